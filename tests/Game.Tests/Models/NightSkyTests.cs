/*
 * Checks the sky of lake 5 at night against that of lake 2 by day, in a headless game started on
 * the wanted lake. Lake builds and runs the game, Root finds top-level entities, and Screen
 * projects world points into the frame so that positions can be compared as the player sees them.
 * Seen and Luma reduce cloud parts to a direction and a brightness, which is how the rim lighting
 * is judged.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

/// <summary>The night lake's moon and clouds, as the play camera sees them from the jetty.</summary>
[Collection("Global")]
public sealed class NightSkyTests
{
    [Fact]
    public void The_moon_glows_whole_in_the_resting_play_view_above_the_titles_and_the_far_shore()
    {
        using var game = Lake(5);
        var sky = Root(game, "NightSky")!;
        var camera = game.Engine.FindFirst<Camera>()!;
        var moon = sky.Transform.Find("Moon")!.Entity.GetComponent<WorldIcon>()!;
        var glow = sky.Transform.Find("MoonGlow")!.Entity.GetComponent<WorldIcon>()!;

        var (x, y) = Screen(camera, moon.Transform.Position);
        // Scaling X by 160 / Z gives the shore point the same X to Z ratio as the moon: a moon at
        // X 50, Z 200 is compared with the shore at X 40, Z 160.
        var (_, shore) = Screen(camera, new Vector3(moon.Transform.Position.X * 160f / moon.Transform.Position.Z, 12f, 160f));
        // The radius is measured on screen, by projecting a point half the moon's size above its
        // centre along the camera's up axis.
        float radius = Screen(camera, moon.Transform.Position + (camera.Transform.Up * moon.Size / 2f)).Y - y;
        Assert.InRange(x, -0.8f, 0.8f);
        // The upper limit leaves room for the radius, so the whole disc stays below the frame's
        // top edge at 1.
        Assert.InRange(y, 0.6f, 1f - radius);
        Assert.True(y - radius > shore, $"the moon's lower edge {y - radius} is not above the far shore {shore}");

        // Drawn as sprites, which the fog leaves alone; the glow first, wider than the disc.
        Assert.True(glow.Size > moon.Size * 3f);
        // A lower sibling index puts the glow before the disc in the drawing order.
        Assert.True(glow.Entity.Transform.GetSiblingIndex() < moon.Entity.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Night_clouds_are_dark_blue_grey_with_rims_lit_on_the_moons_side()
    {
        using var game = Lake(5);
        var sky = Root(game, "NightSky")!;
        var moon = sky.Transform.Find("Moon")!.Position;
        var clouds = sky.Transform.Children.Where(c => c.Entity.Name == "Cloud").ToList();
        Assert.True(clouds.Count >= 4);
        // The night clouds are children of NightSky; a Cloud at the scene's root would be a
        // daylight one.
        Assert.DoesNotContain(game.Engine.Scenes.ActiveScene!.Roots, e => e.Name == "Cloud");
        foreach (var cloud in clouds)
        {
            var parts = cloud.Children.Select(c => (c.Entity.Name, c.Position, Icon: c.Entity.GetComponent<WorldIcon>()!)).ToList();
            var rims = parts.Where(p => p.Name == "Rim").ToList();
            var puffs = parts.Where(p => p.Name == "Puff").ToList();
            Assert.Equal(rims.Count, puffs.Count);
            // The last rim must come before the first puff, so no rim can be drawn over a puff.
            Assert.True(parts.FindLastIndex(p => p.Name == "Rim") < parts.FindIndex(p => p.Name == "Puff"), "rims go behind the puffs");

            var body = puffs[0].Icon.Color;
            Assert.True(body.B > body.R && Luma(body) < 0.3f, $"cloud body {body}");
            Assert.All(rims, r => Assert.True(Luma(r.Icon.Color) > Luma(body) + 0.1f));

            // Rims stand out on the side facing the moon.
            var shift = rims.Zip(puffs, (r, p) => Seen(r.Position) - Seen(p.Position)).Aggregate(Vector3.Zero, (a, b) => a + b);
            // The direction runs from the middle of the puffs to the moon, both as unit directions
            // from the eye. A positive dot product with the summed rim offsets means the rims lean
            // moonward overall, even if a single one does not.
            var toMoon = Seen(moon) - Seen(puffs.Aggregate(Vector3.Zero, (a, p) => a + p.Position) / puffs.Count);
            Assert.True(Vector3.Dot(shift, toMoon) > 0f);
        }
    }

    [Fact]
    public void A_day_lake_keeps_its_daylight_clouds_and_has_no_moon()
    {
        using var game = Lake(2);

        Assert.Null(Root(game, "NightSky"));
        Assert.Contains(game.Engine.Scenes.ActiveScene!.Roots, e => e.Name == "Cloud");
    }

    /// <summary>
    /// Lakes count from 1 but LEVEL_ID from 0, so Lake(5) stores 4 and expects build index 5. The
    /// caller must dispose the game.
    /// </summary>
    private static HeadlessGame Lake(int lake)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", lake - 1);
        var game = new HeadlessGame(prefs: prefs);
        game.Run(2);
        Assert.Equal(lake, game.Engine.Scenes.ActiveScene!.BuildIndex);
        return game;
    }

    private static Entity? Root(HeadlessGame game, string name) =>
        game.Engine.Scenes.ActiveScene!.Roots.FirstOrDefault(e => e.Name == name);

    /// <summary>Where a point shows in the portrait frame: −1..1 across (right positive) and up.</summary>
    private static (float X, float Y) Screen(Camera camera, Vector3 point)
    {
        var d = point - camera.Transform.Position;
        // Depth is taken along the view direction, so the result only makes sense for points in
        // front of the camera.
        float z = Vector3.Dot(d, camera.Transform.Forward);
        // Dividing by 360 halves the angle and turns degrees into radians together: a field of
        // view of 60 gives tan 30°, about 0.577. It is the vertical angle, so only the X result is
        // also divided by the aspect.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = HeadlessGame.Screen.X / HeadlessGame.Screen.Y;
        return (Vector3.Dot(d, camera.Transform.Right) / z / (tan * aspect), Vector3.Dot(d, camera.Transform.Up) / z / tan);
    }

    /// <summary>A direction as seen from the jetty, so offsets at different distances compare.</summary>
    private static Vector3 Seen(Vector3 point) => Vector3.Normalize(point - NightSky.Eye);

    /// <summary>
    /// The weights add up to 1, so white gives 1 while pure blue gives only 0.11.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}
