using System.Numerics;
using BaseTemplate.Utils;
using Platform.Core;

namespace BaseTemplate.Inputs;

/// <summary>
/// A virtual stick centred where the pointer went down: reports the offset from that centre,
/// shaped by the sensitivity curve between the dead zone and the largest offset.
/// </summary>
public class JoyStickController : InputController
{
    // The share of the way the centre moves toward the finger each frame past the largest offset.
    private const float CenterFollow = 0.2f;

    public Curve m_SensitivityCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public float m_DeadZone = 0.1f;

    public float m_MaxCenterOffset = 3f;

    public bool AutomaticCenterMove;

    public float RecenterAccuracy = 0.2f;

    protected Vector2 m_Center;

    protected Vector2 m_CurrentPos;

    protected Vector2 m_StickDirection;

    protected Vector2 m_NormalizedStickDirection;

    protected IJoyStickController? m_IJoyStickController;

    protected float m_CurrentMagnitude;

    protected override bool FindReceiver() => GetInputImplementation(out m_IJoyStickController);

    protected override void OnPress(Vector2 _Pointer)
    {
        m_IsInputActive = true;
        m_Center = _Pointer;
        m_IJoyStickController?.OnStartStick(Ctx(m_Center));
    }

    protected override void OnActive(Vector2 _Pointer)
    {
        m_CurrentPos = _Pointer;
        m_StickDirection = Ctx(m_CurrentPos) - Ctx(m_Center);
        float magnitude = m_StickDirection.Length();
        m_NormalizedStickDirection = magnitude > 0f ? m_StickDirection / magnitude : Vector2.Zero;
        m_CurrentMagnitude = magnitude;
        if (magnitude < m_DeadZone)
        {
            return;
        }

        if (magnitude > m_MaxCenterOffset)
        {
            magnitude = m_MaxCenterOffset;
            m_CurrentMagnitude = m_MaxCenterOffset;
            if (AutomaticCenterMove)
            {
                m_Center += CenterFollow * (m_CurrentPos - m_Center);
            }
        }

        float t = Maths.Remap(magnitude, m_DeadZone, m_MaxCenterOffset, 0f, 1f);
        m_IJoyStickController?.OnMoveStick(m_NormalizedStickDirection * m_SensitivityCurve.Evaluate(t));
    }

    protected override void OnRelease(Vector2 _Pointer)
    {
        m_IJoyStickController?.OnEndStick(Ctx(m_CurrentPos));
        m_Center = Vector2.Zero;
        m_CurrentPos = Vector2.Zero;
        m_StickDirection = Vector2.Zero;
        m_NormalizedStickDirection = Vector2.Zero;
        m_IsInputActive = false;
    }
}
