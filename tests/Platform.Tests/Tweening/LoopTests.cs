/*
 * Checks the value, the completion and the active state of looping tweens, with Restart and Yoyo,
 * finite and endless (-1). The tests run a tween on a box for a chosen number of frames and
 * compare its value with one worked out from the loop length.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class LoopTests
{
    /// <summary>
    /// One loop is 60 frames. Yoyo at 75 is 15 frames into the way back, 1 - 0.25 = 0.75; at 615
    /// ten loops are done, so it runs forwards again at 0.25. Restart at 120 stays on 1, because
    /// the last loop does not rewind.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 30, 0.5f)]
    [InlineData(2, LoopType.Restart, 61, 1f / 60f)]
    [InlineData(2, LoopType.Restart, 90, 0.5f)]
    [InlineData(2, LoopType.Restart, 120, 1f)]
    [InlineData(2, LoopType.Yoyo, 45, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 75, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 105, 0.25f)]
    [InlineData(2, LoopType.Yoyo, 120, 0f)]
    [InlineData(3, LoopType.Yoyo, 150, 0.5f)]
    [InlineData(3, LoopType.Yoyo, 180, 1f)]
    [InlineData(-1, LoopType.Restart, 615, 0.25f)]
    [InlineData(-1, LoopType.Yoyo, 615, 0.25f)]
    [InlineData(-1, LoopType.Yoyo, 675, 0.75f)]
    public void Loops_replay_or_swing_back(int loops, LoopType type, int frames, float expected)
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        box.To(game.Tweens, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        game.Run(frames);

        Assert.Equal(expected, box.Value, 1e-3f);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 120, 1f)]
    [InlineData(2, LoopType.Yoyo, 120, 0f)]
    [InlineData(3, LoopType.Yoyo, 180, 1f)]
    public void Finite_loops_complete_once_exactly_at_the_end_of_the_last_loop(int loops, LoopType type, int lastFrame, float endValue)
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var completed = new List<int>();
        var tween = box.To(game.Tweens, 1f, 1f).SetLoops(loops, type).OnComplete(() => completed.Add(game.FrameNow));

        // The tween must be active up to the frame before lastFrame and ended on it; the 30 extra
        // frames would expose a second completion.
        game.Run(lastFrame + 30, f => Assert.Equal(f < lastFrame, tween.IsActive));

        Assert.Equal([lastFrame], completed);
        Assert.Equal(endValue, box.Value);
    }

    [Fact]
    public void Endless_loops_never_complete_by_themselves_and_complete_on_the_end_value_when_told()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        int completions = 0;
        var tween = box.To(game.Tweens, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 1845 frames at 30 a loop are 61.5 loops, so the tween is halfway through a backward
        // swing. Complete must still land on 1, not on the start value that swing was heading for.
        game.Run(60 * 30 + 45);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        tween.Complete();
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }
}
