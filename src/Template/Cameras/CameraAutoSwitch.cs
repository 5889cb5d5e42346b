using System.Numerics;
using Platform.Core;

namespace BaseTemplate.Cameras;

/// <summary>
/// Places a virtual camera for the screen's shape: the tall-phone placement up to the tall
/// portrait aspect, the classic-phone one from the classic aspect on, a blend between. It
/// places again whenever the aspect changes (a resized desktop window), and waits while the
/// window has no area (minimised), where the aspect means nothing.
/// </summary>
public sealed class CameraAutoSwitch : Component
{
    /// <summary>Width over height of a tall phone held upright (about 9 : 19.8).</summary>
    public const float TallAspect = 0.45461202f;

    /// <summary>Width over height of a classic phone held upright (about 9 : 16).</summary>
    public const float ClassicAspect = 0.5622189f;

    public Transform? _virtualCamera;

    public Transform? _cameraIphone11;

    public Transform? _cameraIphone8;

    private float _placedAspect = float.NaN;

    public Transform? VirtualCamera => _virtualCamera;

    public Transform? CameraIphone11 => _cameraIphone11;

    public Transform? CameraIphone8 => _cameraIphone8;

    /// <summary>0 for the tall placement, 1 for the classic one, linear between.</summary>
    public static float BlendFor(float aspect)
    {
        if (aspect <= TallAspect)
        {
            return 0f;
        }

        if (aspect >= ClassicAspect)
        {
            return 1f;
        }

        return (aspect - TallAspect) / (ClassicAspect - TallAspect);
    }

    protected override void Start() => PlaceForScreen();

    protected override void Update() => PlaceForScreen();

    private void PlaceForScreen()
    {
        var screen = Engine.ScreenSize;
        if (!(screen.X > 0f && screen.Y > 0f))
        {
            return;
        }

        float aspect = screen.X / screen.Y;
        if (aspect == _placedAspect || _virtualCamera is null || _cameraIphone11 is null || _cameraIphone8 is null)
        {
            return;
        }

        _placedAspect = aspect;
        float t = BlendFor(aspect);
        _virtualCamera.Position = Vector3.Lerp(_cameraIphone11.Position, _cameraIphone8.Position, t);
        _virtualCamera.Rotation = Quaternion.Normalize(Quaternion.Slerp(_cameraIphone11.Rotation, _cameraIphone8.Rotation, t));
    }
}
