using System.Numerics;

namespace Platform.Rope;

/// <summary>
/// A particle rope solved with XPBD. Its two ends are held together by one distance constraint
/// that only pulls, so a body on an end feels the line's whole pull at once, however heavy it
/// is next to the line, and the ends are never farther apart than the rest length plus the
/// stretch. The particles between follow with a distance constraint per segment, solved with
/// both ends held where they are: the line's own weight shapes it and shows in
/// <see cref="Tension"/>, but does not pull what hangs on it, as with a light fishing line.
/// Arrays are allocated once, so a step allocates nothing.
/// </summary>
public sealed class RopeSimulation
{
    public const float DefaultParticleMass = 0.01f;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _previous;
    private readonly SegmentSolver _segments;
    private readonly float _particleInverseMass;
    private float _segmentLength;
    private float _endMass = 1f;
    private int _iterations = 10;
    private int _substeps = 1;
    private float _stretchCompliance;
    private float _damping = 0.5f;

    /// <summary>
    /// A rope from <paramref name="start"/> to <paramref name="end"/>. When it is longer than the
    /// gap it starts with a downward sag, so it never begins folded on itself.
    /// </summary>
    public RopeSimulation(Vector3 start, Vector3 end, int particleCount, float restLength, float particleMass = DefaultParticleMass)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(particleCount, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(restLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(particleMass);
        _positions = new Vector3[particleCount];
        _previous = new Vector3[particleCount];
        _segments = new SegmentSolver(particleCount);
        _particleInverseMass = 1f / particleMass;
        _segmentLength = restLength / (particleCount - 1);
        StartAnchor = start;
        EndAnchor = end;
        LayOut(start, end, restLength);
    }

    public int ParticleCount => _positions.Length;

    /// <summary>Particle positions, start first, for drawing.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    public Vector3 StartPosition => _positions[0];

    public Vector3 EndPosition => _positions[^1];

    /// <summary>Rest length of one segment.</summary>
    public float SegmentLength
    {
        get => _segmentLength;
        set => _segmentLength = Math.Max(value, 1e-5f);
    }

    public float RestLength => _segmentLength * (_positions.Length - 1);

    /// <summary>Length along the particles now.</summary>
    public float CurrentLength
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < _positions.Length; i++)
            {
                length += Vector3.Distance(_positions[i - 1], _positions[i]);
            }

            return length;
        }
    }

    /// <summary>The pull along the rope in the last step, in newtons: what the ends feel plus the line's own load.</summary>
    public float Tension { get; private set; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of the line's velocity lost per second, so a swinging line settles.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = Math.Max(value, 0f);
    }

    /// <summary>Constraint passes per substep.</summary>
    public int Iterations
    {
        get => _iterations;
        set => _iterations = Math.Max(value, 1);
    }

    public int Substeps
    {
        get => _substeps;
        set => _substeps = Math.Max(value, 1);
    }

    /// <summary>Stretch of one segment per newton of pull (XPBD compliance); 0 is inextensible.</summary>
    public float StretchCompliance
    {
        get => _stretchCompliance;
        set => _stretchCompliance = Math.Max(value, 0f);
    }

    /// <summary>Where particle 0 is pinned at the end of the next step, unless a body drives it.</summary>
    public Vector3 StartAnchor { get; set; }

    /// <summary>When set, particle 0 no longer follows the anchor: it is this body, and the rope can pull it.</summary>
    public IRopeBody? StartBody { get; set; }

    public RopeAttachmentType EndAttachment { get; set; } = RopeAttachmentType.Static;

    /// <summary>Where a static end is pinned at the end of the next step.</summary>
    public Vector3 EndAnchor { get; set; }

    /// <summary>Mass of a dynamic end that is tied to no body; the rope moves it itself.</summary>
    public float EndMass
    {
        get => _endMass;
        set => _endMass = Math.Max(value, 1e-4f);
    }

    /// <summary>The body a dynamic end is tied to; it drives the end particle and takes the rope's pull.</summary>
    public IRopeBody? EndBody { get; set; }

    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }

        int last = _positions.Length - 1;
        float h = deltaSeconds / _substeps;
        float keep = Math.Max(0f, 1f - (_damping * h));
        var endBody = EndAttachment == RopeAttachmentType.Dynamic ? EndBody : null;
        var start = RopeEnd.Load(StartBody, pinned: StartBody is null, 0f, Gravity, keep);
        var end = RopeEnd.Load(endBody, pinned: EndAttachment == RopeAttachmentType.Static, 1f / _endMass, Gravity, keep);
        start.Begin(_positions, _previous, 0, h);
        end.Begin(_positions, _previous, last, h);

        for (int s = 1; s <= _substeps; s++)
        {
            float t = (float)s / _substeps;
            for (int i = 1; i < last; i++)
            {
                Integrate(i, Gravity, keep, h);
            }

            start.Advance(_positions, _previous, 0, StartAnchor, t, h);
            end.Advance(_positions, _previous, last, EndAnchor, t, h);
            float endPull = PullEnds(start.InverseMass, end.InverseMass, h);
            float linePull = _segments.Solve(_positions, _particleInverseMass, SpanRest(), _stretchCompliance, _iterations, h);
            Tension = endPull + linePull;
        }

        start.Finish(_positions[0], deltaSeconds);
        end.Finish(_positions[last], deltaSeconds);
    }

    private void LayOut(Vector3 start, Vector3 end, float restLength)
    {
        var span = end - start;
        float gap = span.Length();
        var down = -Vector3.UnitY;
        var sideways = gap > 1e-6f ? down - (Vector3.Dot(down, span) / (gap * gap) * span) : down;
        if (sideways.LengthSquared() < 1e-6f)
        {
            sideways = Vector3.UnitX;
        }

        // A parabola of sag s over a gap d is about d + 8s²/(3d) long.
        float sag = restLength > gap ? MathF.Sqrt(3f * Math.Max(gap, 1e-3f) * (restLength - gap) / 8f) : 0f;
        var offset = Vector3.Normalize(sideways) * sag;
        int last = _positions.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float t = (float)i / last;
            var p = Vector3.Lerp(start, end, t) + (offset * (4f * t * (1f - t)));
            _positions[i] = p;
            _previous[i] = p;
        }
    }

    private void Integrate(int i, Vector3 acceleration, float keep, float h)
    {
        var p = _positions[i];
        var velocity = (p - _previous[i]) * keep;
        _previous[i] = p;
        _positions[i] = p + velocity + (acceleration * (h * h));
    }

    // The line between the ends: one XPBD distance constraint that only pulls, with the
    // compliance of all segments in series. Returns its pull in newtons.
    private float PullEnds(float startInverseMass, float endInverseMass, float h)
    {
        float w = startInverseMass + endInverseMass;
        int last = _positions.Length - 1;
        var d = _positions[last] - _positions[0];
        float distance = d.Length();
        float c = distance - RestLength;
        if (w <= 0f || c <= 0f || distance < 1e-9f)
        {
            return 0f;
        }

        float alpha = _stretchCompliance * last / (h * h);
        float lambda = -c / (w + alpha);
        var correction = d * (lambda / distance);
        _positions[0] -= startInverseMass * correction;
        _positions[last] += endInverseMass * correction;
        return -lambda / (h * h);
    }

    // Segments never ask for less than the gap between the ends, which a pinned rope pulled
    // past its length (or a stretched line) would make impossible to meet.
    private float SpanRest()
    {
        int last = _positions.Length - 1;
        return Math.Max(_segmentLength, Vector3.Distance(_positions[0], _positions[last]) / last);
    }
}
