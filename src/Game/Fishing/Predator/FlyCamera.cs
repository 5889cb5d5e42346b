using System.Numerics;
using Platform.Core;
using Platform.Input;

/// <summary>
/// A free-flying camera: the mouse looks around, W/A/S/D move in the camera's own axes, Shift
/// speeds up the longer it is held, Space keeps the height.
/// </summary>
public sealed class FlyCamera : Component
{
    public float mainSpeed = 10f;

    public float shiftAdd = 250f;

    public float maxShift = 100f;

    public float camSens = 0.25f;

    public Vector3 lastMouse = new(255f, 255f, 255f);

    public float totalRun = 1f;

    // Until the pointer is first placed, where it is means nothing: a look from (255, 255) or
    // from the corner would jerk the view.
    private bool _lookStarted;

    protected override void OnEnable() => Input.PointerCaptureWanted = true;

    protected override void OnDisable() => Input.PointerCaptureWanted = false;

    protected override void Update()
    {
        Look();
        var input = MoveInput();
        float dt = Clock.DeltaTime;
        Vector3 p;
        if (Input.KeyHeld(Key.LeftShift) || Input.KeyHeld(Key.RightShift))
        {
            totalRun += dt;
            p = input * totalRun * shiftAdd;
            p = Vector3.Clamp(p, new Vector3(-maxShift), new Vector3(maxShift));
        }
        else
        {
            totalRun = Math.Clamp(totalRun * 0.5f, 1f, 1000f);
            p = input * mainSpeed;
        }

        p *= dt;
        var before = Transform.Position;
        var after = before + Transform.TransformDirection(p);
        if (Input.KeyHeld(Key.Space))
        {
            after.Y = before.Y;
        }

        Transform.Position = after;
    }

    private void Look()
    {
        // Screen y grows downward; the look turns up when the mouse goes up.
        var mouse = new Vector3(Input.PointerPosition.X, -Input.PointerPosition.Y, 0f);
        if (!_lookStarted)
        {
            lastMouse = mouse;
            _lookStarted = Input.PointerPlaced;
        }

        var delta = mouse - lastMouse;
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X - (delta.Y * camSens), angles.Y + (delta.X * camSens), 0f);
        lastMouse = mouse;
    }

    private Vector3 MoveInput()
    {
        var input = Vector3.Zero;
        if (Input.KeyHeld(Key.W))
        {
            input += new Vector3(0f, 0f, 1f);
        }

        if (Input.KeyHeld(Key.S))
        {
            input += new Vector3(0f, 0f, -1f);
        }

        if (Input.KeyHeld(Key.A))
        {
            input += new Vector3(-1f, 0f, 0f);
        }

        if (Input.KeyHeld(Key.D))
        {
            input += new Vector3(1f, 0f, 0f);
        }

        return input;
    }
}
