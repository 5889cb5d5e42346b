/*
 * Runs ResolutionScaler and FPSTracker inside a real engine with one scene, and checks the
 * transform, overlay and log they leave behind. Each test adds its component in the scene's build
 * callback, which StartWith runs through Engine.Start, then steps the engine to make the component
 * act. Log.IsDevelopment is static, so the frame rate tests save it and restore it in a finally
 * block.
 */
using System.Numerics;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Template.Tests.Support;

namespace Template.Tests.Utils;

[Collection("Global")]
public sealed class ScreenComponentsTests
{
    /// <summary>
    /// Component errors are rethrown, so a throwing component fails the test. The screen size is
    /// set before Start, so components never start without it.
    /// </summary>
    private static Engine StartWith(Action<Scene> build, Vector2 screen)
    {
        var engine = new Engine([new SceneDefinition("S", build)]) { RethrowComponentErrors = true, ScreenSize = screen };
        engine.Start();
        return engine;
    }

    /// <summary>
    /// The first screen's ratio, 1080 / 1920 = 0.5625, is capped at 0.55, so the factor is 0.55 *
    /// 0.5625 = 0.309375 and the scale goes from 2 to 0.61875. The second stays under the cap at
    /// 0.4 and gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1080f, 1920f, 0.55f * 1080f / 1920f)]
    [InlineData(400f, 1000f, 1000f, 1000f, 0.4f)]
    public void The_scale_follows_the_screen_ratio_capped_at_0_55(float w, float h, float refW, float refH, float expected)
    {
        ResolutionScaler? scaler = null;
        StartWith(s => scaler = s.CreateEntity("E").AddComponent<ResolutionScaler>(), new Vector2(w, h));
        // Set after Start but before the first Step, which is when the scale is expected to
        // change.
        scaler!.referenceResolution = new Vector2(refW, refH);
        scaler.Transform.LocalScale = new Vector3(2f);
        scaler.Engine.Step(TestEngine.Frame);

        Assert.Equal(2f * expected, scaler.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// One case has a zero screen height, the other a zero reference height; both would otherwise
    /// be divisors.
    /// </summary>
    [Theory]
    [InlineData(1080f, 0f, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 1080f, 0f)]
    public void A_zero_height_keeps_the_scale_and_warns(float w, float h, float refW, float refH)
    {
        using var log = new LogCapture();
        ResolutionScaler? scaler = null;
        StartWith(s => scaler = s.CreateEntity("E").AddComponent<ResolutionScaler>(), new Vector2(w, h));
        scaler!.referenceResolution = new Vector2(refW, refH);
        scaler.Transform.LocalScale = new Vector3(3f);
        scaler.Engine.Step(TestEngine.Frame);

        Assert.Equal(new Vector3(3f), scaler.Transform.LocalScale);
        Assert.Contains(
            (LogLevel.Warning, "ResolutionScaler on 'E': the screen or reference height is zero; the scale stays as it is."), log.Lines);
    }

    [Fact]
    public void The_frame_rate_shows_nothing_before_time_passes_then_settles_at_60()
    {
        bool wasDevelopment = Log.IsDevelopment;
        Log.IsDevelopment = true;
        try
        {
            var engine = StartWith(s => s.CreateEntity("Fps").AddComponent<FPSTracker>(), new Vector2(1000f, 2000f));
            // A step of zero seconds gives no rate to show, so nothing may be drawn.
            engine.Step(0f);
            Assert.Empty(engine.Overlay.Commands);

            engine.Run(300);
            var label = Assert.Single(engine.Overlay.Commands);
            Assert.Equal("60 fps", label.Text);
            Assert.Equal(new Vector2(0f, 40f), label.Position);
            Assert.Equal(40f, label.Size.Y);
        }
        finally
        {
            Log.IsDevelopment = wasDevelopment;
        }
    }

    [Fact]
    public void The_frame_rate_removes_itself_outside_development_builds()
    {
        bool wasDevelopment = Log.IsDevelopment;
        Log.IsDevelopment = false;
        try
        {
            FPSTracker? tracker = null;
            var engine = StartWith(s => tracker = s.CreateEntity("Fps").AddComponent<FPSTracker>(), new Vector2(1000f, 2000f));
            engine.Run(3);

            Assert.True(tracker!.IsDestroyed);
            Assert.Empty(engine.Overlay.Commands);
        }
        finally
        {
            Log.IsDevelopment = wasDevelopment;
        }
    }
}
