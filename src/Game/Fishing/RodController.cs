using Platform.Core;

/// <summary>Bends and pumps the rod by the tension zone and owns the slack and overstrain timers.</summary>
public partial class RodController : Component
{
    public float BendSpeed;

    public GeneralManager? RodManager;

    public Entity? RodBlendShape;

    public BendCtrl? Rod;

    public float LoseTime;

    public bool LoseHelper = true;

    public bool Pump;

    public float RandomPump;

    public float VibrationTimer = 0.2f;

    public bool FinishHelper;
}
