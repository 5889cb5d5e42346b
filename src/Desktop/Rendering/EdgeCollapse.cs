using System.Numerics;
using Platform.Core;
using EngineMesh = Platform.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Simplifies a mesh by folding vertices into their neighbours while the surface moves less than
/// a tolerance: each vertex keeps the planes of the triangles it has absorbed, and a fold costs
/// the sum of squared distances from the kept vertex to all of them, so no absorbed plane ends up
/// further off than the tolerance. Vertices on an open edge (a sheet's rim, a lid's ring) or on a
/// sharp change of colour never move, so outlines, seams and patterns stay; folds between
/// vertices facing apart, or that would turn a triangle over, are refused. Kept vertices keep
/// their own normal and colour.
/// </summary>
internal sealed class EdgeCollapse
{
    private const float MinTurnCosine = 0.5f;
    private const float MinNormalCosine = 0.9f;
    private const float MostColourChange = 0.08f;

    private readonly EngineMesh _source;
    private readonly int[] _corners;
    private readonly bool[] _alive;
    private readonly Vector3[] _facing;
    private readonly List<int>[] _trianglesOf;
    private readonly Quadric[] _quadrics;
    private readonly bool[] _pinned;
    private readonly bool[] _removed;
    private readonly int[] _stamp;
    private readonly PriorityQueue<Fold, double> _folds = new();
    private readonly List<int> _scratch = [];
    private readonly List<int> _around = [];

    // Marks the vertices of the neighbourhood last gathered, so finding one among them is a lookup.
    private readonly int[] _mark;
    private int _markRound;
    private double _limit;

    private EdgeCollapse(EngineMesh source)
    {
        _source = source;
        int n = source.Vertices.Length;
        _corners = (int[])source.Triangles.Clone();
        _alive = new bool[_corners.Length / 3];
        _facing = new Vector3[_alive.Length];
        _trianglesOf = new List<int>[n];
        _quadrics = new Quadric[n];
        _pinned = new bool[n];
        _removed = new bool[n];
        _stamp = new int[n];
        _mark = new int[n];
        for (int v = 0; v < n; v++)
        {
            _trianglesOf[v] = [];
        }

        for (int t = 0; t < _alive.Length; t++)
        {
            _alive[t] = true;
            var plane = Plane(t);
            _facing[t] = new Vector3(plane.X, plane.Y, plane.Z);
            for (int k = 0; k < 3; k++)
            {
                int v = _corners[(3 * t) + k];
                _trianglesOf[v].Add(t);
                _quadrics[v] = _quadrics[v].Plus(plane);
            }
        }

        PinEdges();
    }

    /// <summary>One simplified copy per tolerance (in the mesh's own units), finest first.</summary>
    public static EngineMesh[] Reduce(EngineMesh source, ReadOnlySpan<float> tolerances)
    {
        var collapse = new EdgeCollapse(source);
        var levels = new EngineMesh[tolerances.Length];
        for (int i = 0; i < tolerances.Length; i++)
        {
            collapse.FoldWithin(tolerances[i]);
            levels[i] = collapse.Snapshot();
        }

        return levels;
    }

    private void FoldWithin(float tolerance)
    {
        _limit = (double)tolerance * tolerance;
        _folds.Clear();
        for (int v = 0; v < _trianglesOf.Length; v++)
        {
            if (!_removed[v])
            {
                QueueFoldsAround(v);
            }
        }

        while (_folds.TryDequeue(out var fold, out _))
        {
            if (_removed[fold.From] || _removed[fold.To] || _stamp[fold.From] != fold.FromStamp || _stamp[fold.To] != fold.ToStamp)
            {
                continue;
            }

            if (CanFold(fold.From, fold.To))
            {
                Apply(fold.From, fold.To);
            }
        }
    }

    /// <summary>Queues the folds of every edge at <paramref name="v"/>, both ways, that fit the tolerance.</summary>
    private void QueueFoldsAround(int v)
    {
        Neighbours(v, _scratch);
        foreach (int w in _scratch)
        {
            Queue(v, w);
            Queue(w, v);
        }
    }

    private void Queue(int from, int to)
    {
        if (_pinned[from] || Vector3.Dot(_source.Normals[from], _source.Normals[to]) < MinNormalCosine)
        {
            return;
        }

        double cost = _quadrics[from].Plus(_quadrics[to]).Error(_source.Vertices[to]);
        if (cost <= _limit)
        {
            _folds.Enqueue(new Fold(from, to, _stamp[from], _stamp[to]), cost);
        }
    }

    private bool CanFold(int from, int to)
    {
        // Only the two triangles on the edge may share both ends' neighbours, or the fold would pinch the surface.
        int shared = 0;
        foreach (int t in _trianglesOf[from])
        {
            if (Has(t, to))
            {
                shared++;
            }
        }

        // Gathering the kept vertex's neighbours last leaves exactly them marked with the latest round.
        Neighbours(from, _scratch);
        Neighbours(to, _around);
        int common = 0;
        foreach (int w in _scratch)
        {
            if (w != to && _mark[w] == _markRound)
            {
                common++;
            }
        }

        if (shared == 0 || common != shared)
        {
            return false;
        }

        var target = _source.Vertices[to];
        foreach (int t in _trianglesOf[from])
        {
            if (Has(t, to))
            {
                continue;
            }

            // Measured against the way the triangle first faced, so many small turns cannot add up to a flip.
            var after = Normal(t, from, target);
            float length = after.Length();
            if (length < 1e-12f || Vector3.Dot(_facing[t], after / length) < MinTurnCosine)
            {
                return false;
            }
        }

        return true;
    }

