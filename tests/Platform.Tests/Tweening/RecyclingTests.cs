/*
 * Tests the reuse of tweens and sequences marked with SetRecyclable, and the filling of the pool
 * ahead of time with Warm. Two tests measure the bytes allocated on the current thread around a
 * play, so delegates are made and first-call work is done before the measurement starts. The third
 * checks that a reused object carries nothing over from its earlier life.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class RecyclingTests
{
    [Fact]
    public void Ended_recyclable_tweens_and_sequences_are_reused_so_replaying_them_allocates_nothing()
    {
        var game = TweenTestGame.Start();
        var things = Enumerable.Range(0, 20).Select(i => game.Spawn($"thing {i}")).ToArray();
        int completed = 0;
        // Made once outside Round: a capturing lambda written in the loop would allocate a
        // delegate on each pass and spoil the zero.
        Action done = () => completed++;
        void Round()
        {
            foreach (var thing in things)
            {
                thing.TweenPosition(Vector3.UnitX, 0.1f).SetRecyclable();
                // Only the sequence is marked, not the two tweens inside it; the zero below
                // therefore requires that they are reused along with it.
                game.Tweens.Sequence().SetRecyclable()
                    .Append(thing.TweenScale(new Vector3(2f), 0.05f))
                    .Append(thing.TweenScale(Vector3.One, 0.05f).SetEase(Ease.Linear))
                    .OnComplete(done);
            }

            // Tween and sequence both last 0.1 seconds, 6 frames, so 10 frames end them all before
            // the next round asks for new ones.
            game.Run(10);
        }

        // The first two rounds fill the pool and absorb first-call costs, so they stay outside the
        // measurement.
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Seven rounds: two to warm up and five measured, with 20 completions each.
        Assert.Equal(7 * things.Length, completed);
        Assert.All(things, t => Assert.Equal(Vector3.One, t.LocalScale));
        Assert.Equal(0, game.Tweens.ActiveCount);
    }

    [Fact]
    public void A_reused_tween_starts_with_the_defaults_of_a_new_one_and_a_kept_one_is_never_reused()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        int calls = 0;
        var kept = thing.TweenPosition(Vector3.UnitY, 0.05f);
        // Moves the settings away from their defaults, so that one left over after reuse would
        // show in the asserts.
        var old = thing.TweenPosition(Vector3.UnitX, 0.05f).SetRecyclable().SetDelay(0.5f).SetLoops(3, LoopType.Yoyo)
            .SetEase(Ease.Linear).SetSnapping().SetUpdate(unscaled: true).SetId("old").OnComplete(() => calls++);
        old.Kill();
        // Five frames outlast the three that kept needs, so it has ended as well and differs from
        // old only in not being recyclable.
        game.Run(5);

        var reused = thing.TweenPosition(new Vector3(0, 0, 4), 0.1f);
        var another = thing.TweenLocalPosition(new Vector3(0, 0, 4), 0.1f);

        Assert.False(kept.IsActive);
        Assert.Same(old, reused);
        Assert.NotSame(kept, another);
        Assert.Equal((0f, 1, LoopType.Restart, Ease.OutQuad, false, false), (reused.Delay, reused.Loops, reused.LoopType, reused.Ease, reused.Snapping, reused.IsUnscaled));
        Assert.Null(reused.Id);
        Assert.Same(thing, reused.Target);
        Assert.True(reused.IsActive);
        game.Run(10);
        Assert.Equal(new Vector3(0, 0, 4), thing.Position);
        // Still 0 after the reused tween has completed, so the callback of its former use was
        // dropped.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_pool_warmed_at_load_leaves_its_targets_alone_and_gives_the_first_play_its_tweens_and_long_sequences_without_allocating()
    {
        // A first engine runs the same play, so the measured one sees no first-call work of the runtime.
        Play(TweenTestGame.Start(), warm: true);

        long allocated = Play(TweenTestGame.Start(), warm: true);
        long unwarmed = Play(TweenTestGame.Start(), warm: false);

        Assert.Equal(0, allocated);
        // Shows that the measurement does see allocations; without it the zero above could mean
        // nothing.
        Assert.NotEqual(0, unwarmed);
    }

    /// <summary>A seven-step and a two-step sequence of scales; returns what playing them allocated.</summary>
    private static long Play(TweenTestGame game, bool warm)
    {
        var thing = game.Spawn();
        var tweens = game.Tweens;
        Action noted = () => { };
        if (warm)
        {
            // Eight tweens are what the play below needs, six in the first sequence and two in the
            // second; the next line covers the two sequences.
            tweens.Warm(8, () => thing.TweenScale(Vector3.Zero, 0.5f));
            tweens.Warm(2, tweens.Sequence);
        }

        game.Run(5);
        // The warming tweens aim at scale zero, so a scale still at one after five frames proves
        // that they did not play.
        Assert.Equal(Vector3.One, thing.LocalScale);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var wiggle = tweens.Sequence().SetRecyclable().AppendInterval(0.1f);
        for (int i = 0; i < 6; i++)
        {
            wiggle.Append(thing.TweenScale(new Vector3(1f + (i % 2)), 0.05f));
        }

        wiggle.AppendCallback(noted);
        tweens.Sequence().SetRecyclable()
            .Append(thing.TweenScale(new Vector3(2f), 0.05f))
            .Append(thing.TweenScale(Vector3.One, 0.05f));
        // The longer sequence takes 0.1 + 6 x 0.05 = 0.4 seconds, 24 frames, so 30 frames finish
        // both.
        game.Run(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, tweens.ActiveCount);
        return allocated;
    }
}
