using System.Numerics;
using Platform.Analytics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// Runs the scenes. One frame: physics steps for the accumulated time, frame updates, delayed
/// calls and timed sequences, after-frame updates, the overlay pass, then end-of-frame
/// destruction and the scene switch. The host feeds input before each frame.
/// </summary>
public sealed partial class Engine
{
    private readonly PhaseList[] _phases = new PhaseList[ComponentPhases.Count];
    private readonly List<Component> _pendingStart = [];
    private readonly List<object> _destroyQueue = new(16);
    private readonly List<IPhysicsStep> _physicsSteps = [];
    private int _building;

    public Engine(IEnumerable<SceneDefinition> buildOrder, PrefsStore? prefs = null, int seed = 0)
    {
        for (int i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new PhaseList(i);
        }

        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneDirector(this, buildOrder);
        Prefs = prefs ?? PrefsStore.InMemory();
        Random = new GameRandom(seed);
        Current = this;
    }

    /// <summary>The engine that runs now; singletons and class-wide lookups go through it.</summary>
    public static Engine? Current { get; private set; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public SceneDirector Scenes { get; }

    public PrefsStore Prefs { get; }

    public GameRandom Random { get; }

    public InputState Input { get; } = new();

    /// <summary>Analytics and remote values; in memory unless the host sets real sinks.</summary>
    public AnalyticsServices Analytics { get; set; } = AnalyticsServices.InMemory();

    public OverlayCanvas Overlay { get; } = new();

    /// <summary>The time of day, for the few places that seed from it; a run can swap in a simulated one.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The frame rate the game asks of the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Tests set this so a failing hook fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    public void MakeCurrent() => Current = this;

    /// <summary>Loads the first scene at once.</summary>
    public void Start(int buildIndex = 0)
    {
        MakeCurrent();
        Scenes.LoadScene(buildIndex);
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Opens a scene outside the build order at once (tools, showcases).</summary>
    public void Start(SceneDefinition scene)
    {
        MakeCurrent();
        Scenes.LoadScene(scene);
        Scenes.ApplyPendingLoad();
    }

    public void RequestQuit() => QuitRequested = true;

    public void AddPhysicsStep(IPhysicsStep step) => _physicsSteps.Add(step);

    public void RemovePhysicsStep(IPhysicsStep step) => _physicsSteps.Remove(step);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        ThreadWarmUp.EnsureWarm();
        Overlay.ScreenSize = ScreenSize;
        Analytics.Poll();
        int steps = Clock.BeginFrame(unscaledDelta);
        for (int i = 0; i < steps; i++)
        {
            Clock.BeginFixedStep();
            RunPendingStarts();
            RunPhase(ComponentPhases.FixedUpdate);
            for (int s = 0; s < _physicsSteps.Count; s++)
            {
                RunPhysicsStep(_physicsSteps[s]);
            }

            Clock.EndFixedStep();
        }

        RunPendingStarts();
        RunPhase(ComponentPhases.Update);
        Scheduler.Run();
        RunPendingStarts();
        RunPhase(ComponentPhases.LateUpdate);
        Overlay.Clear();
        RunPhase(ComponentPhases.Overlay);
        EndFrame();
    }

    /// <summary>Application quit: the quit hooks run, then everything is destroyed and prefs are flushed.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        MakeCurrent();
        foreach (var scene in Scenes.LoadedScenes().ToArray())
        {
            foreach (var entity in scene.AllEntities())
            {
                foreach (var c in entity.Components.ToArray())
                {
                    if (c.Awoken && !c.IsDestroyed)
                    {
                        Guard(LifecycleHook.OnApplicationQuit, c);
                    }
                }
            }
        }

        foreach (var scene in Scenes.LoadedScenes().ToArray())
        {
            DestroySceneNow(scene);
        }

        Prefs.Flush();
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        _building++;
        try
        {
            build(scene);
        }
        finally
        {
            _building--;
        }

        // The survivors come last: the build may have marked some of its own, and those wake here too.
        foreach (var entity in scene.AllEntities().Concat(Scenes.Persistent.AllEntities()))
        {
            foreach (var c in entity.Components.ToArray())
            {
                RefreshComponent(c);
            }
        }

        foreach (var entity in scene.AllEntities())
        {
            foreach (var c in entity.Components.ToArray())
            {
                if (c is IPreparedOnLoad prepared && !c.IsDestroyed)
                {
                    Prepare(prepared, c);
                }
            }
        }

        MakeRoomInPhases(scene);
    }

    /// <summary>
    /// Room in each phase, and among the components waiting to start, for every component the
    /// scene has (and some made in play), so a screen first shown in play does not grow the lists.
    /// </summary>
    private void MakeRoomInPhases(Scene scene)
    {
        const int Spare = 64;
        Span<int> counts = stackalloc int[_phases.Length];
        int all = 0;
        foreach (var entity in scene.AllEntities().Concat(Scenes.Persistent.AllEntities()))
        {
            all += entity.Components.Count;
            foreach (var c in entity.Components)
            {
                var phases = ComponentPhases.For(c.GetType());
                for (int p = 0; p < phases.Length; p++)
                {
                    counts[p] += phases[p] ? 1 : 0;
                }
            }
        }

        for (int p = 0; p < _phases.Length; p++)
        {
            _phases[p].EnsureCapacity(counts[p] + Spare);
        }

        _pendingStart.EnsureCapacity(all + Spare);
    }

