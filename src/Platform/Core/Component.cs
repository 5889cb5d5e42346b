/*
 * Gives game code one base class whose helpers forward to the owning entity and its engine, so a
 * component itself keeps little more than its enabled flag and lifecycle marks. Scheduling calls
 * and shortcuts such as Clock go through Engine, which throws while the entity is in no engine;
 * the cancelling and querying calls go through Entity.Engine and then do nothing or answer false.
 * Entity has to be assigned before either group is used, because both dereference it.
 */
using Platform.Input;
using Platform.Physics;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// A behaviour on an entity. The engine calls the overridden hooks: at creation (Awake), when
/// enabled and disabled, before the first frame or physics step (Start), each physics step,
/// each frame, after the frame's updates, on trigger contact, in the overlay pass, when the
/// application quits and when destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    public string Name => Entity.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            // Stored before the refresh, so code reached from RefreshComponent already reads the
            // new value. With no entity or engine yet, only the flag changes.
            _enabled = value;
            Entity?.Engine?.RefreshComponent(this);
        }
    }

    /// <summary>
    /// A null Entity fails the pattern, so an unattached component reads false instead of throwing.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Entity is { ActiveInHierarchy: true, IsTemplate: false };

    public bool IsDestroyed { get; internal set; }

    /// <summary>Alive and in the engine that is running now.</summary>
    public bool IsAlive => !IsDestroyed && Entity?.Engine is { } e && e == Engine.Current;

    public Engine Engine => Entity.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Entity.Name}' is not in a scene.");

    public GameClock Clock => Engine.Clock;

    public PrefsStore Prefs => Engine.Prefs;

    public InputState Input => Engine.Input;

    public GameRandom Random => Engine.Random;

    public SceneDirector Scenes => Engine.Scenes;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    /// <summary>
    /// As many entries as ComponentPhases.Count, each starting at -1, which is no valid index.
    /// </summary>
    internal int[] PhaseSlots { get; } = [-1, -1, -1, -1];

    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    // Delayed calls by operation name.
    public void Invoke(Action operation, float delaySeconds) =>
        Engine.Scheduler.Schedule(this, operation, delaySeconds, 0f, unscaled: false);

    /// <summary>
    /// Invoke passes an interval of 0 for a single call, so an interval of 0 or less is raised to
    /// 0.0001 s here to stay distinct from that.
    /// </summary>
    public void InvokeRepeating(Action operation, float delaySeconds, float intervalSeconds) =>
        Engine.Scheduler.Schedule(this, operation, delaySeconds, Math.Max(intervalSeconds, 1e-4f), unscaled: false);

    public void InvokeRealtime(Action operation, float delaySeconds) =>
        Engine.Scheduler.Schedule(this, operation, delaySeconds, 0f, unscaled: true);

    public void CancelInvoke(string operationName) => Entity.Engine?.Scheduler.Cancel(this, operationName);

    /// <summary>
    /// Passes on just the method's name, so overloads sharing a name are not told apart, and a
    /// lambda written out again does not match the one scheduled.
    /// </summary>
    public void CancelInvoke(Action operation) => CancelInvoke(operation.Method.Name);

    public void CancelAllInvokes() => Entity.Engine?.Scheduler.CancelAll(this);

    public bool IsInvoking(string operationName) => Entity.Engine?.Scheduler.IsPending(this, operationName) ?? false;

    public bool IsInvoking(Action operation) => IsInvoking(operation.Method.Name);

    // Timed sequences.
    public Sequence StartSequence(IEnumerator<Wait> routine) => Engine.Scheduler.StartSequence(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Entity.Engine?.Scheduler.StopSequences(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    /// <summary>
    /// ComponentPhases looks this hook, Update, LateUpdate and OnOverlay up by name on derived
    /// types; an override counts there even if its body is empty.
    /// </summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Immediate-mode drawing for development overlays, after the frame's updates.</summary>
    protected internal virtual void OnOverlay(OverlayCanvas overlay)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
