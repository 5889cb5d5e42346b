using BaseTemplate.UI;
using Platform.Animation;
using Platform.Core;

/// <summary>The moment a fish bites: a call to hold and a jerk of the rod (the float dips and splashes on its own).</summary>
public sealed class BiteCue : Component
{
    public const string Text = "FISH ON! HOLD!";
    public const string RodStrikeState = "rod_strike";

    /// <summary>How long the call stays up.</summary>
    public const float ShowSeconds = 1.6f;

    public GeneralManager? Rod;

    /// <summary>The call's label, shown and hidden here.</summary>
    public Entity? Label;

    private bool _wasHooked;
    private float _shownAt = -1f;

    protected override void Start() =>
        Label?.AddComponent<DevicePrompt>().Set(Text, "FISH ON! HOLD SPACE", "FISH ON! HOLD (A)");

    protected override void Update()
    {
        if (Rod is null || Label is null)
        {
            return;
        }

        bool hooked = Rod.IsStage4 && !Rod.Done;
        if (hooked && !_wasHooked)
        {
            _shownAt = Clock.Time;
            Rod.GetComponent<Animator>()?.Play(RodStrikeState);
        }

        _wasHooked = hooked;
        bool show = hooked && _shownAt >= 0f && Clock.Time - _shownAt < ShowSeconds;
        if (Label.ActiveSelf != show)
        {
            Label.SetActive(show);
        }
    }
}
