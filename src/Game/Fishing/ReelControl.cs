using Platform.Animation;
using Platform.Core;

/// <summary>Animates the reel and the reeling hand by the reel speed.</summary>
public partial class ReelControl : Component
{
    public float ReelSpeed;

    public Animator? Reel;

    public Animator? ReelHand;

    public bool Helper;
}
