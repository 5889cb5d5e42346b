using Platform.Cameras;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Cameras;

/// <summary>Keeps exactly one virtual camera of a list live: the one at <see cref="CurrentCamIndex"/>.</summary>
public class CameraSwitcher : Component
{
    protected bool _forceCamera;

    protected List<VirtualCamera> _cameras = [];

    protected int _currentCamIndex;

    public bool ForceCamera => _forceCamera;

    public List<VirtualCamera> Cameras
    {
        get => _cameras;
        set => _cameras = value;
    }

    public int CurrentCamIndex
    {
        get => _currentCamIndex;
        set => _currentCamIndex = value;
    }

    /// <summary>A hook for games that rebuild their list; the plain switcher has nothing to refresh.</summary>
    public virtual void Refresh()
    {
    }

    public virtual void UpdateCameras()
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].Entity.SetActive(i == _currentCamIndex);
        }
    }

    public virtual void SetCameraIndex(int idx)
    {
        if (idx < 0 || idx >= _cameras.Count)
        {
            Log.Error("CameraSwitch don't have a camera with index : " + idx);
            return;
        }

        _currentCamIndex = idx;
        UpdateCameras();
    }

    protected override void Start() => UpdateCameras();
}