    private void Prepare(IPreparedOnLoad prepared, Component c)
    {
        try
        {
            prepared.PrepareOnLoad();
        }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            ReportError(c, nameof(IPreparedOnLoad.PrepareOnLoad), ex);
        }
    }

    internal void DestroySceneNow(Scene scene)
    {
        // Closed first, so a destruction hook cannot spawn into it an entity that would outlive it.
        if (scene != Scenes.Persistent)
        {
            scene.IsLoaded = false;
        }

        foreach (var root in scene.Roots.ToArray())
        {
            DestroyImmediate(root);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // Reading a type's hooks is reflection: done when the component is made, not when it first wakes in play.
        ComponentPhases.For(c.GetType());
        if (_building == 0)
        {
            RefreshComponent(c);
        }
    }

    internal void OnEntityActivationChanged(Entity entity)
    {
        if (!entity.ActiveInHierarchy)
        {
            for (int i = 0; i < entity.Components.Count; i++)
            {
                Scheduler.StopSequences(entity.Components[i]);
            }
        }

        if (_building > 0)
        {
            return;
        }

        using var components = new ListSnapshot<Component>(entity.Components);
        for (int i = 0; i < components.Count; i++)
        {
            RefreshComponent(components[i]);
        }
    }

    /// <summary>Brings a component's lifecycle in line with its enabled and active flags.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.Entity.IsTemplate || _building > 0)
        {
            return;
        }

        if (c.Entity.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Guard(LifecycleHook.Awake, c);
            if (c.IsDestroyed)
            {
                return;
            }
        }

        bool live = c.Enabled && c.Entity.ActiveInHierarchy && c.Awoken;
        if (live && !c.Live)
        {
            c.Live = true;
            var phases = ComponentPhases.For(c.GetType());
            for (int p = 0; p < phases.Length; p++)
            {
                if (phases[p])
                {
                    _phases[p].Add(c);
                }
            }

            if (!c.Started)
            {
                _pendingStart.Add(c);
            }

            Guard(LifecycleHook.OnEnable, c);
        }
        else if (!live && c.Live)
        {
            c.Live = false;
            for (int p = 0; p < _phases.Length; p++)
            {
                _phases[p].Remove(c);
            }

            Guard(LifecycleHook.OnDisable, c);
        }
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Live && !c.Started && !c.IsDestroyed)
            {
                c.Started = true;
                Guard(LifecycleHook.Start, c);
            }
        }

        _pendingStart.Clear();
    }

    private void RunPhase(int phase)
    {
        var list = _phases[phase];
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ComponentPhases.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    case ComponentPhases.Update:
                        c.Update();
                        break;
                    case ComponentPhases.LateUpdate:
                        c.LateUpdate();
                        break;
                    default:
                        c.OnOverlay(Overlay);
                        break;
                }
            }
            catch (Exception ex) when (!RethrowComponentErrors)
            {
                ReportError(c, PhaseName(phase), ex);
            }
        }
    }

    private void EndFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case Entity e:
                    DestroyImmediate(e);
                    break;
                case Component c:
                    DestroyImmediate(c);
                    break;
            }
        }

        _destroyQueue.Clear();
        foreach (var list in _phases)
        {
            list.Compact();
        }

        Scenes.ApplyPendingLoad();
    }

    private void Guard(LifecycleHook hook, Component c)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Awake:
                    c.Awake();
                    break;
                case LifecycleHook.OnEnable:
                    c.OnEnable();
                    break;
                case LifecycleHook.Start:
                    c.Start();
                    break;
                case LifecycleHook.OnDisable:
                    c.OnDisable();
                    break;
                case LifecycleHook.OnDestroy:
                    c.OnDestroy();
                    break;
                default:
                    c.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            ReportError(c, hook.ToString(), ex);
        }
    }

    private void RunPhysicsStep(IPhysicsStep step)
    {
        try
        {
            step.Step(Clock.FixedDeltaTime);
        }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            Log.Error($"{step.GetType().Name} failed: {ex}");
        }
    }

    private static void ReportError(Component c, string hook, Exception ex) =>
        Log.Error($"{c.GetType().Name} on '{c.Entity.Name}' failed in {hook}: {ex}");

    private static string PhaseName(int phase) => phase switch
    {
        ComponentPhases.FixedUpdate => nameof(Component.FixedUpdate),
        ComponentPhases.Update => nameof(Component.Update),
        ComponentPhases.LateUpdate => nameof(Component.LateUpdate),
        _ => nameof(Component.OnOverlay),
    };
}
