/// <summary>The hint for a bait that has waited long without a bite.</summary>
public static class NoBiteHint
{
    public const string Text = "Hold to reel in, then cast again";
}
