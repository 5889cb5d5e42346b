/// <summary>Why a lake was lost, in the words the failure screen uses.</summary>
public static class LossCause
{
    public const string LineSnapped = "The line snapped!";

    public const string LineSnappedTip = "Let go before the gauge reaches the red.";

    // A loss forced from outside play (the developer key) has no cause to tell.
    public const string Neutral = "No catch this time.";

    public const string NeutralTip = "Keep the gauge in the green.";

    /// <summary>The cause and a tip for the next try, from the lake's fishing controller.</summary>
    public static (string Cause, string Tip) Of(GeneralManager? rod) =>
        rod is { LostIt: true } ? (LineSnapped, LineSnappedTip) : (Neutral, NeutralTip);
}
