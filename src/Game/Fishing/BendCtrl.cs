using Platform.Animation;
using Platform.Core;

/// <summary>Shows the rod's bend by scrubbing its bend animation.</summary>
public partial class BendCtrl : Component
{
    public Animator? Anim;

    public float BendPercent;

    public float BendValue;

    public GeneralManager? Mngr;
}
