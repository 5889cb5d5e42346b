using Platform.Animation;
using Platform.Core;

/// <summary>Shows the rig working: the rod bends up and down and the hand reels, as in a fight.</summary>
public sealed class PreviewRig : Component
{
    public Animator? Rod;

    public Animator? Hands;

    public Animator? Reel;

    public float ReelSpeed = 1.2f;

    protected override void Start()
    {
        Hands?.Play(HandModels.ReelingState);
        Reel?.Play(HandModels.ReelState);
    }

    protected override void Update()
    {
        float bend = 0.5f + (0.5f * MathF.Sin(Clock.Time * 1.3f));
        Rod?.Play(RodModels.BendState, 0, bend);
        Hands?.SetFloat(SpeedMultDriver.Parameter, -ReelSpeed);
        Reel?.SetFloat(SpeedMultDriver.Parameter, -ReelSpeed);
    }
}
