/*
 * Checks how the ends of a rope behave when they are pinned to an anchor, free with a mass of
 * their own, or linked to a body. The tests run fixed steps of Dt and compare positions with what
 * the rope's length allows, with 1% of stretch granted: 2.02 for a rope of 2, 4.04 for one of 4.
 * Where a movable body is linked, rope.Step comes first and gives it a velocity change, and
 * body.Step then moves it; the rope end and the body are expected to match only after both.
 */
using System.Numerics;
using Platform.Rope;

namespace Platform.Tests.Rope;

public sealed class RopeAttachmentTests
{
    private const float Dt = 0.02f;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    [Fact]
    public void Pinned_ends_sit_on_their_moving_anchors_after_every_step()
    {
        var rope = new RopeSimulation(new Vector3(0, 3, 0), new Vector3(2, 3, 0), 30, 3f);
        for (int step = 0; step < 200; step++)
        {
            float t = step * Dt;
            rope.StartAnchor = new Vector3(MathF.Cos(t * 4f), 3f + MathF.Sin(t * 4f), 0);
            // By the last step this anchor is at x = 5.98 while the other never passes x = 1, so
            // the gap exceeds the rope's length of 3 and the ends must hold even then.
            rope.EndAnchor = new Vector3(2f + t, 3f, t * 0.5f);

            rope.Step(Dt);

            Assert.Equal(rope.StartAnchor, rope.StartPosition);
            Assert.Equal(rope.EndAnchor, rope.EndPosition);
        }
    }

    [Fact]
    public void Dynamic_end_is_held_by_the_rope_and_comes_to_rest_below_the_anchor()
    {
        var anchor = new Vector3(0, 5, 0);
        var rope = new RopeSimulation(anchor, new Vector3(2, 5, 0), 30, 2f)
        {
            EndAttachment = RopeAttachmentType.Dynamic,
            EndMass = 1f,
        };

        // 30 seconds: the end starts level with the anchor at full length, so it swings down and
        // needs the time to settle.
        for (int step = 0; step < 1500; step++)
        {
            rope.Step(Dt);

            // Falling freely it would be 4.9 m lower after a second.
            Assert.True(Vector3.Distance(anchor, rope.EndPosition) <= 2.02f, $"end at {rope.EndPosition} after {step + 1} steps");
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), rope.EndPosition) < 0.05f, $"end rests at {rope.EndPosition}");

        // At least the end's weight, at most that and the line's own (28 inner particles).
        Assert.InRange(rope.Tension, 9.81f * 0.99f, 9.81f * (1f + (28 * RopeSimulation.DefaultParticleMass)) * 1.01f);
    }

    [Fact]
    public void Dynamic_end_drags_after_a_start_that_moves_away()
    {
        var rope = new RopeSimulation(new Vector3(0, 3, 0), Vector3.Zero, 30, 3f)
        {
            EndAttachment = RopeAttachmentType.Dynamic,
            EndMass = 1f,
        };

        for (int step = 0; step < 1000; step++)
        {
            // Moves off at 5 m/s and stops at x = 10 after 100 steps, which leaves about 900 steps
            // for the end to settle 3 below it.
            rope.StartAnchor = new Vector3(Math.Min(step * Dt * 5f, 10f), 3, 0);
            rope.Step(Dt);
        }

        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), rope.EndPosition) < 0.2f, $"end rests at {rope.EndPosition}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(50f)]
    public void A_body_on_the_end_is_pulled_toward_an_anchor_that_moves_away(float mass)
    {
        var body = new PointBody(new Vector3(4, 0, 0), mass, Vector3.Zero);
        var rope = new RopeSimulation(Vector3.Zero, body.Position, 30, 4f)
        {
            Gravity = Vector3.Zero,
            EndAttachment = RopeAttachmentType.Dynamic,
            EndBody = body,
        };

        for (int step = 0; step < 150; step++)
        {
            // The anchor reaches x = -6 after 50 steps and the rope is 4 long, so the body has to
            // be drawn to about x = -2 or further.
            rope.StartAnchor = new Vector3(-Math.Min(step * Dt * 6f, 6f), 0, 0);
            rope.Step(Dt);
            body.Step(Dt);

            // The body's physics lands it where the rope put the end.
            Assert.True(Vector3.Distance(rope.EndPosition, body.Position) < 1e-3f, $"body at {body.Position}, rope end at {rope.EndPosition}");
            Assert.True(Vector3.Distance(rope.StartAnchor, body.Position) <= 4.04f, $"body at {body.Position} after {step + 1} steps");
        }

        Assert.True(body.Position.X < -1.5f, $"body only reached {body.Position}");
    }

    [Fact]
    public void A_hanging_body_is_held_and_settles_a_rope_length_below_the_anchor()
    {
        var anchor = new Vector3(0, 5, 0);
        var body = new PointBody(new Vector3(2, 5, 0), 2f, Gravity);
        var rope = new RopeSimulation(anchor, body.Position, 30, 2f)
        {
            EndAttachment = RopeAttachmentType.Dynamic,
            EndBody = body,
        };

        for (int step = 0; step < 1500; step++)
        {
            rope.Step(Dt);
            body.Step(Dt);
            // The body adds gravity after the rope's push, which moves it 9.81 * 0.02 * 0.02 =
            // 0.0039 in a step, more than the tolerance, so the rope must allow for the body's
            // acceleration.
            Assert.True(Vector3.Distance(rope.EndPosition, body.Position) < 1e-3f, $"body at {body.Position}, rope end at {rope.EndPosition}");
            Assert.True(Vector3.Distance(anchor, body.Position) <= 2.02f, $"body at {body.Position} after {step + 1} steps");
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), body.Position) < 0.1f, $"body rests at {body.Position}");
    }

    [Fact]
    public void A_kinematic_body_holds_the_end_and_is_never_pushed()
    {
        var body = new PointBody(new Vector3(2, 3, 0), 0f, Gravity);
        var rope = new RopeSimulation(new Vector3(0, 3, 0), body.Position, 30, 2.5f)
        {
            EndAttachment = RopeAttachmentType.Dynamic,
            EndBody = body,
        };

        for (int step = 0; step < 100; step++)
        {
            rope.Step(Dt);
            Assert.Equal(body.Position, rope.EndPosition);
        }

        // Counts calls, not movement: the rope may not call AddVelocityChange at all, even with a
        // zero change.
        Assert.Equal(0, body.Pushes);
    }

    [Fact]
    public void Linked_start_is_a_free_body_that_hangs_from_a_pinned_end_until_unlinked()
    {
        var pin = new Vector3(0, 5, 0);
        var body = new PointBody(new Vector3(2, 5, 0), 1f, Gravity);
        // The far-off anchor must be ignored while a body is linked; it takes effect once
        // StartBody is null.
        var rope = new RopeSimulation(body.Position, pin, 30, 2f)
        {
            StartAnchor = new Vector3(10, 10, 10),
            StartBody = body,
        };

        for (int step = 0; step < 1500; step++)
        {
            rope.Step(Dt);
            body.Step(Dt);
            Assert.True(Vector3.Distance(pin, body.Position) <= 2.02f, $"start body at {body.Position} after {step + 1} steps");
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), body.Position) < 0.1f, $"start body rests at {body.Position}");

        rope.StartBody = null;
        rope.Step(Dt);
        Assert.Equal(rope.StartAnchor, rope.StartPosition);
    }
}
