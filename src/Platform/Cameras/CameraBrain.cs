using Platform.Core;
using Platform.Rendering;

namespace Platform.Cameras;

/// <summary>
/// Drives the main camera (the <see cref="Camera"/> on the same entity) from the virtual
/// cameras. After the frame's updates it picks the rig's camera of highest priority, computes
/// that camera's pose, eases in and out from the pose shown before over
/// <see cref="DefaultBlendTime"/> (0 cuts), adds the picked camera's noise, and writes the
/// result to its transform and field of view. Blends and noise run on scaled game time, so a
/// paused game holds the view. With no virtual camera live, the main camera stays where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _hasState;

    /// <summary>Seconds a change of camera takes; 0 or less cuts.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>The blended pose before noise; a change of camera blends on from here.</summary>
    public CameraState CurrentState { get; private set; }

    /// <summary>Raised after the frame's pose is written, with the previous and the new camera (either may be none).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    protected internal override void LateUpdate()
    {
        float deltaTime = Clock.DeltaTime;
        var previous = ActiveVirtualCamera;
        var next = VirtualCameraRig.For(Engine).HighestPriorityCamera;
        bool changed = next != previous;
        if (changed)
        {
            ActiveVirtualCamera = next;
            BeginBlend();
        }
        else if (IsBlending)
        {
            _blendElapsed = Math.Min(_blendElapsed + deltaTime, _blendDuration);
        }

        if (next is not null)
        {
            next.UpdateState(deltaTime, snap: changed);
            CurrentState = IsBlending
                ? CameraState.Lerp(_blendFrom, next.State, EaseInOut(_blendElapsed / _blendDuration))
                : next.State;
            _hasState = true;
            Show(WithNoise(next, CurrentState, deltaTime));
        }

        if (changed)
        {
            ActiveCameraChanged?.Invoke(previous, next);
        }
    }

    private static CameraState WithNoise(VirtualCamera camera, CameraState pose, float deltaTime)
    {
        if (camera.Noise is not { IsActiveAndEnabled: true } noise)
        {
            return pose;
        }

        noise.Advance(deltaTime);
        return noise.Apply(pose);
    }

    private static float EaseInOut(float t) => t * t * (3f - (2f * t));

    private void BeginBlend()
    {
        // The first camera ever shown, or a switch with blending off, is a cut.
        bool blend = _hasState && ActiveVirtualCamera is not null && DefaultBlendTime > 0f;
        _blendFrom = CurrentState;
        _blendElapsed = 0f;
        _blendDuration = blend ? DefaultBlendTime : 0f;
    }

    private void Show(CameraState pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
