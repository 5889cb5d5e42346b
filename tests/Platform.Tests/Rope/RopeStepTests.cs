/*
 * Checks RopeSimulation.Step for repeatable results, for ignoring time that is not positive, and
 * for running without allocations. Each test starts from a fresh rope made by Swinging, whose
 * dynamic end begins level with the start and so moves from the first step.
 */
using System.Numerics;
using Platform.Rope;

namespace Platform.Tests.Rope;

public sealed class RopeStepTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void Same_inputs_give_the_same_positions()
    {
        var a = Swinging();
        var b = Swinging();
        for (int step = 0; step < 300; step++)
        {
            var anchor = new Vector3(MathF.Sin(step * 0.1f), 3f, MathF.Cos(step * 0.07f));
            a.StartAnchor = anchor;
            b.StartAnchor = anchor;
            a.Step(Dt);
            b.Step(Dt);
        }

        // Compared without tolerance: a difference in the last bit of one coordinate fails.
        Assert.True(a.Positions.SequenceEqual(b.Positions));
        Assert.Equal(a.Tension, b.Tension);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_step_without_positive_time_leaves_the_rope_as_it_was(float dt)
    {
        var rope = Swinging();
        // Sets the rope moving first. On a rope at rest, a wrongly accepted step could go
        // unnoticed.
        rope.Step(Dt);
        var before = rope.Positions.ToArray();

        rope.Step(dt);

        Assert.True(rope.Positions.SequenceEqual(before));
    }

    [Fact]
    public void Steps_allocate_nothing()
    {
        var body = new PointBody(new Vector3(2, 3, 0), 1f, new Vector3(0, -9.81f, 0));
        var rope = Swinging();
        rope.EndBody = body;
        rope.Substeps = 2;
        // The body and substeps are set and used once before counting, so that first-use
        // allocations stay out of the measurement.
        rope.Step(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 100; step++)
        {
            rope.Step(Dt);
            body.Step(Dt);
            _ = rope.CurrentLength;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static RopeSimulation Swinging() => new(new Vector3(0, 3, 0), new Vector3(2, 3, 0), 30, 3f)
    {
        EndAttachment = RopeAttachmentType.Dynamic,
        EndMass = 2f,
        StretchCompliance = 1e-4f,
    };
}
