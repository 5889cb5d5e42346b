// The delayed calls' delegates, made with the rod at load: a method group passed to Invoke is a
// new delegate every time, and one made at its first use would still be garbage in play.
public partial class GeneralManager
{
    public GeneralManager()
    {
        BigFishCatchCall = DelayedCalls.Named(BigFishCatch);
        UILoadCall = DelayedCalls.Named(UILoad);
        BigFishCamSwitchCall = DelayedCalls.Named(BigFishCamSwitch);
        SmallFishHelpCall = DelayedCalls.Named(SmallFishHelp);
        FreakoutHelpCall = DelayedCalls.Named(FreakoutHelp);
        LoseUICall = DelayedCalls.Named(LoseUI);
        DisablePerfectCall = DelayedCalls.Named(DisablePerfect);
        UnhookStretchHelpCall = DelayedCalls.Named(UnhookStretchHelp);
        CastStepCall = DelayedCalls.Named(CastStep);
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
