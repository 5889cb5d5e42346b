/*
 * Tests that a switcher keeps one camera of its list active and the others inactive. Switching
 * builds three cameras and steps a frame, so the starting index has been applied before a test
 * looks. Live then reads each camera's own active flag, in list order.
 */
using BaseTemplate.Cameras;
using Platform.Cameras;
using Platform.Diagnostics;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class CameraSwitcherTests
{
    private static (CameraSwitcher Switcher, VirtualCamera[] Cameras) Switching()
    {
        CameraSwitcher switcher = null!;
        VirtualCamera[] cameras = [];
        var engine = CameraRig.Start(scene =>
        {
            cameras = [.. Enumerable.Range(0, 3).Select(i => scene.CreateEntity($"Cam{i}").AddComponent<VirtualCamera>())];
            switcher = scene.CreateEntity("Switcher").AddComponent<CameraSwitcher>();
            switcher.Cameras = [.. cameras];
            // Not 0, so the first check proves that the set index is used and not just the first
            // camera.
            switcher.CurrentCamIndex = 1;
        });
        engine.Step(1f / 60f);
        return (switcher, cameras);
    }

    private static bool[] Live(VirtualCamera[] cameras) => [.. cameras.Select(c => c.Entity.ActiveSelf)];

    [Fact]
    public void Only_the_current_camera_is_live_from_the_start_and_after_a_switch()
    {
        var (switcher, cameras) = Switching();
        Assert.Equal([false, true, false], Live(cameras));

        switcher.SetCameraIndex(2);

        Assert.Equal(2, switcher.CurrentCamIndex);
        Assert.Equal([false, false, true], Live(cameras));
    }

    /// <summary>
    /// The nearest invalid indexes on either side of a list of three.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_list_is_reported_and_changes_nothing(int index)
    {
        var (switcher, cameras) = Switching();
        // Opened after the setup, so the error can only come from the call below.
        using var log = new LogCapture();

        switcher.SetCameraIndex(index);

        Assert.Contains((LogLevel.Error, "CameraSwitch don't have a camera with index : " + index), log.Lines);
        Assert.Equal(1, switcher.CurrentCamIndex);
        Assert.Equal([false, true, false], Live(cameras));
    }
}
