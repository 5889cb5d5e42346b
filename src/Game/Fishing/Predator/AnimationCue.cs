using Platform.Animation;
using Platform.Core;

/// <summary>
/// Calls <see cref="Reached"/> each time the animator on this entity plays
/// <see cref="State"/> past <see cref="At"/> (a fraction of its clip), once per loop: the
/// moment in a clip that does something, like the snap of a bite.
/// </summary>
public sealed class AnimationCue : Component
{
    public string State = string.Empty;

    public float At;

    public Action? Reached;

    private Animator? _animator;
    private bool _inState;
    private int _passes;

    protected override void Start() => _animator = GetComponent<Animator>();

    // After the animator's own update, so the cue sees this frame's time.
    protected override void LateUpdate()
    {
        if (_animator is null || !_animator.IsInState(State))
        {
            _inState = false;
            return;
        }

        if (!_inState)
        {
            _inState = true;
            _passes = 0;
        }

        int passes = (int)MathF.Floor(_animator.NormalizedTime - At) + 1;
        while (_passes < passes)
        {
            _passes++;
            Reached?.Invoke();
        }
    }
}
