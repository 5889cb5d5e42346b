/*
 * Turns pointer movement into direction reports for the IDirectionController on the same entity.
 * The Update of InputController calls OnPress, OnActive and OnRelease in that order, so the press
 * frame already runs OnActive, with no movement yet. OnRelease clears the positions and the kept
 * direction, so no gesture inherits from the one before.
 */
using System.Numerics;

namespace BaseTemplate.Inputs;

/// <summary>Reports the direction the pointer moved each frame, once it moved far enough.</summary>
public class DirectionController : InputController
{
    public enum DirectionType
    {
        CONTINUOUS = 0,
        ON_INPUT = 1,
    }

    public float m_Sensitivity = 1f;

    public float m_MinDistance = 0.2f;

    public DirectionType m_DirectionType = DirectionType.ON_INPUT;

    public bool m_IsNormalized = true;

    protected Vector2 m_LastPos;

    protected Vector2 m_CurrentPos;

    protected Vector2 m_ActiveDirection;

    protected IDirectionController? m_IDirectionController;

    protected Vector2 m_TmpDirection;

    protected bool m_HasValidDirection;

    protected override bool FindReceiver() => GetInputImplementation(out m_IDirectionController);

    protected override void OnPress(Vector2 _Pointer)
    {
        m_IsInputActive = true;
        m_LastPos = _Pointer;
        m_IDirectionController?.OnStartDirection();
    }

    protected override void OnActive(Vector2 _Pointer)
    {
        m_CurrentPos = _Pointer;
        m_TmpDirection = Ctx(m_CurrentPos) - Ctx(m_LastPos);
        float length = m_TmpDirection.Length();
        // The length covers one frame only, because m_LastPos is renewed below: with a minimum of
        // 0.2, two frames of 0.15 each do not add up to a report.
        if (length >= m_MinDistance)
        {
            m_HasValidDirection = true;
            // A minimum of 0 lets a still pointer in here; the length test then avoids dividing by
            // zero.
            m_ActiveDirection = m_IsNormalized && length > 0f ? m_TmpDirection / length : m_TmpDirection;
            m_IDirectionController?.OnMoveDirection(m_ActiveDirection * m_Sensitivity);
        }
        else if (m_DirectionType == DirectionType.CONTINUOUS && m_HasValidDirection)
        {
            // A slow or still pointer repeats the last accepted direction.
            m_IDirectionController?.OnMoveDirection(m_ActiveDirection * m_Sensitivity);
        }

        m_LastPos = m_CurrentPos;
    }

    protected override void OnRelease(Vector2 _Pointer)
    {
        m_IDirectionController?.OnEndDirection();
        m_LastPos = Vector2.Zero;
        m_CurrentPos = Vector2.Zero;
        m_ActiveDirection = Vector2.Zero;
        m_HasValidDirection = false;
        m_IsInputActive = false;
    }
}
