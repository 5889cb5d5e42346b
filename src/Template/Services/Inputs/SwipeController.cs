/*
 * Reduces a drag to one number per report for the ISwipeController on the same entity. Positions
 * are converted by Ctx first and cut to the chosen axis by GetPosAxis afterwards.
 */
using System.Numerics;

namespace BaseTemplate.Inputs;

/// <summary>A drag read along one screen axis.</summary>
public class SwipeController : InputController
{
    public enum SwipeDirection
    {
        VERTICAL = 0,
        HORIZONTAL = 1,
    }

    public SwipeDirection m_SwipeDirection = SwipeDirection.HORIZONTAL;

    public float m_Sensitivity = 1f;

    protected Vector2 m_LastPos;

    protected Vector2 m_CurrentPos;

    protected ISwipeController? m_ISwipeController;

    /// <summary>
    /// Anything but HORIZONTAL reads Y: (3, 5) gives 3 when horizontal and 5 when vertical.
    /// </summary>
    public float GetPosAxis(Vector2 _Pos) => m_SwipeDirection == SwipeDirection.HORIZONTAL ? _Pos.X : _Pos.Y;

    protected override bool FindReceiver() => GetInputImplementation(out m_ISwipeController);

    protected override void OnPress(Vector2 _Pointer)
    {
        m_IsInputActive = true;
        m_LastPos = _Pointer;
        m_ISwipeController?.OnStartSwipe(GetPosAxis(Ctx(_Pointer)));
    }

    protected override void OnActive(Vector2 _Pointer)
    {
        m_CurrentPos = _Pointer;
        // The offset since the previous frame, signed: from 2 to 1.5 at sensitivity 2 it reports
        // -1. Movement along the other axis is ignored.
        m_ISwipeController?.OnMoveSwipe(m_Sensitivity * (GetPosAxis(Ctx(m_CurrentPos)) - GetPosAxis(Ctx(m_LastPos))));
        m_LastPos = m_CurrentPos;
    }

    protected override void OnRelease(Vector2 _Pointer)
    {
        m_ISwipeController?.OnEndSwipe(GetPosAxis(Ctx(_Pointer)));
        m_LastPos = Vector2.Zero;
        m_CurrentPos = Vector2.Zero;
        m_IsInputActive = false;
    }
}
