using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Sprites;

/// <summary>
/// The aurora night's sky: stars over the whole sweep, and the northern lights hanging behind the
/// mountains: a curtain, bright green at its foot, paler above and violet at its top, in folds of
/// brighter rays. The curtain is one see-through sheet, so its glow blends evenly; it faces the
/// lake's low moonlight, which keeps it bright. The stars are sprites in front of it.
/// </summary>
public static class AuroraSky
{
    private const float StarDistance = 225f;
    private const float CurtainDistance = 245f;
    private const int Stars = 110;
    private const int Columns = 64;

    // Up the curtain from its foot: degrees above the foot, colour and how much of it shows.
    private static readonly (float Rise, Color Colour)[] s_Rows =
    [
        (0f, Color.FromBytes(80, 255, 150, 0)),
        (1.2f, Color.FromBytes(90, 255, 160, 250)),
        (4.5f, Color.FromBytes(110, 245, 200, 180)),
        (9f, Color.FromBytes(170, 120, 255, 110)),
        (15f, Color.FromBytes(180, 110, 255, 0)),
    ];

    public static void Build(Scene scene, LakeTuning tuning)
    {
        var random = new GameRandom(tuning.Name.Length);
        var sky = scene.CreateEntity("AuroraSky");
        for (int i = 0; i < Stars; i++)
        {
            var at = NightSky.Eye + (NightSky.Direction(random.Range(-70f, 70f), random.Range(6f, 55f)) * StarDistance);
            byte glow = (byte)random.Range(170, 256);
            NightSky.Sprite(sky, "Star", SpriteLibrary.Circle, at, random.Range(0.5f, 1.2f), Color.FromBytes(glow, glow, 255, glow));
        }

        var toLight = -Vector3.Normalize(new Vector3(tuning.SunDirection[0], tuning.SunDirection[1], tuning.SunDirection[2]));
        var curtain = LakeProps.Shape(scene, "Aurora", Curtain(toLight), Color.White, sky, kind: MaterialKind.Transparent);
        curtain.GetComponent<MeshRenderer>()!.Material.Shininess = 0f;
    }

    /// <summary>Elevation of the curtain's foot, in degrees, at a bearing from straight ahead: a slow double wave.</summary>
    public static float Foot(float bearing) => 8f + (2f * MathF.Sin(bearing * 0.06f)) + (1f * MathF.Sin((bearing * 0.17f) + 1f));

    private static Mesh Curtain(Vector3 toLight)
    {
        int rows = s_Rows.Length;
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        for (int c = 0; c < Columns; c++)
        {
            float bearing = -80f + (160f * c / (Columns - 1));
            // Brighter rays where two slow waves meet.
            float rays = 0.35f + (0.65f * (0.5f + (0.5f * MathF.Sin(bearing * 0.23f))) * (0.5f + (0.5f * MathF.Sin((bearing * 0.055f) + 2f))));
            foreach (var (rise, colour) in s_Rows)
            {
                vertices.Add(NightSky.Eye + (NightSky.Direction(bearing, Foot(bearing) + rise) * CurtainDistance));
                colours.Add(colour with { A = colour.A * rays });
            }
        }

        var triangles = new List<int>();
        for (int c = 0; c < Columns - 1; c++)
        {
            for (int r = 0; r < rows - 1; r++)
            {
                int a = (c * rows) + r;
                int b = a + rows;

                // Both windings: seen from the jetty whichever way the sweep turns.
                triangles.AddRange([a, a + 1, b, b, a + 1, b + 1, a, b, a + 1, b, b + 1, a + 1]);
            }
        }

        var normals = Enumerable.Repeat(toLight, vertices.Count).ToArray();
        return new Mesh([.. vertices], normals, [.. triangles], [.. colours]) { Name = "Aurora" };
    }
}
