using System.Numerics;
using Platform.Core;

namespace Platform.Particles;

/// <summary>
/// Emits particles from the entity: a burst at the start of each cycle of <see cref="Duration"/>
/// seconds and a steady <see cref="RatePerSecond"/> while emitting. Each particle leaves in a cone
/// around the entity's up axis (<see cref="SpreadAngle"/>), falls with gravity, and changes size and
/// colour over its life. The pool holds at most <see cref="MaxParticles"/>; emission beyond it is
/// dropped. Runs in LateUpdate on scaled time, drawing randomness from the engine's generator so a
/// seed repeats a run.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The pull on a particle with a gravity multiplier of 1.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Rounds up emission that float steps leave a hair short of a whole particle.
    private const double EmitTolerance = 1e-4;

    // A shorter cycle would spend a frame bursting over and over.
    private const float MinCycle = 0.01f;

    private Particle[] _particles = [];
    private ParticleVertex[] _vertices = [];
    private int _count;
    private int _maxParticles;
    private float _cycleTime;
    private double _rateDue;
    private bool _hasPlayed;

    public ParticleEffect() => MaxParticles = 100;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f, 1f);

    /// <summary>Speed in units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>
    /// Half-angle in degrees of the cone around the entity's up axis that particles leave in:
    /// 0 straight up, 90 a hemisphere, 180 every way.
    /// </summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>How much of <see cref="Gravity"/> pulls on each particle; 0 floats.</summary>
    public float GravityMultiplier { get; set; }

    public FloatRange StartSize { get; set; } = new(0.1f, 0.1f);

    /// <summary>Multiplies the start size by age, the curve read from 0 (born) to 1 (gone); none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of life, blended from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Size of the particle pool; setting it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(value, 0);
            _particles = new Particle[_maxParticles];
            _vertices = new ParticleVertex[_maxParticles];
            _count = 0;
        }
    }

    /// <summary>Start emitting when the effect starts, unless played before.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Start a new cycle (with its burst) after each <see cref="Duration"/>; otherwise stop emitting then.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration { get; set; } = 5f;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or any particle still alive (Component.IsAlive is about the component itself).</summary>
    public bool IsEffectAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles as of the last frame or emission, for drawing.</summary>
    public ReadOnlySpan<ParticleVertex> Particles => _vertices.AsSpan(0, _count);

    /// <summary>Starts a cycle from its beginning, with its burst.</summary>
    public void Play()
    {
        _hasPlayed = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _rateDue = 0.0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the live particles live out their time.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes the live particles; emission goes on if playing.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || _count >= _maxParticles)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f);
        float minCos = MathF.Cos(spread);
        int first = _count;
        int end = Math.Min(_count + count, _maxParticles);
        for (int i = first; i < end; i++)
        {
            var direction = ConeDirection(minCos);
            float speed = StartSpeed.Pick(Random);
            ref var p = ref _particles[i];
            p.Age = 0f;
            p.Lifetime = Math.Max(Lifetime.Pick(Random), 0f);
            p.StartSize = StartSize.Pick(Random);
            if (Space == ParticleSpace.World)
            {
                p.Position = origin;
                p.Velocity = Vector3.Transform(direction, rotation) * speed;
            }
            else
            {
                p.Position = Vector3.Zero;
                p.Velocity = direction * speed;
            }
        }

        _count = end;
        WriteVertices(first);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !_hasPlayed)
        {
            Play();
        }
    }

    protected internal override void LateUpdate()
    {
        float dt = Clock.DeltaTime;
        Simulate(dt);
        if (IsEmitting)
        {
            RunEmission(dt);
        }

        WriteVertices(0);
    }

    private void Simulate(float dt)
    {
        var pull = Gravity * GravityMultiplier;
        if (Space == ParticleSpace.Local)
        {
            pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        }

        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }

            p.Velocity += pull * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float cycle = Math.Max(Duration, MinCycle);
        float left = dt;
        while (left > 0f && IsEmitting)
        {
            float cycleLeft = Math.Max(cycle - _cycleTime, 0f);
            bool ends = left >= cycleLeft;
            float step = ends ? cycleLeft : left;
            _cycleTime = ends ? cycle : _cycleTime + step;
            left = ends ? left - cycleLeft : 0f;
            _rateDue += Math.Max(RatePerSecond, 0f) * (double)step;
            int due = (int)Math.Floor(_rateDue + EmitTolerance);
            if (due > 0)
            {
                _rateDue -= due;
                Emit(due);
            }

            if (!ends)
            {
                continue;
            }

            if (Loop)
            {
                _cycleTime = 0f;
                Emit(BurstCount);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    /// <summary>A unit vector in the cone around +y, evenly spread over the cone's cap.</summary>
    private Vector3 ConeDirection(float minCos)
    {
        float cos = Random.Range(minCos, 1f);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        float angle = Random.Range(0f, MathF.PI * 2f);
        return new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
    }

    private void WriteVertices(int from)
    {
        bool local = Space == ParticleSpace.Local;
        var origin = local ? Transform.Position : Vector3.Zero;
        var rotation = local ? Transform.Rotation : Quaternion.Identity;
        for (int i = from; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            float size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            var position = local ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
            _vertices[i] = new ParticleVertex(position, size, Color.Lerp(StartColor, EndColor, t));
        }
    }
}
