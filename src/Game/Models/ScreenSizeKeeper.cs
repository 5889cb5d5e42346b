using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>Scales a marker with its distance from the camera, so it reads the same far out and close in.</summary>
public sealed class ScreenSizeKeeper : Component
{
    /// <summary>The scale it has at one metre from the camera.</summary>
    public float ScalePerMetre = 0.05f;

    public float Min = 0.3f;

    public float Max = 5f;

    private Camera? _camera;

    protected override void LateUpdate()
    {
        _camera ??= Engine.FindFirst<Camera>();
        if (_camera is null)
        {
            return;
        }

        float distance = Vector3.Distance(_camera.Transform.Position, Transform.Position);
        Transform.LocalScale = new Vector3(Math.Clamp(distance * ScalePerMetre, Min, Max));
    }
}
