using Platform.Core;

/// <summary>After a long wait without a bite, tells the player how to try again.</summary>
public sealed class NoBiteHint : Component
{
    public const string Text = "Hold to reel in, then cast again";

    /// <summary>Seconds of a quiet bait before the hint shows.</summary>
    public const float AfterSeconds = 12f;

    public GeneralManager? Rod;

    /// <summary>The hint's label, shown and hidden here.</summary>
    public Entity? Label;

    private float _waitingSince = -1f;

    protected override void Update()
    {
        if (Rod is null || Label is null)
        {
            return;
        }

        bool waiting = Rod.IsStage3 && !Rod.IsStage4 && !Rod.Done;
        if (!waiting)
        {
            _waitingSince = -1f;
        }
        else if (_waitingSince < 0f)
        {
            _waitingSince = Clock.Time;
        }

        bool show = waiting && Clock.Time - _waitingSince >= AfterSeconds;
        if (Label.ActiveSelf != show)
        {
            Label.SetActive(show);
        }
    }
}
