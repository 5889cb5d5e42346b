namespace Desktop.CommandLine;

/// <summary>The values <see cref="GameOptions.Autoplay"/> can take.</summary>
public static class AutoplayMode
{
    /// <summary>What a bare <c>--autoplay</c> asks for.</summary>
    public const string Default = "default";

    public const string Greedy = "greedy";

    public const string Idle = "idle";

    public const string Novice = "novice";
}
