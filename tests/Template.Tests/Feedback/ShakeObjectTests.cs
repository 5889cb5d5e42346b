/*
 * Shakes an entity that rests at s_Rest and checks that ShakeObject brings it back there, whether
 * the shake ends, restarts or has no length. Start builds the engine and initialises the shaker
 * with a strength of 0.5, an interval and a curve; the tests reach the engine through the
 * component. The repeated call behind the jitter is named "Wave", so IsInvoking tells whether one
 * is still scheduled.
 */
using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Template.Tests.Support;

namespace Template.Tests.Feedback;

[Collection("Global")]
public sealed class ShakeObjectTests
{
    /// <summary>
    /// Not the origin, so code that resets to zero would fail.
    /// </summary>
    private static readonly Vector3 s_Rest = new(1f, 2f, 3f);

    private static ShakeObject Start(Curve curve, float frequency = 0.05f)
    {
        ShakeObject? shaker = null;
        TestEngine.Start(TestEngine.EmptyScenes(1, s =>
        {
            var e = s.CreateEntity("Shaken");
            e.Transform.LocalPosition = s_Rest;
            shaker = e.AddComponent<ShakeObject>();
        }));
        shaker!.Init(0.5f, frequency, curve);
        return shaker;
    }

    [Fact]
    public void A_restart_keeps_the_first_rest_position_and_a_finished_shake_ends_exactly_there()
    {
        // The curve reaches 0 at the end, so the last jitter is no help in getting back.
        var shaker = Start(Curve.Linear(0f, 1f, 1f, 0f));
        shaker.Shake(1f);
        shaker.Engine.Run(20);
        Assert.NotEqual(s_Rest, shaker.Transform.LocalPosition);

        // Called while the entity is displaced. Taking the present position as the rest position
        // here would make it drift a little with each restart.
        shaker.Shake(0.5f);
        Assert.Equal(s_Rest, shaker._startLocalPos);
        // The length counts from the restart: 0.45 s is inside the new 0.5 s, and the next 0.1 s
        // goes past it.
        shaker.Engine.RunFor(0.45f);
        Assert.True(shaker.IsShaking);

        shaker.Engine.RunFor(0.1f);
        Assert.False(shaker.IsShaking);
        Assert.Equal(s_Rest, shaker.Transform.LocalPosition);
        Assert.False(shaker.IsInvoking("Wave"));
    }

    /// <summary>
    /// NaN has its own row because a plain "duration &lt;= 0" is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_of_no_length_puts_the_rest_position_back_and_schedules_nothing(float duration)
    {
        var shaker = Start(Curve.Constant(1f));
        // A running shake first, so that the next call has a displacement to undo and a scheduled
        // call to cancel.
        shaker.Shake(2f);
        shaker.Engine.Run(5);

        shaker.Shake(duration);
        // Checked before any step, so Shake itself must put the position back; the frames after it
        // show that no late jitter follows.
        Assert.Equal(s_Rest, shaker.Transform.LocalPosition);
        Assert.False(shaker.IsInvoking("Wave"));
        shaker.Engine.Run(5);
        Assert.Equal(s_Rest, shaker.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void An_interval_of_zero_or_less_jitters_every_frame(float frequency)
    {
        var shaker = Start(Curve.Constant(1f), frequency);
        shaker.Shake(1f);
        var last = shaker.Transform.LocalPosition;
        for (int i = 0; i < 10; i++)
        {
            shaker.Engine.Step(TestEngine.Frame);
            var now = shaker.Transform.LocalPosition;
            Assert.NotEqual(last, now);
            // With the curve constant at 1 the offset may reach the full strength of 0.5; the
            // small extra allows for float rounding.
            Assert.True(Vector3.Distance(now, s_Rest) <= 0.5f + 1e-5f);
            last = now;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_A_key_shakes_only_in_a_development_build(bool development, bool shakes)
    {
        // The flag is process-wide, so it is restored in the finally block even when the assertion
        // fails.
        bool was = Log.IsDevelopment;
        Log.IsDevelopment = development;
        try
        {
            var shaker = Start(Curve.Constant(1f));
            shaker.Engine.Input.BeginFrame(shaker.Engine.ScreenSize);
            shaker.Engine.Input.PressKey(Key.A);
            shaker.Engine.Step(TestEngine.Frame);
            Assert.Equal(shakes, shaker.IsShaking);
        }
        finally
        {
            Log.IsDevelopment = was;
        }
    }
}
