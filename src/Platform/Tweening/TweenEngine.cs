using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tweening;

/// <summary>
/// One per engine: makes tweens and plays them once a frame, in the update phase, from a hidden
/// runner on a survivor entity made on first use. Finished and killed tweens are dropped; a
/// tween whose setter or callbacks throw is logged (callbacks) or logged and killed (setters).
/// </summary>
public sealed class TweenEngine
{
    private static readonly ConditionalWeakTable<Engine, TweenEngine> s_Engines = [];

    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];

    // Ended recyclable tweens, by their exact type, waiting for reuse.
    private readonly Dictionary<Type, Stack<Tween>> _pool = [];
    // Holds an ended sequence with the tweens inside: room for the screens' longest, so ending one grows nothing.
    private readonly List<Tween> _recycling = new(16);
    private TweenRunner? _runner;

    private TweenEngine(Engine engine) => _engine = engine;

    /// <summary>The tweens and sequences playing on their own (not inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.Parent is null && tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal long Frame => _engine.Clock.FrameCount;

    public static TweenEngine Of(Engine engine) => s_Engines.GetValue(engine, static e => new TweenEngine(e));

    /// <summary>Tweens a value through a getter and setter; no target unless given an id.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new PropertyTweener<Accessor, float, FloatMath>(
            this, new Accessor(getter, setter), null, static a => a.Get(), static (a, v) => a.Set(v), end, duration));
    }

    public TweenSequence Sequence()
    {
        if (Take<TweenSequence>() is { } reused)
        {
            reused.Reuse();
            return Add(reused);
        }

        return Add(new TweenSequence(this));
    }

    /// <summary>
    /// Fills the pool while a scene loads: makes <paramref name="count"/> recyclable tweens with
    /// <paramref name="make"/>, all out at once, and ends them before they move, so from the next
    /// frame on the pool holds at least that many of their kind and play makes none of them.
    /// Make them of what play tweens (a screen's own groups, images, transforms): the pool keeps
    /// one kind per target type, value and blend.
    /// </summary>
    public void Warm(int count, Func<Tween> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        for (int i = 0; i < count; i++)
        {
            var tween = make();
            tween.Recyclable = true;
            tween.Kill();
        }
    }

    /// <summary>
    /// Stops every tween whose target or id is <paramref name="target"/>, also inside sequences
    /// (which play on without them). Returns how many it stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is not null || !tween.IsActive)
            {
                continue;
            }

            if (tween.Matches(target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is TweenSequence sequence)
            {
                killed += sequence.KillMatching(target, complete);
            }
        }

        return killed;
    }

    internal static TweenEngine For(Entity entity) =>
        Of(entity.Engine ?? throw new InvalidOperationException($"'{entity.Name}' is not in a scene, so it cannot be tweened."));

    internal Tweener Tween<TSubject, TValue, TMath>(
        TSubject subject, Func<TSubject, TValue> get, Action<TSubject, TValue> set, TValue end, float duration)
        where TSubject : class
        where TMath : struct, ITweenMath<TValue>
    {
        if (Take<PropertyTweener<TSubject, TValue, TMath>>() is { } reused)
        {
            reused.Reuse(subject, subject, get, set, end, duration);
            return Add(reused);
        }

        return Add(new PropertyTweener<TSubject, TValue, TMath>(this, subject, subject, get, set, end, duration));
    }

    /// <summary>Runs a user callback; a failure is logged and the tween goes on.</summary>
    internal void Invoke(Action? action, Tween tween)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex) when (!_engine.RethrowComponentErrors)
        {
            Log.Error($"A callback of a tween on {Describe(tween)} failed: {ex}");
        }
    }

    /// <summary>Plays one frame. Tweens made during this frame wait for the next one.</summary>
    internal void Update()
    {
        var clock = _engine.Clock;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is not null || tween.CreatedFrame == clock.FrameCount)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception ex) when (!_engine.RethrowComponentErrors)
            {
                Log.Error($"A tween on {Describe(tween)} failed and was stopped: {ex}");
                tween.MarkKilled();
            }
        }

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.Parent is null && tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else if (tween.Parent is null && tween.Recyclable)
            {
                Recycle(tween);
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private T? Take<T>()
        where T : Tween =>
        _pool.TryGetValue(typeof(T), out var free) && free.TryPop(out var tween) ? (T)tween : null;

    /// <summary>Sends an ended tween, and the tweens inside a sequence, back to the pool.</summary>
    private void Recycle(Tween ended)
    {
        _recycling.Add(ended);
        for (int i = 0; i < _recycling.Count; i++)
        {
            var tween = _recycling[i];
            (tween as TweenSequence)?.TakeTweens(_recycling);
            tween.Release();
            if (!_pool.TryGetValue(tween.GetType(), out var free))
            {
                free = new Stack<Tween>();
                _pool[tween.GetType()] = free;
            }

            free.Push(tween);
        }

        _recycling.Clear();
    }

    private static string Describe(Tween tween) => tween.Target switch
    {
        Component c => $"{c.GetType().Name} of '{c.Entity.Name}'",
        Transform t => $"the transform of '{t.Entity.Name}'",
        _ => tween.Id?.ToString() ?? "a value",
    };

    private T Add<T>(T tween)
        where T : Tween
    {
        EnsureRunner();
        _tweens.Add(tween);
        return tween;
    }

    private void EnsureRunner()
    {
        if (_runner is null || _runner.IsDestroyed)
        {
            var entity = _engine.Scenes.Persistent.CreateEntity("Tweens");
            _runner = (TweenRunner)entity.AddComponent(new TweenRunner(this));
        }
        else if (!_runner.Live)
        {
            // Added while a scene was being built, which wakes only the scenes' own entities.
            _engine.RefreshComponent(_runner);
        }
    }

    private sealed class Accessor(Func<float> get, Action<float> set)
    {
        public Func<float> Get { get; } = get;

        public Action<float> Set { get; } = set;
    }
}
