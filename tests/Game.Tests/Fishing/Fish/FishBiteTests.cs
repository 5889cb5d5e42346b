/*
 * Puts fish on or beside a baited hook in a FishPond and checks who bites, what the bite changes
 * on the rod, line and effects, and when a released fish may bite again. Bites come from the
 * fish's trigger meeting the hook, so the tests only place things and run time.
 */
using System.Numerics;
using Platform.Haptics;

[Collection("Global")]
public sealed class FishBiteTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_first_of_two_fish_at_the_hook_bites_with_a_heavy_pulse_and_the_second_leaves_it(bool small, int icon)
    {
        var pond = FishPond.Open();
        var template = FishPond.Template();
        var hookAt = pond.Hook.Transform.Position;
        var first = pond.AddFish(template, hookAt, small: small);
        // Also within reach of the hook, so only the first fish's claim on the rod keeps this one
        // from biting. The single haptic pulse counted below confirms it.
        var second = pond.AddFish(template, hookAt + new Vector3(0.2f, 0f, 0f), small: small);
        pond.RunSeconds(0.2f);

        Assert.True(first.Stage4 && first.Hooked);
        Assert.False(second.Stage4 || second.Hooked);
        Assert.True(pond.Rod.IsStage4);
        Assert.Same(first.Entity, pond.Rod.CaughtFish);
        Assert.Equal(0f, pond.Line.StretchCompliance);
        Assert.True(pond.Col.IsTrigger);
        Assert.True(first.FX!.ActiveSelf);
        Assert.Equal("UI fish icon caught", FishPond.Icon(first.Entity, icon).CurrentStateName);
        Assert.Equal("Idle", FishPond.Icon(second.Entity, icon).CurrentStateName);
        Assert.Equal(1, HapticsService.Of(pond.Engine).CountOf(HapticType.HeavyImpact));
    }

    [Fact]
    public void Other_tags_do_not_get_bitten()
    {
        var pond = FishPond.Open();
        pond.Hook.Tag = "Untagged";
        var fish = pond.AddFish(FishPond.Template(), pond.Hook.Transform.Position);
        pond.RunSeconds(0.2f);

        Assert.False(fish.Hooked || pond.Rod.IsStage4);
    }

    [Fact]
    public void A_released_fish_bites_again_only_after_half_a_second()
    {
        var pond = FishPond.Open();
        var fish = pond.AddFish(FishPond.Template(), pond.Hook.Transform.Position, small: true);
        pond.RunSeconds(0.1f);
        Assert.True(fish.Hooked);

        fish.Unhook();
        Assert.False(pond.Rod.IsStage4);
        Assert.Null(pond.Rod.CaughtFish);
        Assert.False(fish.FX!.ActiveSelf);
        Assert.Equal("Normal fish", FishPond.Icon(fish.Entity, 1).CurrentStateName);
        // Unhook leaves the fish exactly on the hook, so distance can't be what delays the next
        // bite.
        Assert.Equal(fish.Transform.Position, pond.Hook.Transform.Position);

        // The hook stays inside the fish's trigger all along.
        pond.RunSeconds(0.46f);
        // 0.46 s is 23 frames, just short of the half second. The next 5 frames bring it to 0.56
        // s, by which time the delay has ended and the fish has bitten again with no new contact
        // set up.
        Assert.True(fish.UnhookDelay);
        Assert.False(fish.Hooked);

        pond.RunSeconds(0.1f);
        Assert.False(fish.UnhookDelay);
        Assert.True(fish.Hooked && pond.Rod.IsStage4);
    }
}
