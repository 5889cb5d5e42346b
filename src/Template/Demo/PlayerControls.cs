using System.Numerics;
using BaseTemplate.Inputs;
using Platform.Core;

namespace BaseTemplate.Demo;

/// <summary>Moves the player on the ground as the virtual joystick on its entity reports.</summary>
public sealed class PlayerControls : Component, IJoyStickController
{
    public float m_Speed = 50f;

    private Vector3 m_Direction;

    protected override void Awake() => DemoFrameRate.Request(Engine);

    public void OnStartStick(Vector2 _StickCenter)
    {
    }

    public void OnMoveStick(Vector2 _CenterOffset)
    {
        m_Direction = new Vector3(_CenterOffset.X, 0f, _CenterOffset.Y);
        Transform.Translate(Transform.TransformDirection(m_Direction * m_Speed * Clock.DeltaTime));
    }

    public void OnEndStick(Vector2 _LastPos)
    {
    }
}
