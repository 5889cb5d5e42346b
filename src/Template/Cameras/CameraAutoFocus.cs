using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace BaseTemplate.Cameras;

/// <summary>
/// Zooms a camera between a close and a wide placement, a step a frame, until every marker of
/// its <see cref="CameraBounds"/> is in view inside the margins; then it settles, and can keep
/// the zoom for the next level.
/// </summary>
public sealed class CameraAutoFocus : Component
{
    public const string LastZoomKey = "last_cam_zoom";

    // The view is not laid out in the very first instants, so an early fit is not worth keeping.
    private const float SettleAfterSeconds = 0.1f;

    public CameraBounds? _bounds;

    public Camera? _cam;

    public Transform? _camTransform;

    public Transform? _closeCamTransform;

    public Transform? _largeCamTransform;

    public bool _keepValueBetweenLevels = true;

    public float _widthTolerance = 0.2f;

    public float _heightTolerance = 0.2f;

    public float _speed = 0.05f;

    /// <summary>0 is the close placement, 1 the wide one.</summary>
    public float _cameraZoomAdvancement = 1f;

    public bool _done;

    public bool _continuousRecalculation;

    public bool AreBoundsInVew()
    {
        bool inView = AllPointsWithin(_widthTolerance, _heightTolerance);
        Log.DevInfo(inView ? "All in view : True" : "All in view : False");
        return inView;
    }

    public bool AreBoundsTooCentered() => AllPointsWithin(0.1f, 0.1f);

    protected override void Start()
    {
        if (_keepValueBetweenLevels)
        {
            float stored = Prefs.GetFloat(LastZoomKey, 0f);
            _cameraZoomAdvancement = float.IsFinite(stored) ? stored : 0f;

            // The camera moves only when the fit changes: start it where the kept zoom says, or a
            // fit judged from wherever it stood would be stored as this zoom.
            Place();
        }
    }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        if (AreBoundsInVew())
        {
            if (!(AreBoundsTooCentered() && _continuousRecalculation))
            {
                Settle();
                return;
            }

            if (_cameraZoomAdvancement > 0f)
            {
                _cameraZoomAdvancement -= _speed;
            }
        }
        else if (_cameraZoomAdvancement < 1f)
        {
            _cameraZoomAdvancement += _speed;
        }

        Place();
    }

    private void Settle()
    {
        if (Clock.RealTime <= SettleAfterSeconds)
        {
            return;
        }

        if (_keepValueBetweenLevels)
        {
            Prefs.SetFloat(LastZoomKey, _cameraZoomAdvancement);
        }

        if (!_continuousRecalculation)
        {
            _done = true;
        }
    }

    private void Place()
    {
        if (_camTransform is null || _closeCamTransform is null || _largeCamTransform is null)
        {
            return;
        }

        float t = Math.Clamp(_cameraZoomAdvancement, 0f, 1f);
        _camTransform.Rotation = Quaternion.Normalize(Quaternion.Slerp(_closeCamTransform.Rotation, _largeCamTransform.Rotation, t));
        _camTransform.Position = Vector3.Lerp(_closeCamTransform.Position, _largeCamTransform.Position, t);
    }

    /// <summary>Every marker in front of the camera with x in [mx, 1 − mx] and y in [my, 1 − my]; none is in view.</summary>
    private bool AllPointsWithin(float marginX, float marginY)
    {
        var points = _bounds?.BoundsObject ?? [];
        if (points.Length == 0)
        {
            return true;
        }

        if (_cam is null)
        {
            return false;
        }

        var screen = Engine.ScreenSize;
        foreach (var point in points)
        {
            var v = _cam.WorldToViewportPoint(point.Position, screen);
            if (!(v.Z >= 0f && v.X >= marginX && v.X <= 1f - marginX && v.Y >= marginY && v.Y <= 1f - marginY))
            {
                return false;
            }
        }

        return true;
    }
}
