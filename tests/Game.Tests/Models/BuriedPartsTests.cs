/*
 * Verifies that dropping triangles hidden inside overlapping balls leaves no visible change. The
 * first test builds the same pair of balls with and without MeshBuilder.Bury and compares them;
 * the second looks for holes in the finished trees, bushes and clouds. Both send the rays from
 * Rays through FirstHit, which returns the nearest triangle from either side, so a ray that slips
 * through a gap is caught by the back face it meets.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

public sealed class BuriedPartsTests
{
    public static TheoryData<string, int> Heaps => new()
    {
        { "Broadleaf", 0 }, { "Broadleaf", 1 }, { "Broadleaf", 2 }, { "Bush", 0 }, { "Bush", 1 }, { "Bush", 2 },
        { "Cloud", 0 }, { "Cloud", 1 }, { "Cloud", 2 },
    };

    [Fact]
    public void Burying_drops_only_what_is_hidden_and_keeps_the_shading()
    {
        // This centre lies about 0.61 from the origin, so the ball of radius 0.7 is partly sunk in
        // the unit ball and partly outside it.
        var outer = new Vector3(0.6f, 0.1f, 0f);
        Mesh Build(bool bury)
        {
            var b = new MeshBuilder();
            b.Ellipsoid(Vector3.Zero, Vector3.One, 16, 12, _ => Color.White);
            // The triangle count at this point marks where the second ball begins, so that Bury
            // leaves the first one whole.
            int first = b.TriangleCount;
            b.Ellipsoid(outer, new Vector3(0.7f), 16, 12, _ => Color.White);
            if (bury)
            {
                // The flat facets of the unit ball lie slightly inside radius 1. Testing against
                // 0.95 keeps triangles that could still show just above a facet.
                b.Bury(first, p => p.Length() < 0.95f);
            }

            return b.Build("Pair");
        }

        var whole = Build(bury: false);
        var buried = Build(bury: true);

        Assert.True(buried.Triangles.Length < whole.Triangles.Length * 0.9f);
        Assert.True(buried.Vertices.Length < whole.Vertices.Length);
        for (int i = 0; i < buried.Vertices.Length; i++)
        {
            // Burying may renumber vertices but not move them, so each is looked up by exact
            // position. A moved one gives -1, and the indexing below then fails.
            int same = Array.FindIndex(whole.Vertices, v => v == buried.Vertices[i]);
            Assert.Equal(whole.Normals[same], buried.Normals[i]);
        }

        foreach (var (from, toward) in Rays(new Vector3(0.3f, 0f, 0f), 4f))
        {
            var seenWhole = FirstHit(whole, from, toward);
            var seenBuried = FirstHit(buried, from, toward);
            // A ray that misses gives infinity for both meshes, so the outlines are compared as
            // well as the surfaces.
            Assert.Equal(seenWhole.Distance, seenBuried.Distance, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Heaps))]
    public void A_heap_of_balls_shows_no_hole_from_any_side(string kind, int variant)
    {
        var mesh = kind switch
        {
            "Bush" => TreeMeshes.Bush(variant),
            "Cloud" => SkyMeshes.Cloud(variant),
            _ => TreeMeshes.Broadleaf(variant),
        };
        var (min, max) = mesh.Bounds();
        var centre = (min + max) / 2;
        // The full diagonal is twice the distance from centre to corner, so each ray starts
        // outside the mesh.
        float reach = (max - min).Length();

        // Every ray that reaches the heap meets an outer face first: a gap left by burying would
        // show the inside of another ball, which faces away and is not drawn. (A tree's trunk is
        // open at its foot, under the ground, so trees are looked at from above it.)
        foreach (var (from, toward) in Rays(centre, reach).Where(r => kind == "Cloud" || r.From.Y > 0f))
        {
            var (distance, facing) = FirstHit(mesh, from, toward);
            if (distance < float.PositiveInfinity)
            {
                Assert.True(facing < 0f, $"{kind} {variant}: from {from} the first face seen faces away");
            }
        }
    }

    /// <summary>Rays from a sphere round the target towards points scattered about it.</summary>
    private static IEnumerable<(Vector3 From, Vector3 Direction)> Rays(Vector3 target, float distance)
    {
        // A fixed seed gives the same 400 rays on every run, which makes a failure repeatable.
        var random = new GameRandom(7);
        for (int i = 0; i < 400; i++)
        {
            var dir = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            // Aim points stray up to a quarter of the distance along each axis: at distance 4, up
            // to 1 either way.
            var aim = target + (new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * distance * 0.25f);
            var from = target + (dir * distance);
            yield return (from, Vector3.Normalize(aim - from));
        }
    }

    /// <summary>The nearest triangle along a ray, and how its front faces the ray (negative: towards it).</summary>
    private static (float Distance, float Facing) FirstHit(Mesh mesh, Vector3 from, Vector3 direction)
    {
        float best = float.PositiveInfinity;
        float facing = 0f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var e1 = mesh.Vertices[t[i + 1]] - a;
            var e2 = mesh.Vertices[t[i + 2]] - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means that the ray runs parallel to the triangle, or that
            // the triangle has no area; dividing by it would be meaningless.
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }

            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            float along = Vector3.Dot(e2, q) / det;
            // u and v place the hit inside the triangle, and a positive distance excludes what
            // lies behind the start. The determinant's sign is not tested, so back faces count
            // too.
            if (u >= 0 && v >= 0 && u + v <= 1 && along > 0 && along < best)
            {
                best = along;
                // The winding order gives the normal; a negative product with the ray's direction
                // means that the front is seen.
                facing = Vector3.Dot(Vector3.Normalize(Vector3.Cross(e1, e2)), direction);
            }
        }

        return (best, facing);
    }
}
