// The delayed calls' delegates, made with the rod at load: a method group passed to Invoke is a
// new delegate every time, and one made at its first use would still be garbage in play.
public partial class GeneralManager
{
    public GeneralManager()
    {
        BigFishCatchCall = BigFishCatch;
        UILoadCall = UILoad;
        BigFishCamSwitchCall = BigFishCamSwitch;
        SmallFishHelpCall = SmallFishHelp;
        FreakoutHelpCall = FreakoutHelp;
        LoseUICall = LoseUI;
        DisablePerfectCall = DisablePerfect;
        UnhookStretchHelpCall = UnhookStretchHelp;
        CastStepCall = CastStep;
    }

    private Action BigFishCatchCall { get; }

    private Action UILoadCall { get; }

    private Action BigFishCamSwitchCall { get; }

    private Action SmallFishHelpCall { get; }

    private Action FreakoutHelpCall { get; }

    private Action LoseUICall { get; }

    private Action DisablePerfectCall { get; }

    private Action UnhookStretchHelpCall { get; }

    private Action CastStepCall { get; }
}
