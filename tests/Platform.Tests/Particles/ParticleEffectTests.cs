/*
 * Checks what a ParticleEffect emits, how its particles move, change and die, and when it counts
 * as emitting or alive. Most tests build the effect through ParticleRig.Start, which turns
 * PlayOnAwake off and sets the rate to zero before the test's own settings run, so a burst or rate
 * has to be asked for. They then call Play, advance the engine by frames or seconds and read
 * ParticleCount and Particles. ToArray copies the particles where the values of one moment are
 * needed after another step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Tests.Core;

namespace Platform.Tests.Particles;

/// <summary>
/// xunit runs the test classes of one collection one after another, so these tests do not overlap
/// with others in "Global".
/// </summary>
[Collection("Global")]
public sealed class ParticleEffectTests
{
    [Fact]
    public void A_burst_emits_its_count_at_once_at_the_entity()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.BurstCount = 12;
            e.Transform.Position = new Vector3(3, 1, -2);
        });

        effect.Play();

        // The count is read before any frame has run, so Play itself must emit the burst; the
        // frame after it must not emit it again.
        Assert.Equal(12, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(3, 1, -2), p.Position));
        engine.Run(1);
        Assert.Equal(12, effect.ParticleCount);
    }

    /// <summary>
    /// Fractions of a particle must carry over between frames. At 7 a second with 0.1 s frames each
    /// frame is due 0.7 of a particle; rounding every frame by itself would give 10 or 0 after ten
    /// frames instead of 7.
    /// </summary>
    [Theory]
    [InlineData(30f, TestGame.Frame)]
    [InlineData(50f, 0.02f)]
    [InlineData(7f, 0.1f)]
    [InlineData(100f, TestGame.Frame)]
    public void Emission_over_one_second_gives_the_rate(float rate, float frame)
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.RatePerSecond = rate;
            // A lifetime well beyond the one-second run means that nothing dies, so the live count
            // equals the number emitted.
            e.Lifetime = FloatRange.Constant(10f);
            e.PlayOnAwake = true;
        });

        engine.Seconds(1f, frame);

        Assert.Equal((int)rate, effect.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.BurstCount = 20;
            e.Lifetime = new FloatRange(0.3f, 0.5f);
        });
        effect.Play();

        // Lifetimes are drawn between 0.3 and 0.5 s, so at 0.25 s none has ended, at about 0.4 s
        // some have and at about 0.55 s all have.
        engine.Seconds(0.25f);
        Assert.Equal(20, effect.ParticleCount);
        engine.Seconds(0.15f);
        Assert.InRange(effect.ParticleCount, 1, 19);
        engine.Seconds(0.15f);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void After_stop_the_live_particles_finish_then_the_effect_is_no_longer_alive()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.RatePerSecond = 20f;
            e.Lifetime = FloatRange.Constant(0.5f);
        });
        Assert.False(effect.IsEffectAlive);
        effect.Play();
        engine.Seconds(1f);

        effect.Stop();
        // 20 a second living 0.5 s leaves about 10 alive at the stop. After 0.25 s the younger
        // ones remain, and another 0.3 s outlasts even the last one emitted.
        int left = effect.ParticleCount;
        engine.Seconds(0.25f);

        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsEffectAlive);
        Assert.InRange(effect.ParticleCount, 1, left);
        engine.Seconds(0.3f);
        Assert.False(effect.IsEffectAlive);
    }

    [Fact]
    public void Without_loop_emission_stops_after_the_duration_and_with_loop_each_cycle_bursts_again()
    {
        var (engine, once) = ParticleRig.Start(e =>
        {
            e.BurstCount = 5;
            e.Lifetime = FloatRange.Constant(10f);
            e.Duration = 0.5f;
            e.Loop = false;
        });
        // The rig builds one effect, so the second joins the running engine by hand and repeats
        // the rig's settings. Loop stays at its default, which the checks below expect to be on.
        var looping = engine.CreateEntity("Looping").AddComponent<ParticleEffect>();
        looping.PlayOnAwake = false;
        looping.RatePerSecond = 0f;
        looping.BurstCount = 5;
        looping.Lifetime = FloatRange.Constant(10f);
        looping.Duration = 0.5f;
        once.Play();
        looping.Play();

        engine.Seconds(1.2f);

        Assert.False(once.IsEmitting);
        Assert.True(once.IsEffectAlive);
        Assert.Equal(5, once.ParticleCount);
        Assert.True(looping.IsEmitting);
        // Cycles of 0.5 s burst at 0, 0.5 and 1 s, three times within 1.2 s: 3 × 5 = 15, all still
        // alive thanks to the 10 s lifetime.
        Assert.Equal(15, looping.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_pulls_particles_down_by_its_multiplier(float multiplier)
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.BurstCount = 1;
            e.StartSpeed = FloatRange.Constant(0f);
            e.Lifetime = FloatRange.Constant(5f);
            e.GravityMultiplier = multiplier;
        });
        effect.Play();

        engine.Seconds(1f);

        // Half g t², within the error of stepping once a frame.
        float expected = 0.5f * ParticleEffect.Gravity.Y * multiplier;
        // The stepping error grows with gravity, so the tolerance scales with the multiplier; the
        // 1e-4 keeps it above zero when the multiplier is 0.
        Assert.Equal(expected, effect.Particles[0].Position.Y, 0.1f * multiplier + 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(30f, 90f)]
    [InlineData(180f, 0f)]
    public void Particles_leave_within_the_spread_cone_around_the_entity_up_axis(float spread, float tiltZ)
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.BurstCount = 200;
            // The pool must hold the whole burst, or it would cut the sample short.
            e.MaxParticles = 200;
            e.SpreadAngle = spread;
            e.StartSpeed = FloatRange.Constant(1f);
            e.Transform.LocalEulerAngles = new Vector3(0, 0, tiltZ);
        });
        effect.Play();
        // Directions come from the movement between two snapshots. Zip pairs them by index, so no
        // particle may die or change place during the single frame, and the speed must not be
        // zero, as normalizing a zero vector gives NaN.
        var start = effect.Particles.ToArray();
        engine.Run(1);
        var up = effect.Transform.Up;

        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp.
        var angles = effect.Particles.ToArray().Zip(start, (now, then) =>
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(now.Position - then.Position), up), -1f, 1f)) * (180f / MathF.PI)).ToList();

        Assert.All(angles, a => Assert.InRange(a, 0f, spread + 0.1f));
        // Particles that all went straight up would pass the range check too, so the widest of the
        // 200 must exceed 80 % of the spread, 24° for a 30° cone. A spread of 0 has no width to
        // prove.
        if (spread > 0f)
        {
            Assert.True(angles.Max() > spread * 0.8f, $"the widest particle left at {angles.Max()}° of a {spread}° cone");
        }
    }

    [Fact]
    public void The_pool_caps_the_live_particles()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.MaxParticles = 10;
            e.BurstCount = 50;
            e.RatePerSecond = 100f;
            e.Lifetime = FloatRange.Constant(10f);
        });

        // The burst of 50 fills all 10 places at once. Half a second at 100 a second is due about
        // 50 more, which find no room because the 10 s lifetime frees none.
        effect.Play();
        Assert.Equal(10, effect.ParticleCount);
        engine.Seconds(0.5f);
        Assert.Equal(10, effect.ParticleCount);
        Assert.Equal(10, effect.Particles.Length);
    }

    [Fact]
    public void Size_and_colour_change_over_the_lifetime()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.BurstCount = 1;
            e.Lifetime = FloatRange.Constant(1f);
            e.StartSize = FloatRange.Constant(2f);
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.StartColor = Color.White;
            e.EndColor = new Color(0f, 0f, 1f, 0f);
        });
        effect.Play();
        Assert.Equal((2f, Color.White), (effect.Particles[0].Size, effect.Particles[0].Color));

        // 15 frames of 1/30 s are half the lifetime: size 2 × 0.5 = 1, while red and alpha are
        // halfway from 1 to 0. Blue is 1 at both ends and stays there.
        engine.Run(15, 1f / 30f);

        var p = effect.Particles[0];
        Assert.Equal(1f, p.Size, 1e-3f);
        Assert.Equal(0.5f, p.Color.R, 1e-3f);
        Assert.Equal(1f, p.Color.B, 1e-3f);
        Assert.Equal(0.5f, p.Color.A, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void Local_particles_move_with_the_entity_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.Space = space;
            e.BurstCount = 1;
            e.StartSpeed = FloatRange.Constant(0f);
        });
        effect.Play();

        // The entity moves only after the burst, and the particle has no speed of its own, so a
        // change in its x can come only from following the entity.
        effect.Transform.Position = new Vector3(5, 0, 0);
        engine.Run(1);

        Assert.Equal(expectedX, effect.Particles[0].Position.X, 1e-4f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds a new engine, so the seed is all that differs between runs. The ranges
        // and the wide cone give the random draws something to show in the compared vertices.
        static ParticleVertex[] Run(int seed)
        {
            var (engine, effect) = ParticleRig.Start(
                e =>
                {
                    e.BurstCount = 10;
                    e.RatePerSecond = 15f;
                    e.SpreadAngle = 60f;
                    e.GravityMultiplier = 0.5f;
                    e.Lifetime = new FloatRange(0.5f, 2f);
                    e.StartSize = new FloatRange(0.1f, 0.3f);
                },
                seed);
            effect.Play();
            engine.Seconds(0.75f);
            return effect.Particles.ToArray();
        }

        var first = Run(7);

        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_first_frame()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.PlayOnAwake = true;
            e.BurstCount = 3;
        });
        // The rig has already started the engine here, yet emission must wait for the first frame.
        Assert.False(effect.IsEmitting);

        engine.Run(1);

        Assert.True(effect.IsEmitting);
        Assert.Equal(3, effect.ParticleCount);
    }

    [Fact]
    public void Clear_removes_the_live_particles_and_steady_frames_allocate_nothing()
    {
        var (engine, effect) = ParticleRig.Start(e =>
        {
            e.RatePerSecond = 200f;
            e.BurstCount = 20;
            e.GravityMultiplier = 1f;
            e.Space = ParticleSpace.Local;
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.Lifetime = new FloatRange(0.2f, 0.6f);
            e.Duration = 0.3f;
        });
        effect.Play();
        // One second outlasts the longest lifetime and covers three full cycles, so births, deaths
        // and repeated bursts have happened before measuring starts.
        engine.Seconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Calling LateUpdate directly measures the effect's own work without the rest of the
            // engine's frame.
            effect.LateUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        // Clear takes away the particles but does not stop the effect, which stays alive with a
        // count of zero.
        Assert.True(effect.IsEffectAlive);
    }
}
