/*
 * Pins down what happens when user code throws inside a tween or a sequence is changed too late:
 * the error goes to the log, and the other tweens play on. A throwing callback leaves its tween
 * running, while a throwing setter ends it. LogCapture has to be in place before the engine runs,
 * as the asserts read its lines.
 */
using Platform.Diagnostics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so others in it cannot log into the
/// lines counted here.
/// </summary>
[Collection("Global")]
public class FailureTests
{
    [Fact]
    public void A_failing_callback_is_logged_and_every_other_tween_plays_on()
    {
        using var cap = new LogCapture();
        var game = TweenTestGame.Start();
        // Turned off so that the exception is logged and does not come out of game.Run.
        game.Engine.RethrowComponentErrors = false;
        var failing = new Box();
        var other = new Box();
        bool failingCompleted = false;
        failing.To(game.Tweens, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("hud gone"))
            .OnComplete(() => failingCompleted = true);
        other.To(game.Tweens, 1f, 1f);

        game.Run(60);

        // The callback throws on its updates, yet the value still arrives and the completion still
        // runs.
        Assert.Equal(1f, failing.Value);
        Assert.True(failingCompleted);
        Assert.Equal(1f, other.Value);
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("hud gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_with_one_log_line()
    {
        using var cap = new LogCapture();
        var game = TweenTestGame.Start();
        game.Engine.RethrowComponentErrors = false;
        var other = new Box();
        var broken = game.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        other.To(game.Tweens, 1f, 1f);

        game.Run(60);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, other.Value);
        // Exactly one line: had the tween kept calling its setter, the 60 frames would have logged
        // many.
        Assert.Single(cap.Lines, l => l.Message.Contains("setter broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_a_sequence_after_it_started_is_refused_with_a_log_line()
    {
        using var cap = new LogCapture();
        var game = TweenTestGame.Start();
        var box = new Box();
        var sequence = game.Tweens.Sequence().Append(box.To(game.Tweens, 1f, 1f));
        // A single frame is enough to start the sequence, and from then on its timeline is fixed.
        game.Run(1);

        var late = new Box().To(game.Tweens, 1f, 1f);
        sequence.Append(late).AppendInterval(5f);

        Assert.Equal(1f, sequence.Duration);
        // The refused tween was not taken over by the sequence, so it goes on as a tween of its
        // own.
        Assert.True(late.IsActive);
        // One line for Append and one for AppendInterval, as the refused call still returns the
        // sequence for chaining.
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("cannot change once it has started", StringComparison.Ordinal)));
    }
}
