/*
 * Checks what the controller does in single physics steps and over a whole empty retrieve. The
 * holder tests set a roll or a fish's side and compare the angle after one step; the hook tests
 * either cast and hold until the hook resets, or place a returning hook by hand and measure one
 * step of its way. Rest ties the hook tests together: the cast test proves that the controller
 * computes it, and the return test sets it directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rope;

[Collection("Global")]
public sealed class RodStepTests
{
    private const float PhysicsStep = 0.02f;
    private static readonly Vector3 Water = new(0f, 0.5f, 20f);
    private static readonly Vector3 Rest = new(0f, -1.3f, 0f);

    /// <summary>
    /// The roll takes the shorter way to 0: below 180 it falls (10 to 9.5), from 180 up it rises
    /// through 360 (359.4 to 359.9). Within half a degree it stops at 0 and does not overshoot, as
    /// 0.3 and 359.7 show.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.5f)]
    [InlineData(0.6f, 0.1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(359.7f, 0f)]
    [InlineData(359.4f, 359.9f)]
    [InlineData(350f, 350.5f)]
    [InlineData(180f, 180.5f)]
    public void Without_a_fight_the_holder_rolls_back_half_a_degree_per_step(float roll, float after)
    {
        using var rig = new FishingRig();
        rig.Holder.Transform.EulerAngles = new Vector3(0f, 30f, roll);

        rig.Step(PhysicsStep);

        var e = rig.Holder.Transform.EulerAngles;
        AssertAngle(after, e.Z);
        AssertAngle(0f, e.X);
        AssertAngle(30f, e.Y);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(-10f, -1f)]
    public void In_a_fight_the_holder_rolls_toward_the_side_of_the_fish(float fishX, float sign)
    {
        using var rig = new FishingRig();
        rig.Bite(rig.AddFish(new Vector3(fishX, 2f, 30f)));

        rig.Step(PhysicsStep);

        // The angle between the holder's forward and the fish, times the multiplier 0.5.
        float expected = sign * MathF.Atan(10f / 30f) * 180f / MathF.PI * 0.5f;
        // For x = 10 and z = 30 the angle is 18.43 degrees, so the roll is 9.22. The other side
        // gives -9.22, which may read back as 350.78; AssertAngle accepts either form.
        AssertAngle(expected, rig.Holder.Transform.EulerAngles.Z);
    }

    [Fact]
    public void Holding_draws_an_empty_hook_in_until_it_is_reset_within_15_of_the_rod_then_it_comes_home()
    {
        using var rig = new FishingRig();
        rig.Aim.Clicked = 3;
        rig.Rod.IsStage2 = true;
        rig.Rod.Throw(Water);
        Assert.True(rig.RunUntil(() => rig.Rod.IsStage3));
        Assert.True(Vector3.Distance(Rest, rig.Rod.HookBasePos) < 1e-5f, $"The rest point is {rig.Rod.HookBasePos}");

        rig.Step(press: true);
        rig.Step(PhysicsStep);
        var rod = rig.Rod.Transform.Position;

        // Recomputed from the distance before this step's pull of 0.4.
        float distance = Vector3.Distance(rig.Hook.Transform.Position, rod);
        // Compliance grows with distance / 10. The upper bound adds the 0.4 pull and 0.01 of
        // slack: at a distance of 20 the factor may lie between 2.0 and 2.041.
        Assert.InRange(rig.Line.StretchCompliance, GeneralManager.WaitingLineCompliance * distance / 10f, GeneralManager.WaitingLineCompliance * (distance + 0.41f) / 10f);
        Assert.Equal(1f, rig.Reel.ReelSpeed);

        Assert.True(rig.RunUntil(() => rig.Rod.Unhook));
        // At 0.4 per step, the first distance to reach 15 can't be much below 14.6, so a lower
        // bound of 14.5 catches a late reset.
        Assert.InRange(Vector3.Distance(rig.Hook.Transform.Position, rod), 15f - 0.5f, 15f);
        Assert.Equal(Water.Y, rig.Hook.Transform.Position.Y, 5);
        Assert.False(rig.Rod.IsStage3);
        Assert.Equal("Untagged", rig.Hook.Tag);
        Assert.Equal(RopeAttachmentType.Dynamic, rig.Line.AttachmentType);
        Assert.False(rig.Rod.Gauge!.ActiveSelf);
        Assert.False(rig.Rod.LostItText!.ActiveSelf);

        rig.Step(release: true);
        Assert.True(rig.RunUntil(() => !rig.Rod.Unhook));
        Assert.Equal(rig.Rod.HookBasePos, rig.Hook.Transform.Position);
        Assert.Equal(0, rig.Aim.Clicked);
        Assert.False(rig.Col.IsTrigger);
        Assert.Equal(0f, rig.Line.StretchCompliance);
        Assert.Equal(RigidbodyConstraints.None, rig.Hook.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(0f, rig.Reel.ReelSpeed);
    }

    /// <summary>
    /// In a step of 0.02 s, 2 units is a speed of 100 and 0.2 is a speed of 10. The far hook keeps
    /// its height, while the near one heads straight for the rest point.
    /// </summary>
    [Theory]
    [InlineData(60f, 2f)]
    [InlineData(15f, 0.2f)]
    public void A_returning_hook_runs_home_fast_from_afar_and_slowly_near_the_rod(float z, float perStep)
    {
        using var rig = new FishingRig();
        rig.Rod.HookBasePos = Rest;
        rig.Rod.Unhook = true;
        var from = new Vector3(0f, 0.5f, z);
        rig.Hook.Transform.Position = from;
        // Frozen so that physics adds nothing to the movement measured below.
        rig.Hook.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;

        rig.Step(PhysicsStep);

        var moved = rig.Hook.Transform.Position - from;
        Assert.Equal(perStep, moved.Length(), 4);
        if (z > 20f)
        {
            Assert.Equal(0f, moved.Y);
        }
        else
        {
            Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(moved), Vector3.Normalize(Rest - from)), 4);
        }
    }

    /// <summary>
    /// Compares along the shorter arc, so angles on either side of 0 count as close: expected 0 and
    /// actual 359.9995 give -0.0005, which passes.
    /// </summary>
    private static void AssertAngle(float expected, float actual)
    {
        float delta = EulerAngles.Wrap(actual - expected + 180f) - 180f;
        Assert.True(MathF.Abs(delta) < 1e-3f, $"Expected {expected} degrees, got {actual}");
    }
}
