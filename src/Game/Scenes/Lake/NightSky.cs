using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Sprites;

/// <summary>
/// The night lake's sky: a moon with a soft glow, and dark blue-grey clouds whose edges on the
/// moon's side catch its light. Made of camera-facing sprites, which the lake's fog leaves alone:
/// at sky distances the fog would wash meshes out to its own colour.
/// </summary>
public static class NightSky
{
    /// <summary>Where the play camera looks from: high over the jetty (the rig's holder plus its camera offset).</summary>
    public static readonly Vector3 Eye = new Vector3(0f, 1.6f, 0f) + LakeRig.CameraAt;

    // Seen from the jetty: left of straight ahead and high, so the start screen's titles below it leave it in view.
    public const float MoonBearing = -13f;
    public const float MoonElevation = 15.5f;
    public const float MoonDistance = 260f;
    public const float MoonSize = 20f;

    private const float CloudDistance = 200f;

    // Metres between two sprites drawn one over the other: what the depth buffer tells apart out here.
    private const float Step = 3f;

    private static readonly Color s_CloudBody = Color.FromBytes(46, 56, 86);
    private static readonly Color s_FarRim = Color.FromBytes(86, 100, 140);
    private static readonly Color s_NearRim = Color.FromBytes(178, 192, 232);

    // Bearing and elevation in degrees, and size: spread over the whole sweep, none over the moon.
    private static readonly (float Bearing, float Elevation, float Size)[] s_Clouds =
    [
        (-27f, 17f, 1f), (4f, 14f, 0.8f), (-17f, 4.5f, 0.6f), (26f, 19f, 1.1f), (-46f, 9f, 0.9f), (44f, 8f, 0.8f),
    ];

    /// <summary>The moon's centre in the world.</summary>
    public static Vector3 MoonPosition => Eye + (Direction(MoonBearing, MoonElevation) * MoonDistance);

    public static void Build(Scene scene)
    {
        // Sprites are drawn in the order made, and one hides whatever is drawn later behind it: so
        // far ones first, and each layer over another a step nearer (see Sprite).
        var sky = scene.CreateEntity("NightSky");
        var moon = MoonPosition;
        Sprite(sky, "MoonGlow", SpriteLibrary.Glow, moon, MoonSize * 4.5f, Color.FromBytes(150, 172, 240, 110));
        Sprite(sky, "MoonHalo", SpriteLibrary.Glow, moon, MoonSize * 1.9f, Color.FromBytes(214, 224, 255, 170), layer: 1);
        Sprite(sky, "Moon", SpriteLibrary.Circle, moon, MoonSize, Color.FromBytes(252, 248, 228), layer: 2);
        var (right, up) = Axes(Vector3.Normalize(Eye - moon));
        foreach (var (x, y, size) in new[] { (-0.18f, 0.12f, 0.34f), (0.16f, -0.1f, 0.26f), (0.05f, 0.22f, 0.18f) })
        {
            var at = moon + (((right * x) + (up * y)) * MoonSize);
            Sprite(sky, "MoonSea", SpriteLibrary.Glow, at, MoonSize * size, Color.FromBytes(176, 176, 168, 120), layer: 3);
        }

        for (int i = 0; i < s_Clouds.Length; i++)
        {
            var (bearing, elevation, size) = s_Clouds[i];
            Cloud(sky, i, Eye + (Direction(bearing, elevation) * CloudDistance), size * 6f, moon);
        }
    }

    /// <summary>A unit vector from the eye: bearing to the right of straight ahead (+z), elevation above level.</summary>
    public static Vector3 Direction(float bearing, float elevation)
    {
        float b = bearing * MathF.PI / 180f;
        float e = elevation * MathF.PI / 180f;
        return new Vector3(MathF.Sin(b) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(b) * MathF.Cos(e));
    }

    /// <summary>
    /// A heap of round puffs, as the day clouds are: first a lit rim behind each puff, shifted
    /// toward the moon and brighter the nearer the moon is, then the dark puffs over them.
    /// </summary>
    private static void Cloud(Entity sky, int seed, Vector3 centre, float scale, Vector3 moon)
    {
        var random = new GameRandom((seed * 6151) + 3);
        var toEye = Vector3.Normalize(Eye - centre);
        var (right, up) = Axes(toEye);
        var toMoon = moon - centre;
        var towardMoon = Vector2.Normalize(new Vector2(Vector3.Dot(toMoon, right), Vector3.Dot(toMoon, up)));
        float degreesFromMoon = MathF.Acos(Math.Clamp(Vector3.Dot(-toEye, Vector3.Normalize(moon - Eye)), -1f, 1f)) * 180f / MathF.PI;
        var rim = Color.Lerp(s_FarRim, s_NearRim, Math.Clamp(1f - (degreesFromMoon / 40f), 0f, 1f));

        var cloud = sky.CreateChild("Cloud");
        var shape = new List<(Vector2 At, float Radius)>();
        int puffs = 5 + random.Range(0, 3);
        for (int i = 0; i < puffs; i++)
        {
            // A heaped top, the biggest puffs in the middle...
            float x = ((float)i / (puffs - 1) - 0.5f) * 5f;
            float radius = (1.2f * (1f - (MathF.Abs(x) / 4.5f))) + random.Range(0.1f, 0.4f);
            shape.Add((new Vector2(x, radius * 0.35f), radius));
        }

        for (float x = -2.4f; x <= 2.41f; x += 0.8f)
        {
            // ...over a nearly flat bottom of small ones.
            shape.Add((new Vector2(x, -0.25f + random.Range(-0.05f, 0.05f)), 0.6f));
        }

        foreach (var (at, radius) in shape)
        {
            var offset = (at + (towardMoon * radius * 0.14f)) * scale;
            Sprite(cloud, "Rim", SpriteLibrary.Circle, centre + (right * offset.X) + (up * offset.Y), radius * 2.1f * scale, rim);
        }

        for (int i = 0; i < shape.Count; i++)
        {
            var (at, radius) = shape[i];
            var offset = at * scale;
            Sprite(cloud, "Puff", SpriteLibrary.Circle, centre + (right * offset.X) + (up * offset.Y), radius * 2f * scale, s_CloudBody, layer: i + 1);
        }
    }

    /// <summary>Right and up as a camera at the eye sees them, looking along −<paramref name="toEye"/>.</summary>
    private static (Vector3 Right, Vector3 Up) Axes(Vector3 toEye)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -toEye));
        return (right, Vector3.Cross(-toEye, right));
    }

    /// <summary>
    /// A sprite seen at <paramref name="at"/> with <paramref name="size"/>, drawn <paramref name="layer"/>
    /// steps nearer along its line of sight, so it looks the same from the eye and covers the layers below.
    /// </summary>
    internal static Entity Sprite(Entity parent, string name, string sprite, Vector3 at, float size, Color color, int layer = 0)
    {
        float distance = Vector3.Distance(at, Eye);
        float nearer = (distance - (layer * Step)) / distance;
        var entity = parent.CreateChild(name);
        entity.Transform.Position = Eye + ((at - Eye) * nearer);
        var icon = entity.AddComponent<WorldIcon>();
        icon.Sprite = sprite;
        icon.Size = size * nearer;
        icon.Color = color;
        return entity;
    }
}
