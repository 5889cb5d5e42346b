/*
 * Steps RopeSimulation on its own, without an engine, and checks how far its length may stray from
 * the rest length. The tests move the anchors before each Step and then read CurrentLength, the
 * end positions or Tension. Three of them leave the stretch compliance unset and hold the line to
 * tight or loose limits while it settles, is whipped or is thrown about at random. The last sets a
 * compliance and compares the stretch with that of springs in series.
 */
using System.Numerics;
using Platform.Rope;

namespace Platform.Tests.Rope;

public sealed class RopeLengthTests
{
    private const float Dt = 0.02f;
    private const int Particles = 30;
    private const float G = 9.81f;

    [Theory]
    [InlineData(RopeAttachmentType.Static, 0f, 1)]
    [InlineData(RopeAttachmentType.Dynamic, 0.01f, 1)]
    [InlineData(RopeAttachmentType.Dynamic, 5f, 1)]
    [InlineData(RopeAttachmentType.Dynamic, 50f, 1)]
    [InlineData(RopeAttachmentType.Dynamic, 5f, 4)]
    public void Inextensible_rope_settles_at_its_rest_length_and_keeps_it_while_the_start_moves(RopeAttachmentType end, float endMass, int substeps)
    {
        var anchor = new Vector3(0, 3, 0);
        // The ends are 2 m apart and the line is 3 m long, so it starts with 1 m of slack.
        var rope = new RopeSimulation(anchor, new Vector3(2, 3, 0), Particles, 3f)
        {
            EndAttachment = end,
            EndMass = Math.Max(endMass, 1e-3f),
            Substeps = substeps,
        };

        for (int step = 0; step < 1000; step++)
        {
            // Released from a sag, it swings for 10 s; then a hand waves the start about.
            if (step >= 500)
            {
                float t = (step - 500) * Dt;
                // Each term is zero at t = 0, hence 1 - cos in the last one, so the start does not
                // jump when the waving begins.
                rope.StartAnchor = anchor + new Vector3(0.3f * MathF.Sin(t * 2f), 0.1f * MathF.Sin(t * 3f), 0.2f * (1f - MathF.Cos(t * 1.5f)));
            }

            rope.Step(Dt);
            // The first 8 s are left unchecked while the sag falls out. The checks then cover 2 s
            // of swinging and all 10 s of waving.
            if (step >= 400)
            {
                Assert.InRange(rope.CurrentLength / rope.RestLength, 0.995f, 1.005f);
            }
        }
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(5f)]
    [InlineData(50f)]
    public void Ends_are_never_farther_apart_than_the_rope_is_long_even_when_it_is_whipped(float endMass)
    {
        // The gap equals the rest length, so the line begins taut and has no slack to absorb the
        // first pull.
        var rope = new RopeSimulation(new Vector3(0, 5, 0), new Vector3(2, 5, 0), Particles, 2f)
        {
            EndAttachment = RopeAttachmentType.Dynamic,
            EndMass = endMass,
        };

        for (int step = 0; step < 1000; step++)
        {
            float t = step * Dt;
            rope.StartAnchor = new Vector3(MathF.Sin(t * 3f), 5f + (0.5f * (MathF.Cos(t * 5f) - 1f)), 0);
            rope.Step(Dt);
            // This is the straight distance between the ends, not the length along the line, so
            // slack is allowed. On 2 m the tolerance is 0.2 mm.
            Assert.True(
                Vector3.Distance(rope.StartPosition, rope.EndPosition) <= rope.RestLength * 1.0001f,
                $"ends {Vector3.Distance(rope.StartPosition, rope.EndPosition)} m apart after {step + 1} steps");
        }
    }

    [Theory]
    [InlineData(1, RopeAttachmentType.Static)]
    [InlineData(1, RopeAttachmentType.Dynamic)]
    [InlineData(2, RopeAttachmentType.Static)]
    [InlineData(2, RopeAttachmentType.Dynamic)]
    public void A_line_thrown_about_never_kinks_far_past_its_length(int seed, RopeAttachmentType end)
    {
        // A fixed seed repeats the same jerks on every run, so a failure can be reproduced.
        var random = new Random(seed);
        var rope = new RopeSimulation(new Vector3(0, 5, 0), new Vector3(1, 5, 0), Particles, 3f)
        {
            EndAttachment = end,
            EndMass = 1f,
        };
        var anchor = rope.StartAnchor;
        var velocity = Vector3.Zero;

        for (int step = 0; step < 5000; step++)
        {
            // A hand jerking the rod about at up to 50 m/s², inside a box.
            var jerk = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f;
            // The damping bounds the speed: with a push of 1 m/s per step, each component levels
            // off at 0.98 / 0.02 = 49 m/s.
            velocity = (velocity + jerk) * 0.98f;
            anchor = Vector3.Clamp(anchor + (velocity * Dt), new Vector3(-3, 2, -3), new Vector3(3, 8, 3));
            rope.StartAnchor = anchor;
            rope.EndAnchor = new Vector3(1f + (0.5f * MathF.Sin(step * 0.01f)), 5, 0);
            rope.Step(Dt);

            // A pinned line pulled past its length may be as long as the gap.
            float allowed = Math.Max(rope.RestLength, Vector3.Distance(rope.StartPosition, rope.EndPosition));
            Assert.InRange(rope.CurrentLength / allowed, 0.99f, 1.12f);
        }
    }

    [Fact]
    public void Stretch_under_a_hanging_mass_grows_with_compliance_as_the_segments_take_the_load()
    {
        // A light line, so the end mass is nearly all of the load.
        const float endMass = 1f;
        const float lineParticleMass = 0.001f;
        // Keep these in ascending order: the loop at the end expects each stretch to exceed the
        // one before.
        float[] compliances = [0f, 1e-5f, 1e-4f, 3e-4f, 1e-3f];
        float weight = endMass * G;
        var stretches = new List<float>();
        foreach (float compliance in compliances)
        {
            // The end starts exactly 3 m below the start, so the line hangs straight and does not
            // have to swing to rest.
            var rope = new RopeSimulation(new Vector3(0, 3, 0), Vector3.Zero, Particles, 3f, lineParticleMass)
            {
                EndAttachment = RopeAttachmentType.Dynamic,
                EndMass = endMass,
                StretchCompliance = compliance,
            };
            for (int step = 0; step < 1500; step++)
            {
                rope.Step(Dt);
            }

            // Segments in series: each stretches by its compliance times the pull.
            float stretch = rope.CurrentLength - rope.RestLength;
            // For the largest compliance this is 29 × 0.001 × 9.81, about 0.284 m. For zero
            // compliance it is 0, and only the 0.0001 m margin below leaves any room.
            float expected = (Particles - 1) * compliance * weight;
            Assert.InRange(stretch, (expected * 0.95f) - 1e-4f, (expected * 1.05f) + 1e-4f);
            Assert.InRange(rope.Tension, weight * 0.98f, weight * 1.05f);
            stretches.Add(stretch);
        }

        Assert.True(stretches[^1] > 0.1f, $"a compliant rope under 1 kg stretched only {stretches[^1]} m");
        for (int i = 1; i < stretches.Count; i++)
        {
            Assert.True(stretches[i] > stretches[i - 1], $"compliance {compliances[i]} stretched {stretches[i]} m, no more than {compliances[i - 1]} did ({stretches[i - 1]} m)");
        }
    }
}
