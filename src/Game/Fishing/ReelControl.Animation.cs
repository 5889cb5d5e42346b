using Platform.Animation;

/// <summary>Switches the hand and reel between idle and reeling and winds them at the reel speed.</summary>
public partial class ReelControl
{
    private const string HandReeling = "Player_POV_Armature|reeling";
    private const string HandIdle = "Player_POV_Armature|idle";
    private const string ReelState = "reel";
    private const string SpeedParameter = "SpeedMult";

    private bool _firstFrame = true;

    protected override void Start() => ReelHand = GetComponent<Animator>();

    protected override void Update()
    {
        if (ReelSpeed != 0f && Helper)
        {
            ReelHand?.Play(HandReeling);
            Reel?.Play(ReelState);
            Helper = false;
        }

        if (ReelSpeed == 0f && (!Helper || _firstFrame))
        {
            Reel?.Play(ReelState);
            ReelHand?.Play(HandIdle);
            Helper = true;
        }

        _firstFrame = false;

        // A negative reel speed winds the reel backward.
        ReelHand?.SetFloat(SpeedParameter, -ReelSpeed);
        Reel?.SetFloat(SpeedParameter, -ReelSpeed);
    }
}
