/*
 * Plays one automatic fishing session and samples the float after its frames, sorting the samples
 * by stage into waiting, dip and fight lists. Apart from the waiting state, which is checked on
 * the spot, the assertions run once the session is over, because they need whole series such as
 * the deepest dip or the number of different heights.
 */
using System.Numerics;
using Platform.Particles;
using Platform.Rope;
using Platform.Storage;

/// <summary>The float over the real lake: on the water over the bait, under at the bite, at the fish in the fight.</summary>
[Collection("Global")]
public sealed class FloatTests
{
    private const float Water = 0.5f;

    [Fact]
    public void The_float_rides_the_waves_over_the_bait_then_dips_with_a_splash_at_the_bite_and_stays_with_the_fish()
    {
        var waiting = new List<(Vector3 Float, Vector3 Hook)>();
        var dip = new List<(float Since, float Depth, FloatState State, int Splash)>();
        var fight = new List<(Vector3 Float, Vector3 Fish, Vector3 LineEnd)>();
        float? biteAt = null;
        LakeSession.Play(PrefsStore.InMemory(), new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 30f, engine =>
        {
            var rod = engine.FindFirst<GeneralManager>()!;
            var bobber = engine.FindFirst<Bobber>()!;
            var at = bobber.Transform.Position;
            if (rod.IsStage3 && !rod.IsStage4)
            {
                Assert.Equal(FloatState.Waiting, bobber.State);
                waiting.Add((at, rod.Hook!.Transform.Position));
            }
            else if (rod is { IsStage4: true, Done: false, CaughtFish: { } fish })
            {
                // Only the first frame of the bite sets the time, so the first dip sample has a
                // Since of 0 and later ones count from there.
                biteAt ??= engine.Clock.Time;
                float since = engine.Clock.Time - biteAt.Value;
                dip.Add((since, bobber.Depth, bobber.State, bobber.Splash!.ParticleCount));
                // Fight samples start 0.1 s after the dip ends, which leaves the float time to
                // come back to the fish.
                if (since > Bobber.DipSeconds + 0.1f)
                {
                    fight.Add((at, fish.Transform.Position, rod.FishingLine!.GetComponent<RopeComponent>()!.Positions[^1]));
                }
            }

            // The session ends when this returns false, that is, once the cast is done.
            return !rod.Done;
        });

        Assert.NotEmpty(waiting);
        Assert.All(waiting, w => Assert.InRange(w.Float.Y, Water - 0.06f, Water + 0.06f));
        // Compared in the horizontal plane only, to three decimals, since the hook hangs at
        // another depth.
        Assert.All(waiting, w => Assert.Equal(0f, Vector2.Distance(new(w.Float.X, w.Float.Z), new(w.Hook.X, w.Hook.Z)), 3));
        // A float resting at one height would pass the range check above, so its height must also
        // take more than ten different values.
        Assert.True(waiting.Select(w => w.Float.Y).Distinct().Count() > 10, "the float does not move on the waves");

        Assert.Equal(FloatState.Dip, dip[0].State);
        Assert.True(dip[0].Splash > 0, "no splash at the bite");
        Assert.True(dip.Where(d => d.Since < 0.2f).Max(d => d.Depth) > 0.3f, "the float is not pulled under");
        // The 0.05 s margin keeps the frame in which the state changes out of the check.
        Assert.All(dip.Where(d => d.Since > Bobber.DipSeconds + 0.05f), d => Assert.Equal(FloatState.Fight, d.State));

        Assert.NotEmpty(fight);
        // Only the horizontal distance counts here; the next check ties the end of the line to the
        // fish in all three dimensions.
        Assert.All(fight, f => Assert.True(Vector2.Distance(new(f.Float.X, f.Float.Z), new(f.Fish.X, f.Fish.Z)) <= 1.21f, $"float {f.Float} fish {f.Fish}"));
        Assert.All(fight, f => Assert.True(Vector3.Distance(f.LineEnd, f.Fish) < 0.2f, $"the line ends at {f.LineEnd}, the fish is at {f.Fish}"));
    }
}
