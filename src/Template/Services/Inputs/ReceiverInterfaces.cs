/*
 * Callbacks through which the pointer readers tell a component on their own entity about a
 * gesture, with vectors and floats in the reader's input context.
 */
using System.Numerics;

namespace BaseTemplate.Inputs;

public interface IDirectionController
{
    void OnStartDirection();

    /// <summary>
    /// Already multiplied by the sensitivity, so its length is 1 only for a normalized direction at
    /// sensitivity 1.
    /// </summary>
    void OnMoveDirection(Vector2 _Offset);

    void OnEndDirection();
}

public interface IJoyStickController
{
    void OnStartStick(Vector2 _StickCenter);

    void OnMoveStick(Vector2 _CenterOffset);

    void OnEndStick(Vector2 _LastPos);
}

public interface IPositionController
{
    void OnStartPos(Vector2 _StartPos);

    void OnMovePos(Vector2 _Offset);

    void OnEndPos(Vector2 _EndPos);
}

public interface ISwipeController
{
    void OnStartSwipe(float _StartPos);

    void OnMoveSwipe(float _Offset);

    void OnEndSwipe(float _EndPos);
}

public interface ITapController
{
    void OnTap(Vector2 _Pos);
}
