/*
 * Plays bites through to four outcomes: a hook reset in mid-fight, a big catch, a broken line and
 * a small catch that is collected. Playing gives each test its own rig, already in the GAME state,
 * and the test then adds a fish, makes it bite and steps the engine until the outcome shows. The
 * checks read the state that the rod, hook, line, fish and game states hold in common after an
 * outcome. Delays are pinned by sampling just before and just after the moment, so the lengths of
 * successive Run calls add up and can't be changed singly.
 */
using System.Numerics;
using BaseTemplate;
using Platform.Physics;
using Platform.Rope;

[Collection("Global")]
public sealed class OutcomeTests
{
    /// <summary>
    /// Fish put here reach the rod by stepping alone, with no input, which the two catch tests rely
    /// on when they run until Done. FarOut leaves the fight undecided for the tests that end it by
    /// hand.
    /// </summary>
    private static readonly Vector3 NearRod = new(0f, 2f, 10f);
    private static readonly Vector3 FarOut = new(0f, 0.5f, 40f);

    /// <summary>
    /// Sets IsStage2 by hand in place of a real cast, then steps once so the rig has run a frame
    /// before the fish is added. The caller owns the rig and must dispose it.
    /// </summary>
    private static FishingRig Playing()
    {
        var rig = new FishingRig();
        rig.States.ChangeGameState(GameState.GAME);
        rig.Rod.IsStage2 = true;
        rig.Step(0.02f);
        return rig;
    }

    [Fact]
    public void A_hook_reset_in_a_fight_frees_the_fish_and_brings_the_hook_back()
    {
        using var rig = Playing();
        var fish = rig.AddFish(FarOut);
        rig.Bite(fish);
        // Any value other than 5 would do: the reset has to put the gauge back to 5, and a gauge
        // already there would prove nothing.
        rig.Rod.GaugeValue = 9f;
        rig.Step();

        rig.Rod.HookReset();

        Assert.Equal(5f, rig.Rod.GaugeValue);
        Assert.False(rig.Rod.Gauge!.ActiveSelf);
        Assert.True(rig.Rod.LostItText!.ActiveSelf);
        Assert.False(rig.Rod.IsStage4 || rig.Rod.IsStage3 || rig.Rod.IsStage2 || rig.Rod.hlp);
        Assert.Equal("Untagged", rig.Hook.Tag);
        Assert.Equal(0.005f, rig.Line.StretchCompliance);
        Assert.Equal(RopeAttachmentType.Dynamic, rig.Line.AttachmentType);
        Assert.True(rig.Rod.Unhook);
        Assert.Null(rig.Rod.CaughtFish);
        Assert.False(fish.Hooked);

        // HookReset only starts the return. Unhook stays true while the hook travels and drops on
        // arrival, by which time the lost text must be hidden. The position is compared without
        // tolerance, so the hook has to end exactly on its rest point.
        Assert.True(rig.RunUntil(() => !rig.Rod.Unhook));
        Assert.False(rig.Rod.LostItText.ActiveSelf);
        Assert.Equal(rig.Rod.HookBasePos, rig.Hook.Transform.Position);
    }

    [Fact]
    public void A_big_fish_at_the_rod_shows_the_catch_then_wins_six_seconds_later_with_weight_and_coins()
    {
        using var rig = Playing();
        // Set apart from the fish's weight so that both parts can be told in the final reward: 10
        // coins + weight 37 = 47.
        rig.Rod.SmallFishCoins = 10;
        // Starts above 1 so the check after the landing shows that a big catch puts the combo back
        // to 1.
        rig.Rod.GaugeCombo = 4;
        var fish = rig.AddFish(NearRod, weight: 37, length: 4);
        rig.Bite(fish);

        Assert.True(rig.RunUntil(() => rig.Rod.Done));
        Assert.True(fish.Done);
        Assert.Same(fish, rig.Rod.FishScript);
        Assert.Same(fish.FishSkin, rig.Rod.Fish);
        Assert.Equal(1, rig.Rod.GaugeCombo);
        Assert.False(fish.FX!.ActiveSelf);
        Assert.Equal(37, rig.Engine.Prefs.GetInt("Weight"));
        Assert.Equal(4, rig.Engine.Prefs.GetInt("Length"));

        // Brackets the two-second mark after Done: the panel is still hidden at 1.95 s and shown
        // at 2.05 s.
        rig.Run(1.95f);
        Assert.False(rig.Rod.CatchPanel!.ActiveSelf);
        rig.Run(0.1f);
        Assert.True(rig.Rod.CatchPanel.ActiveSelf);
        Assert.True(rig.Rod.CatchPanel.GetComponent<CustomUI>()!.Enabled);
        Assert.True(rig.Rod.BigFishScene!.ActiveSelf);
        Assert.True(rig.Rod.Transition!.ActiveSelf);
        Assert.Same(rig.Rod.FishHolder!.Transform, fish.FishSkin!.Transform.Parent);
        Assert.Equal(Vector3.Zero, fish.FishSkin.Transform.LocalPosition);
        Assert.True(rig.Rod.VirtualCam!.ActiveSelf);

        // Now 2.45 s after Done. The camera change comes later than the panel, and the blend time
        // of 0 makes it a cut.
        rig.Run(0.4f);
        Assert.False(rig.Rod.VirtualCam.ActiveSelf);
        Assert.True(rig.Rod.VirtualCamBigFish!.ActiveSelf);
        Assert.Equal(0f, rig.Brain.DefaultBlendTime);

        // Brings the total to 1.95 + 0.1 + 0.4 + 3.5 = 5.95 s, still in play; the next 0.1 s
        // passes six seconds and must win.
        rig.Run(3.5f);
        Assert.Equal(GameState.GAME, rig.States.CurrentGameState);
        rig.Run(0.1f);
        Assert.Equal(GameState.SUCCESS, rig.States.CurrentGameState);
        Assert.Equal(47, rig.Game.Reward);
    }

