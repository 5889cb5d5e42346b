using Platform.Animation;
using Platform.Core;

/// <summary>
/// Plays an animator at the speed held in its float parameter "SpeedMult", which the reel
/// controller writes every frame (−reel speed, so a reel winding in plays its clip backward).
/// With <see cref="State"/> set, only that state follows the parameter and the others play at 1.
/// Add it before the animator on the same entity: it then runs just before the animator each
/// frame, so the reel and the hand always move on at the same speed.
/// </summary>
public sealed class SpeedMultDriver : Component
{
    public const string Parameter = "SpeedMult";

    /// <summary>The one state that follows the parameter; none means every state does.</summary>
    public string? State;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null)
        {
            return;
        }

        bool follows = State is null || _animator.IsInState(State);
        _animator.Speed = follows ? _animator.GetFloat(Parameter) : 1f;
    }
}
