/*
 * Tests the placement of a camera by the screen's aspect, blended between a tall and a classic
 * pose. BlendFor is checked alone first, then through a running engine whose ScreenSize changes
 * between steps. A new size takes effect on the next step.
 */
using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Core;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class CameraAutoSwitchTests
{
    /// <summary>
    /// The first two rows are the ends of the range; 0.50841546 is their midpoint and 0.48151374 a
    /// quarter of the way. Aspects beyond either end are held at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0.45461202f, 0f)]
    [InlineData(0.5622189f, 1f)]
    [InlineData(0.50841546f, 0.5f)]
    [InlineData(0.48151374f, 0.25f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5625f, 1f)]
    [InlineData(1.7777778f, 1f)]
    public void The_aspect_picks_the_blend_between_the_tall_and_the_classic_placement(float aspect, float expected) =>
        Assert.Equal(expected, CameraAutoSwitch.BlendFor(aspect), 4);

    private static (Engine Engine, Transform Camera) Rig(Vector2 screen)
    {
        Transform camera = null!;
        var engine = CameraRig.Start(scene =>
        {
            // Unlike either placement, so a camera that was never moved can be told apart.
            camera = CameraRig.Placed(scene, "Play", new Vector3(9f, 9f, 9f));
            var auto = scene.CreateEntity("Auto").AddComponent<CameraAutoSwitch>();
            auto._virtualCamera = camera;
            auto._cameraIphone11 = CameraRig.Placed(scene, "Tall", new Vector3(0f, 4f, -2f), yaw: 0f);
            auto._cameraIphone8 = CameraRig.Placed(scene, "Classic", new Vector3(0f, 2f, -6f), yaw: 40f);
        }, screen: screen);
        engine.Step(1f / 60f);
        return (engine, camera);
    }

    [Fact]
    public void A_screen_between_the_two_aspects_gets_the_blended_placement_and_a_resize_places_it_again()
    {
        // Width over height is 0.50841546, a blend of 0.5: half way in height, depth and yaw.
        var (engine, camera) = Rig(new Vector2(508.41546f, 1000f));
        Assert.Equal(new Vector3(0f, 3f, -4f), camera.Position);
        Assert.Equal(20f, camera.EulerAngles.Y, 3);

        engine.ScreenSize = new Vector2(1280f, 720f);
        engine.Step(1f / 60f);

        Assert.Equal(new Vector3(0f, 2f, -6f), camera.Position);
        Assert.Equal(40f, camera.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_window_without_area_leaves_the_camera_alone_until_it_has_one()
    {
        var (engine, camera) = Rig(new Vector2(0f, 0f));
        Assert.Equal(new Vector3(9f, 9f, 9f), camera.Position);

        // A height of zero would make the aspect infinite, which must not be taken for a very wide
        // screen.
        engine.ScreenSize = new Vector2(400f, 0f);
        engine.Step(1f / 60f);
        Assert.Equal(new Vector3(9f, 9f, 9f), camera.Position);

        // An aspect of 0.43 is below the range, so the tall placement applies unblended.
        engine.ScreenSize = new Vector2(430f, 1000f);
        engine.Step(1f / 60f);
        Assert.Equal(new Vector3(0f, 4f, -2f), camera.Position);
    }
}
