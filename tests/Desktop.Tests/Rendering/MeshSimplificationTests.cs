/*
 * Checks the two ways meshes are simplified: EdgeCollapse.Reduce, which folds edges within a
 * tolerance and returns one mesh per tolerance given, and CoarseMesh.Build, which merges vertices
 * on a grid. The tests build closed shapes and flat sheets with known geometry, simplify them, and
 * measure the result with the helpers at the end: closedness, volume, facing and distance to the
 * surface. Those measures rely on welded vertices and consistent winding, so the builders take
 * care to provide both.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;

namespace Desktop.Tests.Rendering;

public class MeshSimplificationTests
{
    public static TheoryData<float> Tolerances => new() { 0.01f, 0.04f, 0.1f };

    [Theory]
    [MemberData(nameof(Tolerances))]
    public void Folding_keeps_every_original_point_within_the_tolerance_of_a_closed_surface(float tolerance)
    {
        var ball = LumpyBall();

        var folded = EdgeCollapse.Reduce(ball, [tolerance])[0];

        // Without this the distance check would pass trivially on a mesh returned unchanged.
        Assert.True(folded.Triangles.Length < ball.Triangles.Length);
        AssertClosed(folded);
        foreach (var p in ball.Vertices)
        {
            // The distance runs from each original vertex to the nearest point of the folded
            // surface, not to its nearest vertex, since folding removes vertices. The extra 1 %
            // leaves room for float rounding.
            Assert.True(DistanceToSurface(p, folded) <= tolerance * 1.01f, $"{p} strays {DistanceToSurface(p, folded)}");
        }
    }

    [Fact]
    public void Coarser_tolerances_give_fewer_triangles_and_a_flat_sheet_keeps_its_outline()
    {
        var ball = LumpyBall();
        var levels = EdgeCollapse.Reduce(ball, [0.005f, 0.02f, 0.08f]);
        Assert.True(levels[0].Triangles.Length > levels[1].Triangles.Length);
        Assert.True(levels[1].Triangles.Length > levels[2].Triangles.Length);

        // A flat grid folds down to little more than its rim, and the rim does not move.
        var sheet = Grid(12);
        var flat = EdgeCollapse.Reduce(sheet, [0.01f])[0];
        Assert.True(flat.Triangles.Length < sheet.Triangles.Length / 4);
        // Exact comparison works here: Grid divides whole numbers, so the last column is 12 / 12 =
        // 1 exactly. Contains is exact as well, so a rim vertex that moved even slightly fails.
        var rim = sheet.Vertices.Where(v => v.X is 0f or 1f || v.Z is 0f or 1f);
        Assert.All(rim, v => Assert.Contains(v, flat.Vertices));
        // A fold that flipped a triangle over would keep the sheet flat but give a normal of -Y.
        Assert.All(Faces(flat), n => Assert.True(n.Y > 0.99f, $"a triangle turned to {n}"));
    }

    public static TheoryData<float> BoxHeights => new() { 1f, 0.02f };

    [Fact]
    public void Folding_leaves_colour_bands_alone()
    {
        // Half the grid is dark: the vertices on the boundary between the colours must all stay.
        var banded = Grid(12, (x, _) => x < 0.5f ? Color.White : Color.Black);
        var folded = EdgeCollapse.Reduce(banded, [0.01f])[0];
        // With 12 cells, column 5 (x = 5/12) is the last white one and column 6 (x = 0.5) the
        // first black one. Both must survive, or the blend between them would widen or shift.
        var boundary = banded.Vertices.Where(v => MathF.Abs(v.X - (5f / 12f)) < 1e-4f || MathF.Abs(v.X - 0.5f) < 1e-4f);
        Assert.All(boundary, v => Assert.Contains(v, folded.Vertices));
        for (int i = 0; i < folded.Vertices.Length; i++)
        {
            var expected = folded.Vertices[i].X < 0.5f ? Color.White : Color.Black;
            Assert.Equal(expected, folded.Colors![i]);
        }

    }

    [Theory]
    [MemberData(nameof(BoxHeights))]
    public void A_box_folds_its_faces_flat_but_keeps_corners_volume_and_facing(float height)
    {
        // A slab thinner than the tolerance tempts folds from one face across to the other.
        var size = new Vector3(1f, height, 1f);
        var box = DividedBox(6, size);

        var simpler = EdgeCollapse.Reduce(box, [0.05f])[0];

        Assert.True(simpler.Triangles.Length < box.Triangles.Length / 2);
        AssertClosed(simpler);
        // The box measures 1 × height × 1, so its volume equals its height. Agreement to four
        // decimals shows that no face sank or bulged.
        Assert.Equal(height, Volume(simpler), 4);
        for (int corner = 0; corner < 8; corner++)
        {
            // The three low bits of the number choose the corner: 5 is binary 101, giving (1, 0,
            // 1), then (0.5, -0.5, 0.5) before scaling.
            var at = (new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1) - new Vector3(0.5f)) * size;
            Assert.Contains(at, simpler.Vertices);
        }

        foreach (var t in simpler.Triangles.Chunk(3))
        {
            // Every triangle still lies in one face and faces out of it.
            var a = simpler.Vertices[t[0]];
            var b = simpler.Vertices[t[1]];
            var c = simpler.Vertices[t[2]];
            // Dividing by the size puts every face at distance 0.5 again. Otherwise the top of the
            // 0.02 slab, at y = 0.01, would look closer to a side face and Outward would pick the
            // wrong axis.
            var centre = (a + b + c) / 3 / size;
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(n, Outward(centre)) > 0.999f, $"triangle {a} {b} {c} faces {n}");
        }
    }

    [Fact]
    public void Grid_merging_shrinks_a_mesh_but_keeps_its_size_and_both_sides_of_a_sheet()
    {
        var ball = LumpyBall();
        var coarse = CoarseMesh.Build(ball, 4);
        Assert.True(coarse.Triangles.Length < ball.Triangles.Length / 4);
        var (min, max) = ball.Bounds();
        var (cmin, cmax) = coarse.Bounds();
        // Merging may shift the extremes a little, so the corners of the bounds may each move by
        // up to 0.3 on a ball about 2 across.
        Assert.True(Vector3.Distance(min, cmin) < 0.3f && Vector3.Distance(max, cmax) < 0.3f, $"{cmin}..{cmax} against {min}..{max}");

        // A two-sided leaf: each side's vertices stay apart, so both sides still face and shade their own way.
        var leaf = TwoSided(Grid(8));
        var merged = CoarseMesh.Build(leaf, 2);
        var faces = Faces(merged).ToList();
        Assert.Contains(faces, n => n.Y > 0.9f);
        Assert.Contains(faces, n => n.Y < -0.9f);
        var corners = merged.Triangles.Chunk(3).Zip(faces);
        // Each corner's stored normal is compared with its own triangle's facing. Had the two
        // sides shared merged vertices, their opposite normals could not both match.
        Assert.All(corners, c => Assert.All(c.First, v => Assert.True(Vector3.Dot(merged.Normals[v], c.Second) > 0.9f, $"a side facing {c.Second} shades as {merged.Normals[v]}")));
    }

    /// <summary>
    /// A closed, uneven ball: with varied curvature, loose and tight tolerances have different
    /// amounts to fold.
    /// </summary>
    private static Mesh LumpyBall()
    {
        var ball = MeshFactory.Sphere(1f, 32, 20);
        // The bump depends on position alone and stays within 10 %, so repeated vertices of the
        // sphere move together and can still be welded afterwards.
        var vertices = ball.Vertices.Select(v => v * (1f + (0.1f * MathF.Sin(3 * v.X) * MathF.Cos(2 * v.Y)))).ToArray();

        // The sphere repeats its seam column and pole rows: weld them so the surface is closed.
        var welded = new List<Vector3>();
        var index = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // The limit is a squared distance: 1e-10 means points within 0.00001 of each other
            // count as one. The search is linear, which is fine for a mesh this small.
            int found = welded.FindIndex(w => Vector3.DistanceSquared(w, vertices[i]) < 1e-10f);
            index[i] = found >= 0 ? found : welded.Count;
            if (found < 0)
            {
                welded.Add(vertices[i]);
            }
        }

        var triangles = new List<int>();
        for (int t = 0; t < ball.Triangles.Length; t += 3)
        {
            int a = index[ball.Triangles[t]], b = index[ball.Triangles[t + 1]], c = index[ball.Triangles[t + 2]];
            // Welding a pole row gives some triangles two equal corners. They have no area and
            // would upset the edge counts in AssertClosed, so they are dropped.
            if (a != b && b != c && a != c)
            {
                triangles.AddRange([a, b, c]);
            }
        }

        return MeshFactory.Custom("Lumpy", [.. welded], [.. triangles]);
    }

    /// <summary>A unit box round the origin, each face an n × n grid, the vertices shared along the edges.</summary>
    private static Mesh DividedBox(int n, Vector3 size)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Returns the index of an existing vertex at this point or adds a new one. Neighbouring
        // faces thus share their edge vertices, without which the box would be six loose sheets
        // and not closed.
        int VertexAt(Vector3 p)
        {
            int found = vertices.FindIndex(v => Vector3.DistanceSquared(v, p) < 1e-10f);
            if (found >= 0)
            {
                return found;
            }

            vertices.Add(p);
            return vertices.Count - 1;
        }

        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // The in-face axis u must not be parallel to the normal, so the top and bottom faces
            // take X and the others Y. With v = normal × u, u × v gives the normal back, which
            // keeps the winding the same on all six faces.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            Vector3 Point(int i, int j) => ((normal * 0.5f) + (u * (((float)i / n) - 0.5f)) + (v * (((float)j / n) - 0.5f))) * size;
            for (int i = 0; i < n; i++)
            {
                for (int j = 0; j < n; j++)
                {
                    int a = VertexAt(Point(i, j)), b = VertexAt(Point(i + 1, j)), c = VertexAt(Point(i + 1, j + 1)), d = VertexAt(Point(i, j + 1));

                    // u × v points along the normal, so a, b, c runs clockwise seen from outside.
                    triangles.AddRange([a, b, c, a, c, d]);
                }
            }
        }

        return MeshFactory.Custom("Box", [.. vertices], [.. triangles]);
    }

    /// <summary>Faces turned out of a closed shape sum to its volume.</summary>
    private static double Volume(Mesh mesh) =>
        mesh.Triangles.Chunk(3).Sum(t => Vector3.Dot(mesh.Vertices[t[0]], Vector3.Cross(mesh.Vertices[t[1]], mesh.Vertices[t[2]])) / 6.0);

    /// <summary>The outward axis of the box face that a point (in box units) lies on.</summary>
    private static Vector3 Outward(Vector3 p)
    {
        var a = Vector3.Abs(p);
        // The largest component tells the face, as a point on a face has 0.5 there. On a tie X
        // wins over Y and Y over Z, so pass points inside a face, such as triangle centres, rather
        // than edge points.
        return a.X >= a.Y && a.X >= a.Z ? new Vector3(MathF.Sign(p.X), 0, 0)
            : a.Y >= a.Z ? new Vector3(0, MathF.Sign(p.Y), 0)
            : new Vector3(0, 0, MathF.Sign(p.Z));
    }

    /// <summary>An n × n grid of cells over the unit square at y = 0, facing up.</summary>
    private static Mesh Grid(int n, Func<float, float, Color>? color = null)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                vertices.Add(new Vector3((float)x / n, 0, (float)z / n));
                colors.Add(color?.Invoke((float)x / n, (float)z / n) ?? Color.White);
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // Rows hold n + 1 vertices, so a + n + 1 is the vertex one step along z. The first
                // triangle's edges run along +z and then +x, and z × x = +y, which is why the
                // sheet faces up.
                int a = (z * (n + 1)) + x;
                triangles.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        }

        return MeshFactory.Custom("Grid", [.. vertices], [.. triangles], colors: [.. colors]);
    }

    private static Mesh TwoSided(Mesh sheet)
    {
        int n = sheet.Vertices.Length;
        // The back uses its own copies of the vertices, offset by n, and swaps two corners of each
        // triangle. That reverses the winding, so it faces down.
        var back = sheet.Triangles.Chunk(3).SelectMany(t => new[] { t[0] + n, t[2] + n, t[1] + n });
        return MeshFactory.Custom("Leaf", [.. sheet.Vertices, .. sheet.Vertices], [.. sheet.Triangles, .. back]);
    }

    /// <summary>Unit normals of the triangles, clockwise fronts in the engine's left-handed space.</summary>
    private static IEnumerable<Vector3> Faces(Mesh mesh) =>
        mesh.Triangles.Chunk(3).Select(t => Vector3.Normalize(Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]])));

    private static void AssertClosed(Mesh mesh)
    {
        // Counts how many triangles use each edge. The smaller index goes first in the key, so an
        // edge walked 1 to 2 by one triangle and 2 to 1 by its neighbour is counted together. A
        // closed surface gives exactly 2; a hole's rim gives 1 and an extra flap 3.
        var uses = new Dictionary<(int, int), int>();
        foreach (var t in mesh.Triangles.Chunk(3))
        {
            for (int k = 0; k < 3; k++)
            {
                int a = t[k], b = t[(k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }

        Assert.All(uses, pair => Assert.Equal(2, pair.Value));
    }

    private static float DistanceToSurface(Vector3 p, Mesh mesh) =>
        mesh.Triangles.Chunk(3).Min(t => DistanceToTriangle(p, mesh.Vertices[t[0]], mesh.Vertices[t[1]], mesh.Vertices[t[2]]));

    private static float DistanceToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Drops the point onto the triangle's plane and tests whether it lands on the inner side
        // of all three edges. If so the distance to the plane is the answer, otherwise the nearest
        // edge decides. A triangle without area has a NaN normal, fails every inside test and
        // falls through to its edges.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var onPlane = p - (Vector3.Dot(p - a, n) * n);
        bool inside = Vector3.Dot(Vector3.Cross(b - a, onPlane - a), n) >= 0
            && Vector3.Dot(Vector3.Cross(c - b, onPlane - b), n) >= 0
            && Vector3.Dot(Vector3.Cross(a - c, onPlane - c), n) >= 0;
        return inside
            ? MathF.Abs(Vector3.Dot(p - a, n))
            : MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // The clamp keeps the nearest point on the segment: t is 0 at a and 1 at b. The ends must
        // differ, or this divides zero by zero.
        float t = Math.Clamp(Vector3.Dot(p - a, b - a) / Vector3.DistanceSquared(a, b), 0f, 1f);
        return Vector3.Distance(p, a + ((b - a) * t));
    }
}
