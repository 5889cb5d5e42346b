using Platform.Core;
using Platform.Sprites;

/// <summary>
/// The aurora night's sky: stars over the whole sweep and the northern lights hanging over the
/// far shore, a green curtain with a paler fringe and violet at its top. Sprites, as the moonlit
/// sky is, so the lake's fog leaves them alone.
/// </summary>
public static class AuroraSky
{
    private const float StarDistance = 250f;
    private const float LightsDistance = 235f;
    private const int Stars = 110;
    // Few enough that the last layer stays well out over the far shore.
    private const int CurtainPoints = 20;

    public static void Build(Scene scene, int seed)
    {
        var random = new GameRandom(seed);
        var sky = scene.CreateEntity("AuroraSky");
        for (int i = 0; i < Stars; i++)
        {
            var at = NightSky.Eye + (NightSky.Direction(random.Range(-70f, 70f), random.Range(6f, 55f)) * StarDistance);
            byte glow = (byte)random.Range(170, 256);
            NightSky.Sprite(sky, "Star", SpriteLibrary.Circle, at, random.Range(0.5f, 1.3f), Color.FromBytes(glow, glow, 255, glow));
        }

        // Each band drawn over the last a step nearer (see NightSky.Sprite): the green body, its fringe, the violet top.
        (float Rise, float Size, Color Colour)[] bands =
        [
            (0f, 34f, Color.FromBytes(70, 255, 150, 70)),
            (6f, 38f, Color.FromBytes(90, 230, 210, 44)),
            (12f, 32f, Color.FromBytes(180, 110, 255, 34)),
        ];
        int layer = 1;
        foreach (var (rise, size, colour) in bands)
        {
            for (int i = 0; i < CurtainPoints; i++)
            {
                float bearing = -60f + (120f * i / (CurtainPoints - 1));
                float elevation = 13f + (4f * MathF.Sin(bearing * 0.06f)) + (2f * MathF.Sin((bearing * 0.17f) + 1f)) + rise;
                var at = NightSky.Eye + (NightSky.Direction(bearing, elevation) * LightsDistance);
                NightSky.Sprite(sky, "Light", SpriteLibrary.Glow, at, size * random.Range(0.8f, 1.15f), colour, layer++);
            }
        }
    }
}
