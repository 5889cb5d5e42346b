/*
 * Checks how a camera converts screen pixels with a depth into world points, and world points into
 * viewport points. Each test starts an engine with a one-camera scene; the camera variable is set
 * by the scene callback and so is usable only after Start. The 90° tests compare with points
 * worked out by hand, while the round trip feeds one conversion into the other, so it needs no
 * such points for its odd angles and sizes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    // A 90° view makes the screen edges lie one unit out per unit of depth.
    [Theory]
    [InlineData(0f, 500f, 500f, 2f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 0f, 1f, -1f, 1f, 1f)]
    [InlineData(0f, 1000f, 1000f, 3f, 3f, -3f, 3f)]
    [InlineData(0f, 750f, 250f, 2f, 1f, 1f, 2f)]
    [InlineData(90f, 1000f, 500f, 1f, 1f, 0f, -1f)]
    public void A_pixel_and_a_depth_give_the_point_in_front_of_the_camera(
        float yaw, float x, float y, float depth, float ex, float ey, float ez)
    {
        Camera? camera = null;
        var engine = new Engine([new SceneDefinition("S", s => camera = s.CreateEntity("Cam").AddComponent<Camera>())]);
        engine.Start();
        camera!.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0f, 0f, 0f);
        camera.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        // Pixel (750, 250) of 1000 x 1000 is halfway from the centre to the right and top edges,
        // so at depth 2 it gives (1, 1, 2). With a yaw of 90 the camera looks along +x and its
        // right is -z.
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth), new Vector2(1000f, 1000f));

        Assert.Equal(ex, world.X, 4);
        Assert.Equal(ey, world.Y, 4);
        Assert.Equal(ez, world.Z, 4);
    }

    [Fact]
    public void A_wide_screen_spreads_the_horizontal_edges_by_its_ratio()
    {
        Camera? camera = null;
        var engine = new Engine([new SceneDefinition("S", s => camera = s.CreateEntity("Cam").AddComponent<Camera>())]);
        engine.Start();
        camera!.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(5f, 1f, -2f);

        // The top right corner: the view is 90° high, so at depth 1 it lies 1 up and 1 * 2000 /
        // 1000 = 2 right, and (5, 1, -2) + (2, 1, 1) = (7, 2, -1).
        var world = camera.ScreenToWorldPoint(new Vector3(2000f, 0f, 1f), new Vector2(2000f, 1000f));

        Assert.Equal(new Vector3(7f, 2f, -1f), world);
    }

    // The viewport counts from the bottom left, the screen from the top left.
    [Theory]
    [InlineData(0f, 0f, 0f, 1000f, 1000f, 2f)]
    [InlineData(30f, 250f, 900f, 1000f, 1000f, 5f)]
    [InlineData(-75f, 1900f, 100f, 2000f, 1000f, 0.5f)]
    [InlineData(180f, 540f, 960f, 540f, 960f, 40f)]
    public void A_world_point_lands_in_the_viewport_where_its_pixel_is(float yaw, float x, float y, float width, float height, float depth)
    {
        Camera? camera = null;
        var engine = new Engine([new SceneDefinition("S", s => camera = s.CreateEntity("Cam").AddComponent<Camera>())]);
        engine.Start();
        camera!.FieldOfView = 62f;
        camera.Transform.Position = new Vector3(3f, 2f, -1f);
        camera.Transform.EulerAngles = new Vector3(12f, yaw, 0f);
        var screen = new Vector2(width, height);

        var viewport = camera.WorldToViewportPoint(camera.ScreenToWorldPoint(new Vector3(x, y, depth), screen), screen);

        Assert.Equal(x / width, viewport.X, 4);
        Assert.Equal(1f - (y / height), viewport.Y, 4);
        Assert.Equal(depth, viewport.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        Camera? camera = null;
        var engine = new Engine([new SceneDefinition("S", s => camera = s.CreateEntity("Cam").AddComponent<Camera>())]);
        engine.Start();

        // The depth keeps its sign, so a caller can tell a point behind the camera from one in
        // front.
        Assert.Equal(-4f, camera!.WorldToViewportPoint(new Vector3(0.5f, 0f, -4f), new Vector2(540f, 960f)).Z);
    }
}
