/*
 * Checks the Euler angle conversions and the pose arithmetic of a transform hierarchy. The first
 * three tests send angles through EulerAngles.ToQuaternion and judge the result by reading the
 * angles back, by comparing rotations or by turning a vector. The last two build small trees from
 * entity templates and compare world and local poses with values worked out by hand. Floats are
 * compared through Near, SameRotation or AngleDifference, never for exact equality.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation, whichever sign the quaternion has.</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Shortest way round the circle between two angles, so 359.9995 and 0 count as close: 359.9995
    /// + 540 leaves 179.9995 after the modulo, and minus 180 that is 0.0005. The added 540 keeps
    /// the dividend positive for differences above -540, as % keeps the sign in C#.
    /// </summary>
    private static float AngleDifference(float a, float b) => MathF.Abs(((a - b + 540f) % 360f) - 180f);

    /// <summary>
    /// Each x stays clear of straight up and straight down (80 and 275 come nearest), because at
    /// those two pitches y and z are no longer unique and could not come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 200f, 100f)]
    [InlineData(45f, 270f, 315f)]
    [InlineData(80f, 359f, 1f)]
    [InlineData(275f, 90f, 180f)]
    [InlineData(0f, 180f, 0f)]
    public void Euler_angles_in_the_canonical_range_come_back_unchanged(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));

        Assert.True(AngleDifference(x, back.X) < Tolerance, $"x {back}");
        Assert.True(AngleDifference(y, back.Y) < Tolerance, $"y {back}");
        Assert.True(AngleDifference(z, back.Z) < Tolerance, $"z {back}");
    }

    /// <summary>
    /// These inputs are out of range, past vertical or exactly at it, so other numbers may come
    /// back: 120, 10, 20 is the same turn as 60, 190, 200. Only the range and the rotation are
    /// compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(-30f, 400f, -90f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(120f, 10f, 20f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(720f, -720f, 360f)]
    [InlineData(359.9999f, 0f, -0.0001f)]
    public void Any_euler_angles_read_back_in_range_as_the_same_rotation(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);

        var back = EulerAngles.FromQuaternion(q);

        foreach (float angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 359.99999f);
        }

        SameRotation(q, EulerAngles.ToQuaternion(back));
    }

    /// <summary>z first, then x, then y; y up, z forward, x right.</summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void Euler_rotations_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // The cases with two turns pin the order. For 90, 90, 0 the x turn takes forward to down
        // and the y turn leaves it there; with y first, forward would end up pointing right.
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), EulerAngles.ToQuaternion(x, y, z));

        Near(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void World_pose_goes_through_the_parents_position_rotation_and_scale()
    {
        var parent = Entity.CreateTemplate("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.Entity.CreateChild("Child").Transform;
        child.LocalPosition = new Vector3(0, 1, 1);
        child.LocalEulerAngles = new Vector3(90, 0, 0);
        var grandchild = child.Entity.CreateChild("Grandchild").Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);

        // The offset (0, 1, 1) is scaled to (0, 2, 2), turned by the 90 degree yaw to (2, 2, 0),
        // then moved by the parent's 10.
        Near(new Vector3(12, 2, 0), child.Position);
        Near(new Vector3(0, -1, 0), child.Forward);
        Near(new Vector3(0, 0, -1), child.Right);
        // With x at 90 the y and z turns share an axis, so this also pins that the reading puts
        // the whole turn in y and leaves z at 0.
        Near(new Vector3(90, 90, 0), child.EulerAngles);
        // One local unit becomes two along the child's forward, which points down: 2 - 2 gives
        // height 0.
        Near(new Vector3(12, 0, 0), grandchild.Position);
        Near(new Vector3(2, 2, 2), grandchild.LossyScale);
        Near(grandchild.Position, Vector3.Transform(Vector3.Zero, grandchild.LocalToWorld));
        // Two world units forward are one local unit, since the inherited scale of 2 is divided
        // out.
        Near(new Vector3(0, 0, 1), grandchild.InverseTransformPoint(grandchild.Position + (child.Forward * 2)));

        // World setters have to undo the parents' pose before storing a local one: a world yaw of
        // 180 under a parent at 90 is stored as 90.
        grandchild.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), grandchild.Position);
        child.EulerAngles = new Vector3(0, 180, 0);
        Near(new Vector3(0, 180, 0), child.EulerAngles);
        Near(new Vector3(0, 90, 0), child.LocalEulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = Entity.CreateTemplate("Parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        // x and z are scaled alike, so the item's 45 degree yaw against the parent causes no shear
        // and its world scale can be kept exactly.
        parent.LocalScale = new Vector3(2, 4, 2);
        var item = Entity.CreateTemplate("Item").Transform;
        item.LocalPosition = new Vector3(5, 0, 0);
        item.LocalEulerAngles = new Vector3(0, 45, 0);
        var other = Entity.CreateTemplate("Other").Transform;
        other.LocalPosition = new Vector3(5, 0, 0);

        item.SetParent(parent);
        other.SetParent(parent, keepWorld: false);

        Near(new Vector3(5, 0, 0), item.Position);
        Near(new Vector3(0, 45, 0), item.EulerAngles);
        Near(Vector3.One, item.LossyScale);
        // World offset (4, -2, -3), turned back by 90 degrees to (3, -2, 4), then divided by the
        // scale (2, 4, 2).
        Near(new Vector3(1.5f, -0.5f, 2), item.LocalPosition);
        Near(new Vector3(5, 0, 0), other.LocalPosition);
        // The kept local offset of 5 is doubled to 10 and turned from x to -z, so z is 3 - 10.
        Near(new Vector3(1, 2, -7), other.Position);
        Assert.Equal([item, other], parent.Children);

        item.SetParent(null);
        Near(new Vector3(5, 0, 0), item.LocalPosition);
        Near(new Vector3(0, 45, 0), item.LocalEulerAngles);
        Assert.Equal([other], parent.Children);
        // The other transform is still a child of this parent, so the call would close a loop in
        // the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(other));
    }
}
