/*
 * Checks the two components that end an object after a delay: one returns it to its pool, the
 * other destroys it. The tests step the engine a fixed number of frames, 16 to the second, and
 * look at the object one frame before its end and on the frame itself. Pooled objects come from
 * pools made on the spot with a single instance, so getting the same object back shows that it was
 * freed.
 */
using BaseTemplate.Pooling;
using Platform.Core;
using Platform.Diagnostics;
using Template.Tests.Support;
using static Template.Tests.Services.Pooling.PoolScene;

namespace Template.Tests.Services.Pooling;

[Collection("Global")]
public sealed class DelayedEndTests
{
    [Theory]
    [InlineData(-1f, 1f, 48)]
    [InlineData(0f, 1f, 48)]
    [InlineData(1f, 1f, 16)]
    [InlineData(-1f, 0.5f, 96)]
    public void A_recycle_runs_the_reset_then_frees_on_the_frame_its_delay_adds_up(float delay, float timeScale, int frame)
    {
        var engine = Start();
        engine.Clock.TimeScale = timeScale;
        Pools.CreatePool("E", CrateTemplate().Entity, 1, false, null);
        var box = Pools.GetInstance("E")!;
        // Stays null until the reset runs, then keeps whether the box was active at that moment.
        // True proves that the reset comes before the box is freed.
        bool? activeAtReset = null;
        box.GetComponent<DelayedPoolRecycle>()!.Init("E", () => activeAtReset = box.ActiveSelf, delay);

        // A delay of 1 ends on frame 16, while -1 and 0 both fall back to a wait of three seconds,
        // or 48 frames. Half speed doubles that to 96, so the delay counts game time.
        engine.Run(frame - 1, Frame);
        Assert.Null(activeAtReset);
        Assert.True(box.ActiveSelf);

        engine.Step(Frame);
        Assert.True(activeAtReset);
        Assert.False(box.ActiveSelf);
        Assert.Same(box, Pools.GetInstance("E"));
    }

    [Fact]
    public void A_recycle_given_a_component_frees_it_into_its_component_pool()
    {
        var engine = Start();
        Pools.CreatePool("P", CrateTemplate(), 1, false, null);
        var crate = Pools.GetInstance<Crate>("P")!;
        // An empty log shows that the component overload was matched with a pool of components,
        // with no complaint about the free.
        using var log = new LogCapture();

        crate.GetComponent<DelayedPoolRecycle>()!.Init("P", crate, null, 1f);
        engine.Run(16, Frame);

        Assert.False(crate.Entity.ActiveSelf);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instance_put_away_early_does_not_get_freed_later_from_under_its_next_user(bool freed)
    {
        var engine = Start();
        Pools.CreatePool("E", CrateTemplate().Entity, 1, false, null);
        var box = Pools.GetInstance("E")!;
        box.GetComponent<DelayedPoolRecycle>()!.Init("E", null, 1f);
        // Eight frames are half of the one-second delay, so the countdown is still pending when
        // the box is put away.
        engine.Run(8, Frame);
        if (freed)
        {
            Pools.FreeInstance("E", box, false);
            Assert.Same(box, Pools.GetInstance("E"));
        }
        else
        {
            // Switching the box off must cancel the countdown even when the pool is not involved,
            // and switching it on again must not resume it.
            box.SetActive(false);
            box.SetActive(true);
        }

        using var log = new LogCapture();
        // Two more seconds go well past the old deadline, so a countdown left alive would free the
        // box here.
        engine.Run(32, Frame);

        Assert.True(box.ActiveSelf);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, 49)]
    [InlineData(1f, 17)]
    [InlineData(0f, 1)]
    public void A_delayed_destroy_goes_on_the_first_frame_that_starts_at_or_past_its_delay(float? delay, int frame)
    {
        var engine = Start();
        var template = Entity.CreateTemplate("Spark");
        var timer = template.AddComponent<DelayedDestroy>();
        // Set on the template before it is instantiated, so a spark with an explicit delay does
        // not also start its own countdown.
        timer.m_IsAutoInit = delay is null;
        var spark = engine.Instantiate(template);
        if (delay is { } d)
        {
            spark.GetComponent<DelayedDestroy>()!.Init(d);
        }

        // Each end comes one frame later than a recycle with the same wait, 17 against 16 and 49
        // against 48, because the time is compared as a frame starts: 16 full frames have passed
        // only when frame 17 begins. A zero delay is already met on frame 1.
        engine.Run(frame - 1, Frame);
        Assert.False(spark.IsDestroyed);

        engine.Step(Frame);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_not_started_keeps_its_entity()
    {
        var engine = Start();
        var template = Entity.CreateTemplate("Spark");
        template.AddComponent<DelayedDestroy>().m_IsAutoInit = false;
        var spark = engine.Instantiate(template);

        // A hundred frames are about twice the 49 that the automatic countdown would need.
        engine.Run(100, Frame);

        Assert.False(spark.IsDestroyed);
    }
}
