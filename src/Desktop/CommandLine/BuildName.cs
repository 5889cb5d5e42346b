namespace Desktop.CommandLine;

/// <summary>The build orders <see cref="GameOptions.Build"/> can pick.</summary>
public static class BuildName
{
    public const string Game = "game";

    /// <summary>The template's sample scenes, apart from the game and its progress.</summary>
    public const string Demo = "demo";
}
