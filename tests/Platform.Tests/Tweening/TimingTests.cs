/*
 * Drives a tween engine at a fixed 1/60 s per frame and checks when tweens start, move, finish and
 * report completion. Each test starts a fresh TweenTestGame, starts a tween that reads and writes
 * a Box or a Transform, steps a number of frames and then looks at the value. Frame counts stand
 * for time, so 30 frames are half a second.
 */
using Platform.Core;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TimingTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Fact]
    public void Linear_tween_is_halfway_at_half_time_and_lands_on_the_end_on_the_frame_its_time_is_up()
    {
        var game = TweenTestGame.Start();
        var box = new Box { Value = 2f };
        var completedFrames = new List<int>();
        var tween = box.To(game.Tweens, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completedFrames.Add(game.FrameNow));

        game.Run(30);
        Assert.Equal(3f, box.Value, 1e-4f);
        Assert.Equal(0.5f, tween.Elapsed, 1e-4f);

        // After 59 of 60 frames the value is about 3.967, so the tween must still be active.
        game.Run(29);
        Assert.True(box.Value < 4f);
        Assert.True(tween.IsActive);

        // These comparisons have no tolerance: the last frame has to give the end value itself,
        // whatever rounding the 60 added frame times picked up.
        game.Run(1);
        Assert.Equal(4f, box.Value);
        Assert.False(tween.IsActive);
        Assert.Equal([60], completedFrames);

        game.Run(30);
        Assert.Equal([60], completedFrames);
        Assert.Equal(0, game.Tweens.ActiveCount);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_ends_exactly_on_the_end_value(Ease ease)
    {
        var game = TweenTestGame.Start();
        var box = new Box { Value = 0.1f };
        // Neither 0.1 nor 0.7 has an exact float form, so an end computed from start plus
        // difference could miss by a rounding step, which the exact comparison below would catch.
        box.To(game.Tweens, 0.7f, 0.5f).SetEase(ease);

        game.Run(30);

        Assert.Equal(0.7f, box.Value);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var tween = box.To(game.Tweens, 1f, 1f);

        game.Run(30);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad is 1 - (1 - t)², which at t = 0.5 gives 0.75; a linear ease would give 0.5.
        Assert.Equal(0.75f, box.Value, 1e-4f);
    }

    [Fact]
    public void Delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var tween = box.To(game.Tweens, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        game.Run(20);
        Assert.Equal(0f, box.Value);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, tween.Elapsed);

        // Moved by someone else while the tween waits: the tween starts from there.
        box.Value = 6f;
        // 60 frames have now run, 0.5 s of delay and 0.5 s of play. Half of the way from 6 to 10
        // is 8; a start value read at creation would give 5.
        game.Run(40);
        Assert.True(tween.IsPlaying);
        Assert.Equal(8f, box.Value, 1e-3f);

        game.Run(30);
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Zero_duration_lands_on_the_end_in_its_first_frame()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        bool completed = false;
        box.To(game.Tweens, 5f, 0f).OnComplete(() => completed = true);

        game.Run(1);

        Assert.Equal(5f, box.Value);
        Assert.True(completed);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var maker = game.Engine.CreateEntity("maker").AddComponent<TweenMaker>();
        maker.Make = tweens => box.To(tweens, 1f, 1f).SetEase(Ease.Linear);

        // Another tween brings the runner after the maker, so the runner plays later in the same frame.
        new Box().To(game.Tweens, 1f, 5f);

        // The maker's update creates the tween in this frame and the runner plays after it, so the
        // value stays 0 only if the new tween is held back until the next frame.
        game.Run(1);
        Assert.Equal(0f, box.Value);

        game.Run(60);
        Assert.Equal(1f, box.Value);
        Assert.False(maker.Made!.IsActive);
    }

    [Fact]
    public void Snapping_rounds_every_value_to_whole_numbers()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var thing = game.Spawn();
        box.To(game.Tweens, 10f, 1f).SetEase(Ease.Linear).SetSnapping();
        // Out-back overshoots its target before settling, so rounding is also checked on values
        // beyond the end.
        thing.TweenPosition(new(7, -3, 4), 1f).SetEase(Ease.OutBack).SetSnapping();
        var seen = new HashSet<float>();

        game.Run(60, _ =>
        {
            seen.Add(box.Value);
            var p = thing.Position;
            Assert.Equal(MathF.Round(box.Value), box.Value);
            Assert.Equal(new(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        });

        // The box moves 1/6 per frame, too little to skip a whole number, so it shows each of 0 to
        // 10: 11 values.
        Assert.Equal(11, seen.Count);
        Assert.Equal(new(7, -3, 4), thing.Position);
    }

    /// <summary>Makes a tween in its first update, in the middle of a frame.</summary>
    private sealed class TweenMaker : Component
    {
        public Func<TweenEngine, Tween>? Make { get; set; }

        public Tween? Made { get; private set; }

        protected internal override void Update()
        {
            if (Made is null && Make is not null)
            {
                Made = Make(TweenEngine.Of(Engine));
            }
        }
    }
}
