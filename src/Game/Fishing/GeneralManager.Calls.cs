// The delayed calls' delegates, each made once: a method group passed to Invoke is a new delegate every time.
public partial class GeneralManager
{
    private Action? _bigFishCatchCall;
    private Action? _uiLoadCall;
    private Action? _bigFishCamSwitchCall;
    private Action? _smallFishHelpCall;
    private Action? _freakoutHelpCall;
    private Action? _loseUiCall;
    private Action? _disablePerfectCall;
    private Action? _unhookStretchHelpCall;

    private Action BigFishCatchCall => _bigFishCatchCall ??= BigFishCatch;

    private Action UILoadCall => _uiLoadCall ??= UILoad;

    private Action BigFishCamSwitchCall => _bigFishCamSwitchCall ??= BigFishCamSwitch;

    private Action SmallFishHelpCall => _smallFishHelpCall ??= SmallFishHelp;

    private Action FreakoutHelpCall => _freakoutHelpCall ??= FreakoutHelp;

    private Action LoseUICall => _loseUiCall ??= LoseUI;

    private Action DisablePerfectCall => _disablePerfectCall ??= DisablePerfect;

    private Action UnhookStretchHelpCall => _unhookStretchHelpCall ??= UnhookStretchHelp;
}
