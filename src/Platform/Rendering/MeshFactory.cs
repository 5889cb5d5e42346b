/*
 * Builds ready-to-draw meshes for simple solids and a flat grid, and wraps caller-made geometry.
 * Each shape method fills parallel vertex and normal lists, takes its indices from Grid or writes
 * them itself, and passes all three to Finish, which orients the triangles and creates the Mesh.
 * Cylinder and Cone are the same Frustum with different top radii. Custom bypasses Finish, so
 * there the caller's winding stands. Nothing is kept between calls; every call allocates a new
 * mesh.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Generated meshes. Each shape is built with outward normals; triangle winding is then made
/// to agree with the normals, so every shape faces out whatever order it was built in.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Each face gets its own four corners, 24 vertices in all, because a corner shared by three
    /// faces could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do for u; were it parallel, the cross product would
            // be zero and the face would collapse to a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // The bracket gives a corner of a cube with coordinates of ±1, which h scales per
                // component: size (2, 4, 6) puts corners at (±1, ±2, ±3).
                vertices.Add((n + (u * su) + (v * sv)) * h);
                normals.Add(n);
            }

            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        return Finish("Box", vertices, normals, triangles);
    }

    /// <summary>
    /// Rows run from the top pole (phi = 0) to the bottom one (phi = π). The last column repeats
    /// the first one's positions, so Grid needs no wrap-around; the defaults give 17 × 25 = 425
    /// vertices. Both counts are divisors and must be at least 1.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * radius);
                normals.Add(n);
            }
        }

        return Finish("Sphere", vertices, normals, Grid(rings, segments));
    }

    /// <summary>Along y, base at y = 0, top at y = height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>Along y, base at y = 0, tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) =>
        Frustum("Cone", radius, 0f, height, segments);

    /// <summary>Along y, centred on the origin; <paramref name="height"/> includes the caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        // Half the length of the straight part. A height below twice the radius clamps it to 0,
        // which leaves a full sphere taller than the height asked for.
        float half = MathF.Max(height / 2 - radius, 0f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        // With capRings = 8 there are 17 bands between 18 vertex rows: rows 0–8 form the top cap,
        // 9–17 the bottom one. Rows 8 and 9 both have phi = π/2 but sit at +half and -half, so the
        // band between them is the straight wall.
        int rows = (capRings * 2) + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Top cap rings, then bottom cap rings; the two equators make the straight part.
            bool top = r <= capRings;
            float phi = top ? MathF.PI / 2 * r / capRings : MathF.PI / 2 * (1 + ((float)(r - capRings - 1) / capRings));
            float y = (top ? half : -half) + (MathF.Cos(phi) * radius);
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(new Vector3(n.X * radius, y, n.Z * radius));
                normals.Add(n);
            }
        }

        return Finish("Capsule", vertices, normals, Grid(rows, segments));
    }

    /// <summary>A flat square in x and z facing up, centred on the origin, split into cells.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        // Zero or negative subdivisions fall back to one cell, which also keeps the divisions
        // below valid.
        int cells = Math.Max(1, subdivisions);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3(((float)x / cells - 0.5f) * size.X, 0, ((float)z / cells - 0.5f) * size.Y));
                normals.Add(Vector3.UnitY);
            }
        }

        return Finish("Plane", vertices, normals, Grid(cells, cells));
    }

    /// <summary>A mesh from a vertex list and triangles; normals are computed when not given.</summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        // The zeroed array only satisfies the constructor's length check until the normals are
        // computed in place. The mesh keeps the arrays it is given, so later writes by the caller
        // show through.
        var mesh = new Mesh(vertices, normals ?? new Vector3[vertices.Length], triangles, colors) { Name = name };
        if (normals is null)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        // Tilts the side normals to stay perpendicular to the wall: a cone of radius 1 and height
        // 2 has slope 0.5, and (1, 0.5) is at right angles to the wall direction (-1, 2). The
        // floor on height avoids division by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int ring = 0; ring <= 1; ring++)
        {
            float radius = ring == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                vertices.Add((dir * radius) + new Vector3(0, ring * height, 0));
                normals.Add(Vector3.Normalize(dir + new Vector3(0, slope, 0)));
            }
        }

        // Grid counts its indices from 0, so the two side rings must be the first vertices in the
        // list; the caps go after them.
        triangles.AddRange(Grid(1, segments));
        AddCap(vertices, normals, triangles, 0f, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f)
        {
            AddCap(vertices, normals, triangles, height, topRadius, Vector3.UnitY, segments);
        }

        return Finish(name, vertices, normals, triangles);
    }

    /// <summary>
    /// Appends a triangle fan with its own rim vertices, so the cap's flat normal stays separate
    /// from the side normals. Both caps use the same index order, which faces down; Finish turns
    /// the top one over.
    /// </summary>
    private static void AddCap(List<Vector3> vertices, List<Vector3> normals, List<int> triangles, float y, float radius, Vector3 normal, int segments)
    {
        int centre = vertices.Count;
        vertices.Add(new Vector3(0, y, 0));
        normals.Add(normal);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            vertices.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius));
            normals.Add(normal);
        }

        for (int s = 0; s < segments; s++)
        {
            triangles.AddRange([centre, centre + 1 + s, centre + 2 + s]);
        }
    }

    /// <summary>Two triangles per cell of a (rows + 1) × (columns + 1) vertex grid.</summary>
    private static List<int> Grid(int rows, int columns)
    {
        var triangles = new List<int>();
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Expects vertices stored row by row. With 2 columns the stride is 3, so the cell
                // at r = 1, c = 0 has a = 3 and yields (3, 6, 4) and (4, 6, 7).
                int a = (r * stride) + c;
                triangles.AddRange([a, a + stride, a + 1, a + 1, a + stride, a + stride + 1]);
            }
        }

        return triangles;
    }

    private static Mesh Finish(string name, List<Vector3> vertices, List<Vector3> normals, List<int> triangles)
    {
        var tri = triangles.ToArray();
        for (int t = 0; t < tri.Length; t += 3)
        {
            var a = vertices[tri[t]];
            var faceNormal = Vector3.Cross(vertices[tri[t + 1]] - a, vertices[tri[t + 2]] - a);
            var wanted = normals[tri[t]] + normals[tri[t + 1]] + normals[tri[t + 2]];
            // A negative dot product means the triangle faces against its vertex normals, as
            // Grid's order does on the sphere, and swapping two indices reverses it. Zero-area
            // triangles, such as those at a cone's tip, give 0 and stay as they are.
            if (Vector3.Dot(faceNormal, wanted) < 0)
            {
                (tri[t + 1], tri[t + 2]) = (tri[t + 2], tri[t + 1]);
            }
        }

        return new Mesh([.. vertices], [.. normals], tri) { Name = name };
    }
}
