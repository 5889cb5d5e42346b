using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Feedback;

/// <summary>Between the screen and the world for the camera the scene is drawn with.</summary>
public static class ScreenProjection
{
    /// <summary>The camera the scene is drawn with: the enabled one of highest depth, found into <paramref name="scratch"/>.</summary>
    public static Camera? MainCamera(Engine engine, List<Camera> scratch)
    {
        engine.FindAll(scratch);
        Camera? best = null;
        foreach (var camera in scratch)
        {
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        scratch.Clear();
        return best;
    }

    /// <summary>
    /// Where <paramref name="world"/> shows: x and y from 0 to 1 across the screen from the
    /// bottom left, z its distance in front of the camera (0 or less behind it).
    /// </summary>
    public static Vector3 WorldToViewport(Camera camera, Vector3 world, Vector2 screenSize)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        if (!(depth > 0f))
        {
            return new Vector3(0.5f, 0.5f, depth);
        }

        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.X / screenSize.Y;
        float x = Vector3.Dot(d, t.Right) / (depth * tanHalf * aspect);
        float y = Vector3.Dot(d, t.Up) / (depth * tanHalf);
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (from the top left); its direction has length 1.</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        var origin = camera.Transform.Position;
        var through = camera.ScreenToWorldPoint(new Vector3(screenPoint, 1f), screenSize);
        return new Ray(origin, Vector3.Normalize(through - origin));
    }
}
