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

        var world = camera.ScreenToWorldPoint(new Vector3(2000f, 0f, 1f), new Vector2(2000f, 1000f));

        Assert.Equal(new Vector3(7f, 2f, -1f), world);
    }
}
