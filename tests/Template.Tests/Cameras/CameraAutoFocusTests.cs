/*
 * Tests the camera that backs off from a close towards a far placement until a set of markers is
 * in view, and keeps the zoom it reached in the preferences. Each test builds the same rig through
 * Focusing and differs in the stored preferences it passes in and in how many frames it steps.
 * Zoom 0 is the close placement at z -2 and zoom 1 the large one at z -30.
 */
using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Storage;

namespace Template.Tests.Cameras;

/// <summary>
/// Tests in one collection do not run in parallel, which matters here because Log.IsDevelopment is
/// static.
/// </summary>
[Collection("Global")]
public sealed class CameraAutoFocusTests
{
    /// <summary>
    /// Two markers 6 m apart, 12 m ahead of the close placement; backing off along z brings them
    /// inside the margins from a zoom of about 0.12, so the steps of 0.05 settle at 0.15.
    /// </summary>
    private static (Engine Engine, CameraAutoFocus Focus) Focusing(PrefsStore prefs)
    {
        CameraAutoFocus focus = null!;
        var engine = CameraRig.Start(scene =>
        {
            var cam = scene.CreateEntity("Cam");
            cam.Transform.Position = new Vector3(0f, 0f, -2f);
            var bounds = scene.CreateEntity("Bounds").AddComponent<CameraBounds>();
            bounds._boundsObject = [CameraRig.Placed(scene, "Left", new Vector3(-3f, 0f, 10f)), CameraRig.Placed(scene, "Right", new Vector3(3f, 0f, 10f))];
            focus = scene.CreateEntity("Focus").AddComponent<CameraAutoFocus>();
            focus._bounds = bounds;
            focus._cam = cam.AddComponent<Camera>();
            focus._camTransform = cam.Transform;
            focus._closeCamTransform = CameraRig.Placed(scene, "Close", new Vector3(0f, 0f, -2f));
            focus._largeCamTransform = CameraRig.Placed(scene, "Large", new Vector3(0f, 0f, -30f));
        }, prefs);
        return (engine, focus);
    }

    [Fact]
    public void The_focus_zooms_out_until_the_markers_fit_then_stores_the_zoom_and_stops_and_the_next_level_starts_placed_there()
    {
        Log.IsDevelopment = false;
        using var log = new LogCapture();
        var prefs = PrefsStore.InMemory();
        var (engine, focus) = Focusing(prefs);

        // Each frame adds 0.05, so three would reach the fit; the rest show that the zoom stays
        // put once done.
        for (int i = 0; i < 30; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.True(focus._done);
        Assert.Equal(0.15f, prefs.GetFloat(CameraAutoFocus.LastZoomKey), 4);
        // 0.15 of the 28 m between the placements is 4.2 m, taken back from z -2.
        Assert.Equal(-6.2f, focus._camTransform!.Position.Z, 3);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("All in view", StringComparison.Ordinal));

        // The next level's camera starts at the kept zoom, where the markers already fit: it stays.
        var (next, nextFocus) = Focusing(prefs);
        // A restart from the close placement would give 0.05 here, and a needless extra step 0.2.
        next.Step(1f / 60f);
        Assert.Equal(0.15f, nextFocus._cameraZoomAdvancement, 4);
        Assert.Equal(-6.2f, nextFocus._camTransform!.Position.Z, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_zoom_that_is_not_a_number_starts_from_the_close_placement(float stored)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetFloat(CameraAutoFocus.LastZoomKey, stored);
        var (engine, focus) = Focusing(prefs);

        engine.Step(1f / 60f);

        // One step from zero: the stored value was dropped before it could reach the position
        // through the blend.
        Assert.Equal(0.05f, focus._cameraZoomAdvancement, 4);
        Assert.True(float.IsFinite(focus._camTransform!.Position.Z));
    }

    [Fact]
    public void The_view_test_is_a_development_line()
    {
        Log.IsDevelopment = true;
        try
        {
            using var log = new LogCapture();
            var (_, focus) = Focusing(PrefsStore.InMemory());

            // No frame has been stepped, so the camera is still close and the markers do not fit.
            Assert.False(focus.AreBoundsInVew());
            Assert.Contains("All in view : False", log.Messages);
        }
        finally
        {
            // Restored even when an assertion throws, so later tests do not inherit the
            // development log.
            Log.IsDevelopment = false;
        }
    }
}
