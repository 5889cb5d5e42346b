/*
 * Reports a drag to the IPositionController on the same entity: absolute positions at its start
 * and end, and offsets between, all in the context chosen in InputController.
 */
using System.Numerics;

namespace BaseTemplate.Inputs;

/// <summary>Reports where a drag starts and ends and how far the pointer moved every frame between.</summary>
public class PositionController : InputController
{
    public float m_Sensitivity = 1f;

    protected Vector2 m_LastPos;

    protected Vector2 m_CurrentPos;

    protected IPositionController? m_IPositionController;

    protected override bool FindReceiver() => GetInputImplementation(out m_IPositionController);

    protected override void OnPress(Vector2 _Pointer)
    {
        m_IsInputActive = true;
        m_LastPos = _Pointer;
        m_IPositionController?.OnStartPos(Ctx(_Pointer));
    }

    protected override void OnActive(Vector2 _Pointer)
    {
        m_CurrentPos = _Pointer;
        // OnPress sets m_LastPos to the pointer, so the press frame reports a zero offset. The
        // sensitivity scales offsets only, not the start and end positions.
        m_IPositionController?.OnMovePos((Ctx(m_CurrentPos) - Ctx(m_LastPos)) * m_Sensitivity);
        m_LastPos = m_CurrentPos;
    }

    protected override void OnRelease(Vector2 _Pointer)
    {
        m_IPositionController?.OnEndPos(Ctx(_Pointer));
        m_LastPos = Vector2.Zero;
        m_CurrentPos = Vector2.Zero;
        m_IsInputActive = false;
    }
}
