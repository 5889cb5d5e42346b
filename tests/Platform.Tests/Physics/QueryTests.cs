/*
 * Checks ray casts and sphere overlaps against small scenes whose distances can be worked out by
 * hand. The tests of mask, trigger choice, range and switched-off colliders share Row, three
 * colliders along +x, while the shape tests build a scene with one collider for each case. No test
 * steps the engine: the queries run straight after the scene is built and started, so they must
 * see the colliders' current positions, scales and switches without a physics step in between.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;
using Queries = Platform.Physics.PhysicsQuery;

namespace Platform.Tests.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the engines of these
/// tests do not run beside those of the other "Global" classes.
/// </summary>
[Collection("Global")]
public sealed class QueryTests
{
    private const int Everything = Queries.AllLayers;

    /// <summary>Along +x: a wall on layer 0, a trigger mist on layer 3, a post on layer 5.</summary>
    private static PhysicsScene Row() => Build(scene =>
    {
        Add<BoxCollider>(scene, "Wall", new Vector3(5, 0, 0), c => c.Size = new Vector3(1, 4, 4));
        Add<SphereCollider>(scene, "Mist", new Vector3(10, 0, 0), c =>
        {
            c.Radius = 1;
            c.IsTrigger = true;
        }).Entity.Layer = 3;
        // The height runs along y, so the ray along x meets the capsule's side at its radius: 15 -
        // 0.5 = 14.5.
        Add<CapsuleCollider>(scene, "Post", new Vector3(15, 0, 0), c => c.Height = 4).Entity.Layer = 5;
    });

    /// <summary>
    /// Each bit of the mask admits one layer: ~(1 &lt;&lt; 0) drops only the wall's, so the mist at
    /// 10 - 1 = 9 is next, and refusing triggers as well leaves the post. Mask 1 &lt;&lt; 3 with
    /// triggers refused finds nothing, since both conditions must hold.
    /// </summary>
    [Theory]
    [InlineData(0f, Everything, true, "Wall", 4.5f)]
    [InlineData(0f, ~(1 << 0), true, "Mist", 9f)]
    [InlineData(0f, ~(1 << 0), false, "Post", 14.5f)]
    [InlineData(0f, 1 << 5, true, "Post", 14.5f)]
    [InlineData(0f, 1 << 3, false, null, 0f)]
    [InlineData(0f, 1 << 7, true, null, 0f)]
    [InlineData(10f, Everything, true, "Post", 4.5f)] // starts inside the mist, which it does not hit
    public void Raycast_finds_the_nearest_collider_its_mask_and_trigger_choice_allow(float originX, int mask, bool triggers, string? expected, float distance)
    {
        var engine = Row().Engine;

        bool hit = Queries.Raycast(engine, new Vector3(originX, 0, 0), Vector3.UnitX, 100f, out var result, mask, triggers);

        Assert.Equal(expected is not null, hit);
        // The rows that expect a miss pass null, so a miss must also leave the collider unset.
        Assert.Equal(expected, result.Collider?.Name);
        if (hit)
        {
            Assert.Equal(distance, result.Distance, 4);
            Assert.Equal(originX + distance, result.Point.X, 4);
            Assert.Equal(-Vector3.UnitX, result.Normal);
        }
    }

    [Fact]
    public void Raycast_stops_at_its_maximum_distance_and_ignores_a_zero_direction()
    {
        var engine = Row().Engine;

        Assert.False(Queries.Raycast(engine, Vector3.Zero, Vector3.UnitX, 4.4f, out _));
        // The direction has length 3, yet the hit is expected at 4.5 and not 1.5: range and
        // distance are in world units, whatever the direction's length.
        Assert.True(Queries.Raycast(engine, Vector3.Zero, Vector3.UnitX * 3, 4.6f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(Queries.Raycast(engine, Vector3.Zero, Vector3.Zero, 100f, out _));
    }

    /// <summary>
    /// The expected order is that of creation, not of distance: the mist surrounds the sphere's
    /// centre and is still listed after the wall.
    /// </summary>
    [Theory]
    [InlineData(5.2f, Everything, true, "Wall,Mist,Post")]
    [InlineData(5.2f, Everything, false, "Wall,Post")]
    [InlineData(5.2f, (1 << 3) | (1 << 5), true, "Mist,Post")]
    [InlineData(5.2f, 1 << 3, false, "")]
    [InlineData(4.4f, Everything, true, "Mist")] // the wall and the post are 4.5 away
    public void OverlapSphere_lists_the_touched_colliders_its_mask_and_trigger_choice_allow(float radius, int mask, bool triggers, string expected)
    {
        var engine = Row().Engine;
        // The stale null must be gone afterwards: the overload that fills a caller's list has to
        // clear it first, or the comparison with the fresh list fails.
        var reused = new List<Collider> { null! };

        var found = Queries.OverlapSphere(engine, new Vector3(10, 0, 0), radius, mask, triggers);
        int count = Queries.OverlapSphere(engine, new Vector3(10, 0, 0), radius, reused, mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
        Assert.Equal(found, reused);
        Assert.Equal(found.Count, count);
    }

    [Fact]
    public void Queries_skip_disabled_colliders_and_inactive_entities()
    {
        var physics = Row();
        var colliders = physics.Engine.FindAll<Collider>();
        // One collider is switched off by itself, the other through its entity; both must drop out
        // at once, with no step run.
        colliders.Single(c => c.Name == "Wall").Enabled = false;
        colliders.Single(c => c.Name == "Mist").Entity.SetActive(false);

        Assert.True(Queries.Raycast(physics.Engine, Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal("Post", hit.Collider.Name);
        Assert.Equal(["Post"], Queries.OverlapSphere(physics.Engine, new Vector3(10, 0, 0), 5.2f).Select(c => c.Name));
    }

    /// <summary>
    /// Distances are the gap to the centre at z = 5 less the shape's extent: 5 - 1 for the sphere,
    /// 5 - 0.5 for the capsule's side, 5 - 1.5 for its top, 5 - 3 for the scaled capsule's end.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits
    {
        get
        {
            // The +x face of a box turned 45° about y.
            var face = Vector3.Transform(Vector3.UnitX, EulerAngles.ToQuaternion(0, 45, 0));
            return new()
            {
                { "sphere", Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
                { "sphere scaled 2", Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
                { "turned box", new Vector3(0, 0, 5) + (face * 5), -face, 4f, face },
                { "capsule", Vector3.Zero, Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
                { "capsule", new Vector3(0, 5, 5), -Vector3.UnitY, 3.5f, Vector3.UnitY },
                { "capsule along x scaled 2", new Vector3(5, 0, 5), -Vector3.UnitX, 2f, Vector3.UnitX },
            };
        }
    }

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void Raycast_meets_each_shape_at_its_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var engine = Build(scene =>
        {
            var at = new Vector3(0, 0, 5);
            switch (shape)
            {
                case "sphere":
                    Add<SphereCollider>(scene, shape, at, c => c.Radius = 1);
                    break;
                case "sphere scaled 2":
                    // The ray runs along z, where the scale is 1, but the hit is expected at 3:
                    // the radius takes the scale of the largest axis, 1 * 2, and the shape stays a
                    // sphere.
                    Add<SphereCollider>(scene, shape, at, c => c.Radius = 1).Transform.LocalScale = new Vector3(2, 0.5f, 1);
                    break;
                case "turned box":
                    Add<BoxCollider>(scene, shape, at, c => c.Size = new Vector3(2, 2, 2)).Transform.EulerAngles = new Vector3(0, 45, 0);
                    break;
                case "capsule":
                    Add<CapsuleCollider>(scene, shape, at, c => c.Height = 3);
                    break;
                default:
                    // Height 3 doubles to 6 along x; the radius follows the other two axes.
                    Add<CapsuleCollider>(scene, shape, at, c =>
                    {
                        c.Height = 3;
                        c.Direction = CapsuleDirection.X;
                    }).Transform.LocalScale = new Vector3(2, 1, 1);
                    break;
            }
        }).Engine;

        Assert.True(Queries.Raycast(engine, origin, direction, 100f, out var hit));

        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin + (direction * distance), hit.Point);
        Assert.Equal(normal.X, hit.Normal.X, 3);
        Assert.Equal(normal.Y, hit.Normal.Y, 3);
        Assert.Equal(normal.Z, hit.Normal.Z, 3);
    }

    /// <summary>
    /// The last row also rules out a test against a bounding sphere: that of a 2 x 2 x 2 box has
    /// radius 1.73 and would come within 0.07.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false)] // the face is 0.8 away
    [InlineData(45f, 0.5f, true)] // the turned corner reaches x = 1.41, 0.39 away
    [InlineData(45f, 0.35f, false)]
    public void OverlapSphere_follows_a_box_turned_by_its_entity(float turn, float radius, bool touches)
    {
        var engine = Build(scene =>
            Add<BoxCollider>(scene, "Crate", Vector3.Zero, c => c.Size = new Vector3(2, 2, 2)).Transform.EulerAngles = new Vector3(0, turn, 0)).Engine;

        var found = Queries.OverlapSphere(engine, new Vector3(1.8f, 0, 0), radius);

        Assert.Equal(touches, found.Count == 1);
    }
}
