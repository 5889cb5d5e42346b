using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

namespace BaseTemplate.Feedback;

/// <summary>
/// A touch pick that forgives near misses: when nothing is under the finger it tries points on
/// a small circle around it.
/// </summary>
public class SmartRaycaster : Component
{
    public float _maxRaycastDistance = 100f;

    /// <summary>Degrees between two probe points on the circle.</summary>
    public float _smartRaycastAngleRotation = 45f;

    /// <summary>The circle's radius as a fraction of the screen width.</summary>
    public float _circleRadius = 0.05f;

    private static readonly Color s_RayColor = Color.FromBytes(40, 90, 255);
    private readonly List<Camera> _cameras = [];
    private bool _warnedNoAngle;

    /// <summary>The 2D rotation of <paramref name="aPoint"/> about <paramref name="aPivot"/> by <paramref name="aDegree"/> degrees.</summary>
    public static Vector2 RotateAroundPivot(Vector2 aPoint, Vector2 aPivot, float aDegree)
    {
        float radians = aDegree * 0.017453292f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        var d = aPoint - aPivot;
        return new Vector2(aPivot.X + (d.X * cos) - (d.Y * sin), aPivot.Y + (d.X * sin) + (d.Y * cos));
    }

    /// <summary>The <typeparamref name="T"/> on the entity of the first collider the ray meets, or none.</summary>
    public virtual T? GetRaycastedObjects<T>(Ray ray, int layermask)
        where T : class
    {
        if (Log.IsDevelopment)
        {
            DebugRay.Show(Engine, ray, _maxRaycastDistance, s_RayColor);
        }

        return PhysicsQuery.Raycast(Engine, ray.Origin, ray.Direction, _maxRaycastDistance, out var hit, layermask)
            ? hit.Collider.Entity.GetComponent<T>()
            : null;
    }

    /// <summary>
    /// The <typeparamref name="T"/> under a touch (screen pixels from the top left), else the
    /// first one under the probe points around it, starting straight above the touch.
    /// </summary>
    public virtual T? SmartRaycast<T>(Vector2 touchScreenPosition, int layerMask)
        where T : class
    {
        var camera = ScreenProjection.MainCamera(Engine, _cameras);
        if (camera is null)
        {
            return null;
        }

        var screen = Engine.ScreenSize;
        var found = GetRaycastedObjects<T>(ScreenProjection.ScreenPointToRay(camera, touchScreenPosition, screen), layerMask);
        if (found is not null)
        {
            return found;
        }

        // Without a step the probe would circle for ever.
        float step = _smartRaycastAngleRotation;
        if (!(step > 0f))
        {
            if (!_warnedNoAngle)
            {
                _warnedNoAngle = true;
                Log.Warning($"SmartRaycaster on '{Name}': the probe angle {step} is not above 0; only the touch point is tried.");
            }

            return null;
        }

        var probe = touchScreenPosition - new Vector2(0f, _circleRadius * screen.X);
        for (float sum = 0f; sum < 360f; sum += step)
        {
            found = GetRaycastedObjects<T>(ScreenProjection.ScreenPointToRay(camera, probe, screen), layerMask);
            if (found is not null)
            {
                return found;
            }

            // The screen's y grows downwards: a negative angle turns the probe counter-clockwise as seen.
            probe = RotateAroundPivot(probe, touchScreenPosition, -step);
        }

        return null;
    }
}
