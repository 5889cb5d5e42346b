/*
 * Covers the timeline of a sequence: where appended, joined and inserted items are placed, when
 * callbacks run, and what looping, killing and completing do to the tweens inside. The tests build
 * a sequence, run it to chosen frames and compare values, or the recorded order of events, with
 * times worked out at 60 frames a second. Once added, a tween is driven by its sequence and no
 * longer by itself.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appends_inserts_intervals_and_callbacks_run_at_their_times_in_order()
    {
        var game = TweenTestGame.Start();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var events = new List<string>();
        // Adds the frame to each event, so one list checks both order and time.
        void Note(string what) => events.Add($"{what}@{game.FrameNow}");

        var sequence = game.Tweens.Sequence()
            .Append(a.To(game.Tweens, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => Note("a done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after pause"))
            .Append(b.To(game.Tweens, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Note("b done")))
            .Insert(0.25f, c.To(game.Tweens, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.75f, () => Note("at 0.75"))
            .InsertCallback(0f, () => Note("at 0"))
            .OnComplete(() => Note("sequence done"));
        // 1 + 0.5 + 0.5 = 2 seconds. The inserted tween ends at 0.75 and so adds nothing.
        Assert.Equal(2f, sequence.Duration);

        game.Run(150, f =>
        {
            if (f == 30)
            {
                // At 0.5 seconds a is halfway, c is 0.25 into its 0.5, and b has not begun.
                Assert.Equal((0.5f, 0.5f, 0f), (a.Value, c.Value, b.Value), Close);
            }
            else if (f == 100)
            {
                // At 1.667 seconds b, which began at 1.5, has done 0.167 of its 0.5 seconds, a
                // third.
                Assert.Equal((1f, 1f, 1f / 3f), (a.Value, c.Value, b.Value), Close);
            }
        });

        // Time decides the order, not the order of adding: the callback at 0 was added last but
        // runs first, on frame 1. On frame 120 the inner tween completes before its sequence.
        Assert.Equal(["at 0@1", "at 0.75@45", "a done@60", "after pause@90", "b done@120", "sequence done@120"], events);
        Assert.Equal((1f, 1f, 1f), (a.Value, b.Value, c.Value));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Each_tween_reads_its_start_when_its_turn_comes()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        game.Tweens.Sequence()
            .Append(thing.TweenPosition(new(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(thing.TweenPosition(new(10, 20, 0), 1f).SetEase(Ease.Linear));

        game.Run(30);
        Assert.Equal(new Vector3(5, 0, 0), thing.Position, Near);
        game.Run(60);
        // Halfway through the second tween X is still 10. Had that tween read its start when it
        // was created, at the origin, X would be 5 here.
        Assert.Equal(new Vector3(10, 10, 0), thing.Position, Near);
        game.Run(30);
        Assert.Equal(new Vector3(10, 20, 0), thing.Position);
    }

    [Fact]
    public void Join_plays_beside_the_tween_added_before_it()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        var box = new Box();
        var sequence = game.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(thing.TweenScale(new(3, 3, 3), 1f).SetEase(Ease.Linear))
            .Join(box.To(game.Tweens, 1f, 0.5f).SetEase(Ease.Linear));

        game.Run(60);

        // The joined tween starts with the scale tween at 0.5 and ends before it, so the length is
        // 0.5 + 1. At frame 60 the scale is halfway from 1 to 3, and the box has just arrived.
        Assert.Equal(1.5f, sequence.Duration);
        Assert.Equal(new Vector3(2, 2, 2), thing.LocalScale, Near);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Restart_loops_rewind_the_tweens_and_run_the_callbacks_each_loop()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        var callbacks = new List<int>();
        int legsDone = 0;
        int completions = 0;
        game.Tweens.Sequence()
            .Append(thing.TweenPosition(new(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => legsDone++))
            .Append(thing.TweenScale(new(2, 2, 2), 0.5f).SetEase(Ease.Linear).OnComplete(() => legsDone++))
            .InsertCallback(0f, () => callbacks.Add(game.FrameNow))
            .InsertCallback(0.75f, () => callbacks.Add(game.FrameNow))
            .SetLoops(3)
            .OnComplete(() => completions++);

        game.Run(195, f =>
        {
            if (f == 75)
            {
                // A quarter into the second loop: back on the first leg, the second one rewound.
                Assert.Equal(new Vector3(0.5f, 0, 0), thing.Position, Near);
                Assert.Equal(Vector3.One, thing.LocalScale);
            }
        });

        // The callback at 0 runs on frame 1 in the first loop, but on the boundary frames 60 and
        // 120 in the later ones; the one at 0.75 comes 45 frames into each loop.
        Assert.Equal([1, 45, 60, 105, 120, 165], callbacks);
        // Two tweens over three loops: their own completions run in every loop, while the sequence
        // completes once.
        Assert.Equal(6, legsDone);
        Assert.Equal(1, completions);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(2, 2, 2)), (thing.Position, thing.LocalScale));
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back_and_run_each_callback_once_per_pass()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        var callbacks = new List<int>();
        game.Tweens.Sequence()
            .Append(thing.TweenPosition(new(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(thing.TweenPosition(new(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks.Add(game.FrameNow))
            .SetLoops(2, LoopType.Yoyo);

        game.Run(120, f =>
        {
            // The way back begins at frame 60. After 15 frames of it the second leg is half
            // undone; after 45, at frame 105, so is the first.
            if (f == 75)
            {
                Assert.Equal(new Vector3(1, 0.5f, 0), thing.Position, Near);
            }
            else if (f == 105)
            {
                Assert.Equal(new Vector3(0.5f, 0, 0), thing.Position, Near);
            }
        });

        // The callback sits at the turning point, which belongs to both passes, and must run once
        // there, not twice.
        Assert.Equal([60], callbacks);
        Assert.Equal(Vector3.Zero, thing.Position);
    }

    [Fact]
    public void Endless_sequence_keeps_looping()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        int loops = 0;
        var sequence = game.Tweens.Sequence()
            .Append(box.To(game.Tweens, 1f, 0.25f))
            .AppendCallback(() => loops++)
            .SetLoops(-1);

        game.Run(600);

        Assert.True(sequence.IsActive);
        // A loop of 0.25 seconds is 15 frames, and 600 / 15 = 40.
        Assert.Equal(40, loops);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_callbacks_without_completion()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var events = new List<string>();
        var inner = box.To(game.Tweens, 1f, 1f).OnComplete(() => events.Add("tween done"));
        var sequence = game.Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => events.Add("callback"))
            .OnComplete(() => events.Add("sequence done"));

        game.Run(30);
        float held = box.Value;
        sequence.Kill();
        // Runs to frame 90, well past the end at 60, so a surviving tween or callback would show.
        game.Run(60);

        Assert.Empty(events);
        Assert.Equal(held, box.Value);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order_and_lands_on_the_end()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        var events = new List<string>();
        var sequence = game.Tweens.Sequence()
            .Append(thing.TweenPosition(new(1, 0, 0), 1f).OnComplete(() => events.Add("first")))
            .AppendCallback(() => events.Add("callback"))
            .Append(thing.TweenPosition(new(1, 1, 0), 1f).OnComplete(() => events.Add("second")))
            .OnComplete(() => events.Add("sequence"));

        game.Run(10);
        // After 10 frames even the first tween is unfinished, so Complete has to pass through both
        // tweens and the callback between them. The frames run afterwards would reveal an event
        // that fires twice.
        sequence.Complete();
        game.Run(10);

        Assert.Equal(["first", "callback", "second", "sequence"], events);
        Assert.Equal(new Vector3(1, 1, 0), thing.Position);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_played_by_the_sequence_only()
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        var inner = box.To(game.Tweens, 1f, 1f).SetEase(Ease.Linear);
        game.Tweens.Sequence().AppendInterval(1f).Append(inner);

        // One frame short of the interval's end. Played by itself, inner would nearly have
        // finished by now.
        game.Run(59);
        Assert.Equal(0f, box.Value);
        // The sequence is counted, but the tween inside it is not.
        Assert.Equal(1, game.Tweens.ActiveCount);

        game.Run(31);
        Assert.Equal(0.5f, box.Value, 1e-3f);
    }

    /// <summary>
    /// Tolerance for values in mid-play, which carry float rounding; landings on an end value are
    /// compared exactly.
    /// </summary>
    private static Func<Vector3, Vector3, bool> Near => (a, b) => Vector3.Distance(a, b) < 1e-3f;

    private static Func<(float, float, float), (float, float, float), bool> Close => (a, b) =>
        MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;
}