    [Fact]
    public void A_broken_line_stops_the_rod_and_loses_two_seconds_later()
    {
        using var rig = Playing();
        var fish = rig.AddFish(FarOut);
        rig.Bite(fish);
        rig.Step();
        // A roll the controller would take back by half a degree per step outside a fight. Finding
        // it still at 10 after 1.9 s shows that the rod has stopped being driven.
        rig.Holder.Transform.EulerAngles = new Vector3(0f, 0f, 10f);

        rig.Rod.Lost(true);

        Assert.True(rig.Rod.LostIt && rig.Rod.Done && fish.Done);
        Assert.True(rig.Rod.ZoneText!.ActiveSelf);
        Assert.Equal("The line broke", rig.ZoneText);
        Assert.False(rig.RopeStart.GetComponent<RodStart>()!.Enabled);
        Assert.Equal(0f, rig.Line.StretchCompliance);
        Assert.False(rig.Rod.Gauge!.ActiveSelf);
        var tip = rig.RopeStart.GetComponent<Rigidbody>()!;
        Assert.Equal(RigidbodyConstraints.None, tip.Constraints);
        Assert.NotNull(rig.Line.Simulation!.StartBody);

        // Samples at 1.9 s and then 2.05 s, on either side of the two-second delay before the
        // failure state.
        rig.Run(1.9f);
        Assert.True(tip.Velocity.Y > 0f, "The line's end whips up");
        Assert.Equal(10f, rig.Holder.Transform.EulerAngles.Z, 3);
        Assert.Equal(GameState.GAME, rig.States.CurrentGameState);
        rig.Run(0.15f);
        Assert.Equal(GameState.FAILURE, rig.States.CurrentGameState);
    }

    [Fact]
    public void A_small_fish_hangs_at_the_rod_tip_with_its_reward_and_continue_makes_the_rod_ready_again()
    {
        using var rig = Playing();
        // Non-zero so that the later check for 0 shows the reset clearing the click count.
        rig.Aim.Clicked = 5;
        var fish = rig.AddFish(NearRod, small: true);
        rig.Bite(fish);

        Assert.True(rig.RunUntil(() => rig.Rod.Done));
        Assert.True(rig.Rod.SmallFishPanel!.ActiveSelf);
        Assert.False(rig.Rod.Gauge!.ActiveSelf);
        Assert.False(rig.Rod.ContinueButton!.ActiveSelf);
        Assert.False(rig.Hook.Transform.Children[0].Entity.ActiveSelf);
        Assert.Same(rig.Hook.Transform, fish.FishSkin!.Transform.Parent);
        Assert.Equal(RopeAttachmentType.Dynamic, rig.Line.AttachmentType);

        // The hook has to settle within 0.1 of a point three units below the line's start. The
        // point is read once, before the wait, so it also relies on the start staying where it is.
        var tipHang = rig.RopeStart.Transform.Position - (3f * Vector3.UnitY);
        Assert.True(rig.RunUntil(() => rig.Rod.ContinueButton.ActiveSelf));
        Assert.True(Vector3.Distance(tipHang, rig.Hook.Transform.Position) <= 0.1f);
        Assert.True(rig.Rod.NiceText!.ActiveSelf);
        Assert.True(rig.RewardGroup.ActiveSelf);
        Assert.Equal("5", rig.Rod.CoinsText!.Text);
        Assert.Equal(0f, rig.Reel.ReelSpeed);
        Assert.Equal(GameState.GAME, rig.States.CurrentGameState);

        rig.Rod.SmallFishReset();
        rig.Step();

        // The same 5 that the reward text showed before the catch was collected.
        Assert.Equal(5, rig.Rod.SmallFishCoins);
        Assert.False(rig.Rod.Done);
        Assert.Null(rig.Rod.CaughtFish);
        Assert.True(fish.Entity.IsDestroyed);
        // The fish entity goes but its skin must outlive it, released from the hook and carrying a
        // rigidbody, so that it can fall on its own.
        Assert.False(fish.FishSkin.IsDestroyed);
        Assert.Null(fish.FishSkin.Transform.Parent);
        Assert.NotNull(fish.FishSkin.GetComponent<Rigidbody>());
        Assert.True(rig.Hook.Transform.Children[0].Entity.ActiveSelf);
        Assert.Equal(3, rig.Rod.Coins!.Transform.Children.Count(c => c.Entity.ActiveSelf));
        Assert.Equal(0, rig.Aim.Clicked);
        Assert.Equal(rig.Rod.HookBasePos, rig.Hook.Transform.Position);
        Assert.False(rig.Rod.IsStage3 || rig.Rod.IsStage4 || rig.Rod.Unhook);
        Assert.False(rig.Col.IsTrigger);
        Assert.False(rig.Rod.Gauge!.ActiveSelf);

        rig.Run(1.05f);
        Assert.False(rig.Rod.SmallFishPanel.ActiveSelf);
    }
}