    private void Apply(int from, int to)
    {
        foreach (int t in _trianglesOf[from])
        {
            if (Has(t, to))
            {
                _alive[t] = false;
                for (int k = 0; k < 3; k++)
                {
                    int v = _corners[(3 * t) + k];
                    if (v != from)
                    {
                        _trianglesOf[v].Remove(t);
                    }
                }
            }
            else
            {
                for (int k = 0; k < 3; k++)
                {
                    if (_corners[(3 * t) + k] == from)
                    {
                        _corners[(3 * t) + k] = to;
                    }
                }

                _trianglesOf[to].Add(t);
            }
        }

        _trianglesOf[from].Clear();
        _removed[from] = true;
        _quadrics[to] = _quadrics[to].Plus(_quadrics[from]);
        _stamp[to]++;
        QueueFoldsAround(to);
    }

    private EngineMesh Snapshot()
    {
        var index = new int[_removed.Length];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        for (int v = 0; v < _removed.Length; v++)
        {
            index[v] = -1;
            if (!_removed[v] && _trianglesOf[v].Count > 0)
            {
                index[v] = vertices.Count;
                vertices.Add(_source.Vertices[v]);
                normals.Add(_source.Normals[v]);
                colors.Add(_source.Colors?[v] ?? Color.White);
            }
        }

        var triangles = new List<int>();
        for (int t = 0; t < _alive.Length; t++)
        {
            if (_alive[t])
            {
                triangles.AddRange([index[_corners[3 * t]], index[_corners[(3 * t) + 1]], index[_corners[(3 * t) + 2]]]);
            }
        }

        return new EngineMesh([.. vertices], [.. normals], [.. triangles], _source.Colors is null ? null : [.. colors]) { Name = _source.Name };
    }

    /// <summary>The ends of an open edge (used by one triangle only) or of a colour change stay where they are.</summary>
    private void PinEdges()
    {
        var uses = new Dictionary<(int, int), int>();
        for (int t = 0; t < _alive.Length; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = _corners[(3 * t) + k];
                int b = _corners[(3 * t) + ((k + 1) % 3)];
                var key = a < b ? (a, b) : (b, a);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((a, b), count) in uses)
        {
            if (count != 2 || !SameColour(a, b))
            {
                _pinned[a] = true;
                _pinned[b] = true;
            }
        }
    }

    /// <summary>The vertices sharing a triangle with <paramref name="v"/>, each once; they are left marked.</summary>
    private void Neighbours(int v, List<int> into)
    {
        into.Clear();
        int round = ++_markRound;
        foreach (int t in _trianglesOf[v])
        {
            for (int k = 0; k < 3; k++)
            {
                int w = _corners[(3 * t) + k];
                if (w != v && _mark[w] != round)
                {
                    _mark[w] = round;
                    into.Add(w);
                }
            }
        }
    }

    /// <summary>Where the colour changes sharply (bands, spots, a shadowed rim) the vertices stay, so the pattern does.</summary>
    private bool SameColour(int from, int to)
    {
        if (_source.Colors is not { } colors)
        {
            return true;
        }

        var a = colors[from];
        var b = colors[to];
        return MathF.Abs(a.R - b.R) <= MostColourChange && MathF.Abs(a.G - b.G) <= MostColourChange
            && MathF.Abs(a.B - b.B) <= MostColourChange && MathF.Abs(a.A - b.A) <= MostColourChange;
    }

    private bool Has(int t, int v) => _corners[3 * t] == v || _corners[(3 * t) + 1] == v || _corners[(3 * t) + 2] == v;

    /// <summary>The triangle's (unnormalised) normal, with vertex <paramref name="moved"/> placed at <paramref name="at"/>.</summary>
    private Vector3 Normal(int t, int moved, Vector3 at)
    {
        Vector3 Corner(int k)
        {
            int v = _corners[(3 * t) + k];
            return v == moved ? at : _source.Vertices[v];
        }

        var a = Corner(0);
        return Vector3.Cross(Corner(1) - a, Corner(2) - a);
    }

    private Vector4 Plane(int t)
    {
        var n = Normal(t, -1, default);
        float length = n.Length();
        if (length < 1e-12f)
        {
            return Vector4.Zero;
        }

        n /= length;
        return new Vector4(n, -Vector3.Dot(n, _source.Vertices[_corners[3 * t]]));
    }

    private readonly record struct Fold(int From, int To, int FromStamp, int ToStamp);

    /// <summary>A sum of squared distances to planes, as the ten terms of a symmetric 4 × 4 matrix.</summary>
    private readonly record struct Quadric(double Xx, double Xy, double Xz, double Xw, double Yy, double Yz, double Yw, double Zz, double Zw, double Ww)
    {
        public Quadric Plus(Vector4 plane)
        {
            double a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
            return new(Xx + (a * a), Xy + (a * b), Xz + (a * c), Xw + (a * d), Yy + (b * b), Yz + (b * c), Yw + (b * d), Zz + (c * c), Zw + (c * d), Ww + (d * d));
        }

        public Quadric Plus(Quadric q) => new(
            Xx + q.Xx, Xy + q.Xy, Xz + q.Xz, Xw + q.Xw, Yy + q.Yy, Yz + q.Yz, Yw + q.Yw, Zz + q.Zz, Zw + q.Zw, Ww + q.Ww);

        public double Error(Vector3 v)
        {
            double x = v.X, y = v.Y, z = v.Z;
            return (Xx * x * x) + (2 * Xy * x * y) + (2 * Xz * x * z) + (2 * Xw * x)
                + (Yy * y * y) + (2 * Yz * y * z) + (2 * Yw * y)
                + (Zz * z * z) + (2 * Zw * z) + Ww;
        }
    }
}
