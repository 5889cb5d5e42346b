/*
 * A test component that turns lifecycle calls into log lines, so tests can compare hook order as a
 * plain list of strings. Each hook passes its own name to one shared helper. Recorders given the
 * same list interleave their lines in the order they were called.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Writes "id:Hook" for every lifecycle hook into a shared list; optional actions run inside hooks.</summary>
internal sealed class Recorder(List<string> log, string id) : Component
{
    public Action? OnUpdate { get; set; }

    public Action? OnAwake { get; set; }

    /// <summary>
    /// Name of the hook that is to fail, such as "Update"; null lets them all pass.
    /// </summary>
    public string? ThrowIn { get; set; }

    public List<(float Time, float Delta)> FixedSteps { get; } = [];

    public int Updates { get; private set; }

    protected internal override void Awake() => Note(nameof(Awake), OnAwake);

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void FixedUpdate()
    {
        FixedSteps.Add((Clock.Time, Clock.DeltaTime));
        Note(nameof(FixedUpdate));
    }

    protected internal override void Update()
    {
        Updates++;
        Note(nameof(Update), OnUpdate);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnOverlay(OverlayCanvas overlay) => Note(nameof(OnOverlay));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    /// <summary>
    /// The line is logged before the action and the throw, so a failing hook still leaves its
    /// trace.
    /// </summary>
    private void Note(string hook, Action? then = null)
    {
        log.Add($"{id}:{hook}");
        then?.Invoke();
        if (ThrowIn == hook)
        {
            throw new InvalidOperationException($"{id} fails in {hook}");
        }
    }
}
