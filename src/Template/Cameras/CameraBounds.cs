using Platform.Core;

namespace BaseTemplate.Cameras;

/// <summary>The marker points a <see cref="CameraAutoFocus"/> keeps in view: found ones, or a hand-picked set.</summary>
public sealed class CameraBounds : Component
{
    public bool _manualSetUp;

    public Transform[] _boundsObject = [];

    public Transform[] _manualBoundsObject = [];

    public Transform[] BoundsObject => _manualSetUp ? _manualBoundsObject : _boundsObject;
}
