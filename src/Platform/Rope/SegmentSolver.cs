using System.Numerics;

namespace Platform.Rope;

/// <summary>
/// The XPBD distance constraints of the segments, with both end particles held still. Each
/// pass first updates every segment at once (a chain's system J·W·Jᵀ + α̃ is tridiagonal, so one
/// sweep solves it), then once more segment by segment. The global update converges where
/// segment-by-segment passes alone leave a 30-particle rope several percent long; the local
/// sweep then smooths the kinks the global one can throw into a whipped line.
/// </summary>
internal sealed class SegmentSolver
{
    // Keeps the system solvable when a straight line pinned at both ends makes it singular.
    private const float Regularization = 1e-4f;

    private readonly float[] _lambda;
    private readonly Vector3[] _normals;
    private readonly float[] _diagonal;
    private readonly float[] _upper;
    private readonly float[] _rhs;
    private readonly float[] _sweepUpper;
    private readonly float[] _delta;

    public SegmentSolver(int particleCount)
    {
        int segments = particleCount - 1;
        _lambda = new float[segments];
        _normals = new Vector3[segments];
        _diagonal = new float[segments];
        _upper = new float[segments];
        _rhs = new float[segments];
        _sweepUpper = new float[segments];
        _delta = new float[segments];
    }

    /// <summary>Runs the passes of one substep; returns the strongest segment pull in newtons.</summary>
    public float Solve(Vector3[] positions, float inverseMass, float rest, float compliance, int iterations, float h)
    {
        if (positions.Length < 3)
        {
            return 0f;
        }

        var lambda = _lambda.AsSpan();
        lambda.Clear();
        float alpha = compliance / (h * h);
        for (int iteration = 0; iteration < iterations; iteration++)
        {
            Build(positions, inverseMass, rest, alpha);
            SolveTridiagonal();
            Apply(positions, inverseMass);
            Sweep(positions, inverseMass, rest, alpha, oddFirst: (iteration & 1) == 1);
        }

        float strongest = 0f;
        foreach (float l in lambda)
        {
            strongest = Math.Max(strongest, -l);
        }

        return strongest / (h * h);
    }

    private void Build(Vector3[] positions, float inverseMass, float rest, float alpha)
    {
        int m = _lambda.Length;
        for (int j = 0; j < m; j++)
        {
            var d = positions[j + 1] - positions[j];
            float length = d.Length();
            float w = InverseMassOf(j, inverseMass) + InverseMassOf(j + 1, inverseMass);
            if (length < 1e-9f)
            {
                // No direction to pull along: this segment sits the pass out.
                _normals[j] = Vector3.Zero;
                _diagonal[j] = 1f;
                _rhs[j] = 0f;
                continue;
            }

            _normals[j] = d / length;
            _diagonal[j] = w + alpha + (Regularization * inverseMass);
            _rhs[j] = -(length - rest) - (alpha * _lambda[j]);
        }

        // Segments j and j + 1 share particle j + 1, always an inner one.
        for (int j = 0; j < m - 1; j++)
        {
            _upper[j] = -inverseMass * Vector3.Dot(_normals[j], _normals[j + 1]);
        }

        _upper[m - 1] = 0f;
    }

    // Thomas algorithm; the matrix is symmetric positive definite, so it needs no pivoting.
    private void SolveTridiagonal()
    {
        int m = _lambda.Length;
        float inverse = 1f / _diagonal[0];
        _sweepUpper[0] = _upper[0] * inverse;
        _delta[0] = _rhs[0] * inverse;
        for (int j = 1; j < m; j++)
        {
            float below = _upper[j - 1];
            inverse = 1f / (_diagonal[j] - (below * _sweepUpper[j - 1]));
            _sweepUpper[j] = _upper[j] * inverse;
            _delta[j] = (_rhs[j] - (below * _delta[j - 1])) * inverse;
        }

        for (int j = m - 2; j >= 0; j--)
        {
            _delta[j] -= _sweepUpper[j] * _delta[j + 1];
        }
    }

    // Δx = W·Jᵀ·Δλ: inner particle i ends segment i - 1 and starts segment i.
    private void Apply(Vector3[] positions, float inverseMass)
    {
        int m = _lambda.Length;
        for (int j = 0; j < m; j++)
        {
            _lambda[j] += _delta[j];
        }

        for (int i = 1; i < m; i++)
        {
            positions[i] += inverseMass * ((_normals[i - 1] * _delta[i - 1]) - (_normals[i] * _delta[i]));
        }
    }

    // The same XPBD update one segment at a time, Δλ = (−C − α̃λ) / (w1 + w2 + α̃): even segments,
    // then odd ones. Segments of one colour share no particle, so their updates do not wait on each other.
    private void Sweep(Vector3[] positions, float inverseMass, float rest, float alpha, bool oddFirst)
    {
        int first = oddFirst ? 1 : 0;
        SweepColour(positions, inverseMass, rest, alpha, first);
        SweepColour(positions, inverseMass, rest, alpha, 1 - first);
    }

    private void SweepColour(Vector3[] positions, float inverseMass, float rest, float alpha, int from)
    {
        int m = _lambda.Length;
        for (int j = from; j < m; j += 2)
        {
            float w1 = InverseMassOf(j, inverseMass);
            float w2 = InverseMassOf(j + 1, inverseMass);
            var d = positions[j + 1] - positions[j];
            float length = d.Length();
            if (length < 1e-9f)
            {
                continue;
            }

            float delta = (-(length - rest) - (alpha * _lambda[j])) / (w1 + w2 + alpha);
            _lambda[j] += delta;
            var correction = d * (delta / length);
            positions[j] -= w1 * correction;
            positions[j + 1] += w2 * correction;
        }
    }

    private float InverseMassOf(int particle, float inverseMass) =>
        particle == 0 || particle == _lambda.Length ? 0f : inverseMass;
}
