/*
 * Watches the hints given around a cast: the coach of a first run, the call at a bite and the
 * reminder after a long wait. Each test lets a bot play through LakeSession and samples the live
 * components after every frame. The samples are collected in locals and judged after the run,
 * since the callback's result only decides whether play goes on.
 */
using Platform.Haptics;
using Platform.Storage;
using Platform.UI;

/// <summary>The first cast of a new player is coached; the bite is called; a long quiet wait gets a hint.</summary>
[Collection("Global")]
public sealed class FirstCastCoachTests
{
    [Fact]
    public void A_new_player_is_coached_through_the_first_cast_and_the_next_run_is_not()
    {
        var prefs = PrefsStore.InMemory();
        var seen = new List<string>();
        bool bitten = false;
        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 30f, engine =>
        {
            var coach = engine.FindFirst<FirstCastCoach>()!;
            if (coach.Label!.Entity.ActiveInHierarchy)
            {
                string shown = $"{coach.Label.Text} hand:{coach.Hand!.ActiveSelf} sweepHint:{coach.SweepHint!.ActiveSelf}";
                // Only a new combination is added, so the list holds the order of first
                // appearance, not one entry per frame.
                if (!seen.Contains(shown))
                {
                    seen.Add(shown);
                }
            }

            var bite = engine.FindFirst<BiteCue>()!;
            // Or-ing keeps a bite once seen; the label must be both visible and carrying the bite
            // text.
            bitten |= bite.Label!.ActiveInHierarchy && bite.Label.GetComponent<TextLabel>()!.Text == BiteCue.Text;
            return !bitten;
        });

        Assert.True(bitten);
        Assert.Equal(
            [
                $"{FirstCastCoach.AimText} hand:True sweepHint:False",
                $"{FirstCastCoach.CastText} hand:True sweepHint:False",
                $"{FirstCastCoach.WaitText} hand:False sweepHint:False",
            ],
            seen);
        Assert.Equal(1, prefs.GetInt(FirstCastCoach.DoneKey, 0));

        var again = new HashSet<string>();
        // The same store is passed again, so the done flag written by the first run decides what
        // this one shows.
        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 8f, engine =>
        {
            var coach = engine.FindFirst<FirstCastCoach>()!;
            // Its hand is the play screen's onboarding hand now, until the first press.
            if (coach.Label!.Entity.ActiveInHierarchy)
            {
                again.Add(coach.Label.Text);
            }

            if (coach.SweepHint!.ActiveInHierarchy)
            {
                again.Add("sweep hint: " + coach.SweepHint.GetComponent<TextLabel>()!.Text);
            }

            return true;
        });

        Assert.Contains($"sweep hint: {AimHintText.SweepText}", again);
        Assert.DoesNotContain(FirstCastCoach.AimText, again);
        Assert.DoesNotContain(FirstCastCoach.WaitText, again);
    }

    [Fact]
    public void A_bite_is_called_with_a_heavy_pulse_and_the_rod_strikes()
    {
        string? rodState = null;
        // Stays at -1 if stage 4 is never reached, which fails the check below.
        int heavy = -1;
        LakeSession.Play(PrefsStore.InMemory(), new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 30f, engine =>
        {
            var rod = engine.FindFirst<GeneralManager>()!;
            if (!rod.IsStage4)
            {
                return true;
            }

            // Read on the first frame of stage 4, then the run stops, so a later state can't
            // replace the strike.
            rodState = rod.GetComponent<Platform.Animation.Animator>()!.CurrentStateName;
            heavy = HapticsService.Of(engine).CountOf(HapticType.HeavyImpact);
            return false;
        });

        Assert.Equal(BiteCue.RodStrikeState, rodState);
        Assert.True(heavy >= 1);
    }

    [Fact]
    public void A_bait_left_alone_for_twelve_seconds_gets_the_reel_in_hint_until_it_is_reeled_in()
    {
        var shown = new List<(float At, bool Hint, bool Waiting)>();
        float? landedAt = null;
        LakeSession.Play(PrefsStore.InMemory(), new AutoplayPlayer(AutoplayStyle.Idle, 1, _ => { }), 28f, engine =>
        {
            // An empty lake: nothing will bite.
            foreach (var fish in engine.FindAllWithTag("Fish").Concat(engine.FindAllWithTag("BigFish")))
            {
                engine.Destroy(fish);
            }

            var rod = engine.FindFirst<GeneralManager>()!;
            var hint = engine.FindFirst<NoBiteHint>()!;
            if (rod.IsStage3)
            {
                // Fixed at the first stage 3 frame; all sample times count from there.
                landedAt ??= engine.Clock.Time;
            }

            if (landedAt is { } t)
            {
                shown.Add((engine.Clock.Time - t, hint.Label!.ActiveInHierarchy, rod.IsStage3));
            }

            return true;
        });

        Assert.True(shown.Count > 0, "no cast landed");
        // The last 0.1 s before the limit is left out to allow for frame timing.
        Assert.All(shown.Where(s => s.Waiting && s.At < NoBiteHint.AfterSeconds - 0.1f), s => Assert.False(s.Hint));
        Assert.Contains(shown, s => s.Waiting && s.Hint);
        Assert.All(shown.Where(s => !s.Waiting), s => Assert.False(s.Hint));
        // Without a sample after the reel-in, the All check above would pass on an empty sequence.
        Assert.Contains(shown, s => !s.Waiting);
    }
}
