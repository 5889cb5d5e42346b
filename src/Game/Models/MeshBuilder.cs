using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Collects vertex-coloured triangles for a generated model. Surfaces are grids of rings: a ring
/// goes round its centre and successive rings advance along the surface; the winding is chosen
/// so that the ring direction crossed with the advance direction points out of the surface,
/// which is the side the engine draws. Shared vertices give smooth shading.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private readonly HashSet<int> _buried = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    public int Add(Vector3 position, Color color)
    {
        _vertices.Add(position);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle whose front is the side where (b − a) × (c − a) points.</summary>
    public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

    /// <summary>
    /// A closed surface: <paramref name="rings"/> rings of <paramref name="segments"/> vertices,
    /// optionally closed by a pole before the first ring and after the last.
    /// </summary>
    public void Surface(int rings, int segments, Func<int, int, Vector3> position, Func<int, int, Color> color, (Vector3 At, Color Color)? startPole = null, (Vector3 At, Color Color)? endPole = null)
    {
        int first = VertexCount;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                Add(position(i, j), color(i, j));
            }
        }

        for (int i = 0; i + 1 < rings; i++)
        {
            JoinRings(first + (i * segments), first + ((i + 1) * segments), segments);
        }

        if (startPole is { } s)
        {
            int pole = Add(s.At, s.Color);
            for (int j = 0; j < segments; j++)
            {
                Triangle(first + ((j + 1) % segments), first + j, pole);
            }
        }

        if (endPole is { } e)
        {
            int pole = Add(e.At, e.Color);
            int last = first + ((rings - 1) * segments);
            for (int j = 0; j < segments; j++)
            {
                Triangle(last + j, last + ((j + 1) % segments), pole);
            }
        }
    }

    /// <summary>
    /// A flat lid over a ring with its own vertices, so the lid does not bend the shading of the
    /// surface it closes; <paramref name="closesStart"/> lids face against the surface's advance.
    /// </summary>
    public void Lid(int segments, Func<int, Vector3> ring, Vector3 centre, Color color, bool closesStart)
    {
        int first = VertexCount;
        for (int j = 0; j < segments; j++)
        {
            Add(ring(j), color);
        }

        int pole = Add(centre, color);
        for (int j = 0; j < segments; j++)
        {
            int a = first + j;
            int b = first + ((j + 1) % segments);
            if (closesStart)
            {
                Triangle(b, a, pole);
            }
            else
            {
                Triangle(a, b, pole);
            }
        }
    }

    /// <summary>Joins ring <paramref name="a"/> to the next ring <paramref name="b"/> (first vertex indices).</summary>
    public void JoinRings(int a, int b, int segments)
    {
        for (int j = 0; j < segments; j++)
        {
            int j1 = (j + 1) % segments;
            Triangle(a + j, a + j1, b + j);
            Triangle(a + j1, b + j1, b + j);
        }
    }

    /// <summary>
    /// A thin sheet seen from both sides (a fin, a leaf, a blade): a grid over u across and v
    /// outward, each side with its own vertices so that each shades on its own.
    /// </summary>
    public void Sheet(int columns, int rows, Func<float, float, Vector3> position, Func<float, float, Color> color)
    {
        for (int side = 0; side < 2; side++)
        {
            int first = VertexCount;
            for (int r = 0; r <= rows; r++)
            {
                for (int c = 0; c <= columns; c++)
                {
                    float u = (float)c / columns;
                    float v = (float)r / rows;
                    Add(position(u, v), color(u, v));
                }
            }

            int stride = columns + 1;
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int a = first + (r * stride) + c;
                    int b = a + 1;
                    int d = a + stride;
                    int e = d + 1;
                    if (side == 0)
                    {
                        Triangle(a, b, d);
                        Triangle(b, e, d);
                    }
                    else
                    {
                        Triangle(a, d, b);
                        Triangle(b, d, e);
                    }
                }
            }
        }
    }

    /// <summary>An ellipsoid; <paramref name="shape"/> may push each point of the unit sphere about.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, int segments, int rings, Func<Vector3, Color> color, Func<Vector3, Vector3>? shape = null, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        Vector3 Place(Vector3 unit) => centre + Vector3.Transform((shape?.Invoke(unit) ?? unit) * radii, turn);
        Vector3 Unit(int i, int j)
        {
            float phi = MathF.PI * (i + 1) / rings;
            float theta = 2f * MathF.PI * j / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        }

        Surface(
            rings - 1,
            segments,
            (i, j) => Place(Unit(i, j)),
            (i, j) => color(Unit(i, j)),
            (Place(Vector3.UnitY), color(Vector3.UnitY)),
            (Place(-Vector3.UnitY), color(-Vector3.UnitY)));
    }

    /// <summary>
    /// A surface turned about the y axis through <paramref name="centre"/>: rings of (height, radius)
    /// from the bottom up, closed by a pole in the middle of the first and of the last ring.
    /// </summary>
    public void Lathe(Vector3 centre, IReadOnlyList<(float Y, float R)> rings, int segments, Func<int, int, Color> color)
    {
        // z = −sin turns the rings so that, advancing up, the faces point out.
        Surface(
            rings.Count,
            segments,
            (i, j) =>
            {
                float theta = 2f * MathF.PI * j / segments;
                return centre + new Vector3(MathF.Cos(theta) * rings[i].R, rings[i].Y, -MathF.Sin(theta) * rings[i].R);
            },
            color,
            (centre + new Vector3(0f, rings[0].Y, 0f), color(0, 0)),
            (centre + new Vector3(0f, rings[^1].Y, 0f), color(rings.Count - 1, 0)));
    }

    /// <summary>A round tube with rounded ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Capsule(Vector3 a, Vector3 b, float radius, Color color, int segments = 10, int capRings = 3)
    {
        var axis = b - a;
        float length = axis.Length();
        var forward = length > 1e-6f ? axis / length : Vector3.UnitY;
        var (right, up) = Frame(forward);
        int rings = (capRings * 2) + 2;
        Vector3 Point(int i, int j)
        {
            // Cap rings of the start, then of the end; the two equators bound the straight part.
            bool start = i <= capRings;
            float phi = MathF.PI / 2 * (start ? capRings - i : i - capRings - 1) / (capRings + 1);
            float along = start ? -MathF.Sin(phi) * radius : length + (MathF.Sin(phi) * radius);
            float r = MathF.Cos(phi) * radius;
            float theta = 2f * MathF.PI * j / segments;
            return a + (forward * along) + (right * (MathF.Cos(theta) * r)) + (up * (MathF.Sin(theta) * r));
        }

        Surface(rings, segments, Point, (_, _) => color, (a - (forward * radius), color), (b + (forward * radius), color));
    }

    /// <summary>A ring of tube around <paramref name="axis"/> (a guide, an eyelet, a wire).</summary>
    public void Torus(Vector3 centre, Vector3 axis, float radius, float tube, Color color, int segments = 12, int sides = 5, float arc = 1f)
    {
        var (right, up) = Frame(Vector3.Normalize(axis));
        bool closed = arc >= 1f;
        int rings = closed ? segments : segments + 1;
        Vector3 Point(int i, int j)
        {
            float a = 2f * MathF.PI * arc * i / segments;
            var radial = (right * MathF.Cos(a)) + (up * MathF.Sin(a));
            var tangent = (up * MathF.Cos(a)) - (right * MathF.Sin(a));
            float b = 2f * MathF.PI * j / sides;

            // The tube's own ring turns about the tangent: radial, then the axis.
            var normal = (radial * MathF.Cos(b)) + (Vector3.Cross(radial, tangent) * -MathF.Sin(b));
            return centre + (radial * radius) + (normal * tube);
        }

        int first = VertexCount;
        Surface(rings, sides, Point, (_, _) => color);
        if (closed)
        {
            JoinRings(first + ((rings - 1) * sides), first, sides);
        }
    }

    /// <summary>A box with flat faces (its own vertices per face).</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        var h = size / 2;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var (u, v) = Frame(n);
            int first = VertexCount;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                Add(centre + Vector3.Transform((n + (u * su) + (v * sv)) * h, turn), color);
            }

            // Frame gives u × v = n, so this order faces out.
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
    }

    /// <summary>Moves vertex <paramref name="from"/> to index <paramref name="to"/>, swapping with the one there.</summary>
    public void SwapVertices(int from, int to)
    {
        (_vertices[from], _vertices[to]) = (_vertices[to], _vertices[from]);
        (_colors[from], _colors[to]) = (_colors[to], _colors[from]);
        for (int i = 0; i < _triangles.Count; i++)
        {
            if (_triangles[i] == from)
            {
                _triangles[i] = to;
            }
            else if (_triangles[i] == to)
            {
                _triangles[i] = from;
            }
        }
    }

    public Vector3 VertexAt(int index) => _vertices[index];

    /// <summary>
    /// Leaves out of the built mesh the triangles from <paramref name="firstTriangle"/> on whose
    /// corners are all <paramref name="enclosed"/>: the parts of a shape buried in another, which
    /// no one sees.
    /// </summary>
    public void Bury(int firstTriangle, Func<Vector3, bool> enclosed)
    {
        for (int t = firstTriangle; t < TriangleCount; t++)
        {
            if (enclosed(_vertices[_triangles[3 * t]]) && enclosed(_vertices[_triangles[(3 * t) + 1]]) && enclosed(_vertices[_triangles[(3 * t) + 2]]))
            {
                _buried.Add(t);
            }
        }
    }

    public Mesh Build(string name)
    {
        var whole = MeshFactory.Custom(name, [.. _vertices], [.. _triangles], colors: [.. _colors]);
        return _buried.Count == 0 ? whole : WithoutBuried(whole);
    }

    /// <summary>
    /// The mesh less its buried triangles and the vertices only they used. The normals are the
    /// whole mesh's, so the shading where two shapes meet stays as it was.
    /// </summary>
    private Mesh WithoutBuried(Mesh whole)
    {
        var index = new int[whole.Vertices.Length];
        Array.Fill(index, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int t = 0; t < TriangleCount; t++)
        {
            if (_buried.Contains(t))
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int v = whole.Triangles[(3 * t) + k];
                if (index[v] < 0)
                {
                    index[v] = vertices.Count;
                    vertices.Add(whole.Vertices[v]);
                    normals.Add(whole.Normals[v]);
                    colors.Add(whole.Colors![v]);
                }

                triangles.Add(index[v]);
            }
        }

        return new Mesh([.. vertices], [.. normals], [.. triangles], [.. colors]) { Name = whole.Name };
    }

    /// <summary>Two unit vectors across <paramref name="forward"/> with right × up = forward.</summary>
    public static (Vector3 Right, Vector3 Up) Frame(Vector3 forward)
    {
        var reference = MathF.Abs(forward.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(reference, forward));
        var up = Vector3.Cross(forward, right);
        return (right, up);
    }
}
