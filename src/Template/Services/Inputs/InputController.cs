/*
 * Drives the pointer readers: Awake picks a camera and asks the derived class for its receiver,
 * then Update passes raw pixel positions to OnPress, OnActive and OnRelease. The derived classes
 * keep those pixels and convert them through Ctx only when they measure or report. They also own
 * m_IsInputActive, which decides whether OnActive runs. World units need a camera, which is
 * searched for again when it is missing or destroyed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace BaseTemplate.Inputs;

/// <summary>
/// Reads the primary pointer once a frame and turns screen pixels into the chosen context; the
/// derived readers report the gesture to a receiver on the same entity.
/// </summary>
public abstract class InputController : Component
{
    public enum InputType
    {
        PIXEL = 0,
        SCREEN_RATE = 1,
        WORLD_UNIT = 2,
    }

    public InputType m_InputType = InputType.WORLD_UNIT;

    /// <summary>
    /// The depth handed to ScreenToWorldPoint with the pixel position; only WORLD_UNIT uses it.
    /// </summary>
    public float m_WorldDepth = 10f;

    protected bool m_IsInputActive;

    protected Camera? m_Camera;

    protected Transform? m_CameraTransform;

    protected Vector3 m_TmpBuffer;

    protected Vector3 m_MousePosition;

    protected Vector2 m_ScreenRes;

    protected InputType m_TypeBuffer = InputType.PIXEL;

    private bool m_HasLoggedNoCamera;

    public InputType ControllerInputType => m_InputType;

    /// <summary>
    /// Converts a pixel position by the given type when forced, else by m_InputType. On a 1920 by
    /// 1080 screen, (960, 270) gives (960, 270) as PIXEL and (0.5, 0.25) as SCREEN_RATE.
    /// </summary>
    public Vector2 ApplyContext(Vector2 _Position, bool _ForceContext, InputType _InputType)
    {
        var type = _ForceContext ? _InputType : m_InputType;
        m_MousePosition = new Vector3(_Position, 0f);
        m_ScreenRes = Input.ScreenSize;
        m_TypeBuffer = type;
        switch (type)
        {
            case InputType.PIXEL:
                m_TmpBuffer = new Vector3(_Position, 0f);
                break;
            case InputType.SCREEN_RATE:
                m_TmpBuffer = new Vector3(_Position / m_ScreenRes, 0f);
                break;
            case InputType.WORLD_UNIT:
                m_MousePosition.Z = m_WorldDepth;
                m_TmpBuffer = ToCameraLocal(m_MousePosition);
                break;
            default:
                Log.Error("Input context not found.");
                m_TmpBuffer = Vector3.Zero;
                break;
        }

        return new Vector2(m_TmpBuffer.X, m_TmpBuffer.Y);
    }

    protected bool GetInputImplementation<T>(out T? _Receiver)
        where T : class
    {
        _Receiver = GetComponent<T>();
        return _Receiver is not null;
    }

    /// <summary>Stores the receiver this reader reports to; false when the entity has none.</summary>
    protected abstract bool FindReceiver();

    protected abstract void OnPress(Vector2 _Pointer);

    protected abstract void OnActive(Vector2 _Pointer);

    protected abstract void OnRelease(Vector2 _Pointer);

    /// <summary>A pointer position in the controller's context.</summary>
    protected Vector2 Ctx(Vector2 _Position) => ApplyContext(_Position, false, m_InputType);

    protected override void Awake()
    {
        TakeMainCamera();
        if (!FindReceiver())
        {
            Log.Error("No implementation found for the input system.");
        }
    }

    protected override void Update()
    {
        // A minimised window has no size to divide by; its frames carry no usable gesture.
        var screen = Input.ScreenSize;
        // PIXEL goes on, as it never divides by the screen size.
        if (m_InputType != InputType.PIXEL && (screen.X <= 0f || screen.Y <= 0f))
        {
            return;
        }

        var pointer = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            OnPress(pointer);
        }

        // Tested after OnPress, which may just have set it, and before the release, so a gesture's
        // last movement is reported before its end.
        if (m_IsInputActive)
        {
            OnActive(pointer);
        }

        if (Input.PointerReleased)
        {
            OnRelease(pointer);
        }
    }

    private Vector3 ToCameraLocal(Vector3 _ScreenPoint)
    {
        if (m_Camera is null || m_Camera.IsDestroyed)
        {
            TakeMainCamera();
        }

        if (m_Camera is null || m_CameraTransform is null)
        {
            // The flag is not cleared again, so the warning appears once per controller, not once
            // per conversion.
            if (!m_HasLoggedNoCamera)
            {
                m_HasLoggedNoCamera = true;
                Log.Warning("No camera for world-unit input; positions read as zero until one exists.");
            }

            return Vector3.Zero;
        }

        var world = m_Camera.ScreenToWorldPoint(_ScreenPoint, m_ScreenRes);
        // Camera space keeps the result relative to the view, so moving or turning the camera does
        // not by itself change what a pointer position reads as.
        return m_CameraTransform.InverseTransformPoint(world);
    }

    // The camera the scene is drawn with: the enabled one of highest depth.
    private void TakeMainCamera()
    {
        m_Camera = null;
        foreach (var camera in Engine.FindAll<Camera>())
        {
            // On equal depth the camera found first stays.
            if (m_Camera is null || camera.Depth > m_Camera.Depth)
            {
                m_Camera = camera;
            }
        }

        m_CameraTransform = m_Camera?.Transform;
    }
}
