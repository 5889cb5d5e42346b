using System.Numerics;
using BaseTemplate;
using BaseTemplate.Feedback;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Shows the player where a tap met the water: a pale disc on the surface under the finger that
/// shrinks away. Only taps on the play area during play count, not presses on buttons. The rings
/// are made with the scene and reused, the oldest first when taps come faster than they fade.
/// </summary>
public sealed class WaterTapMarker : Component
{
    public const float Seconds = 0.45f;

    // Before the marker's own start scale of 0.3: a ring about two metres across on the water.
    private const float RingRadius = 3.5f;
    private const float MaxDistance = 200f;

    // More than a fast tapper can keep on the water at once.
    private const int RingCount = 6;

    // Room for the lake's cameras, so the first look-up in play does not grow it.
    private readonly List<Camera> _cameras = new(16);
    private readonly TapRing[] _rings = new TapRing[RingCount];
    private int _next;
    private Camera? _camera;

    /// <summary>The latest ring shown, for a look at where it went.</summary>
    public Entity? Last { get; private set; }

    /// <summary>The point on the water under a screen point, if the ray from <paramref name="camera"/> meets it ahead.</summary>
    public static Vector3? WaterPointUnder(Camera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        var ray = ScreenProjection.ScreenPointToRay(camera, screenPoint, screenSize);
        if (!(ray.Direction.Y < 0f))
        {
            return null;
        }

        float distance = (LakeWorld.WaterLevel - ray.Origin.Y) / ray.Direction.Y;
        return distance is > 0f and < MaxDistance ? ray.Origin + (ray.Direction * distance) : null;
    }

    protected override void Awake()
    {
        var template = BuildTemplate();
        for (int i = 0; i < RingCount; i++)
        {
            var ring = Engine.Instantiate(template);
            ring.SetActive(false);
            _rings[i] = ring.AddComponent<TapRing>();
        }
    }

    protected override void Update()
    {
        if (!Input.PointerPressed || UiEventSystem.Of(Engine).PointerConsumed
            || GlobalStateManager.Instance is not { CurrentGameState: GameState.GAME })
        {
            return;
        }

        if (_camera is not { IsActiveAndEnabled: true })
        {
            _camera = ScreenProjection.MainCamera(Engine, _cameras);
        }

        if (_camera is null || WaterPointUnder(_camera, Input.PointerPosition, Engine.ScreenSize) is not { } point)
        {
            return;
        }

        var ring = _rings[_next];
        _next = (_next + 1) % RingCount;
        ring.Show(point + new Vector3(0f, 0.03f, 0f), Seconds);
        Last = ring.Entity;
    }

    private static Entity BuildTemplate()
    {
        var marker = Entity.CreateTemplate("TapMarker");
        marker.Layer = TouchSphereFeedback.RecordLayer;
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = Ring(RingRadius * 0.72f, RingRadius, 40);
        renderer.Material = Material.Transparent(Color.White.WithAlpha(0.75f));
        return marker;
    }

    // A flat ring facing up, wound both ways so it shows whichever faces are culled.
    private static Mesh Ring(float inner, float outer, int segments)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var triangles = new int[segments * 12];
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * i] = dir * inner;
            vertices[(2 * i) + 1] = dir * outer;
            normals[2 * i] = Vector3.UnitY;
            normals[(2 * i) + 1] = Vector3.UnitY;
            int n = 2 * ((i + 1) % segments);
            int[] quad = [2 * i, (2 * i) + 1, n + 1, 2 * i, n + 1, n];
            for (int k = 0; k < 6; k++)
            {
                triangles[(i * 12) + k] = quad[k];
                triangles[(i * 12) + 11 - k] = quad[k];
            }
        }

        return MeshFactory.Custom("Tap ring", vertices, triangles, normals);
    }
}
