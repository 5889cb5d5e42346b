namespace Desktop.CommandLine;

/// <summary>What the command line asked for; every value is optional and has a plain default.</summary>
public sealed record GameOptions
{
    /// <summary>Folder for preferences, logs and analytics; null means the user's usual folders.</summary>
    public string? DataDir { get; init; }

    public bool Dev { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (at least 1); null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Path of an input script to play.</summary>
    public string? InputFile { get; init; }

    /// <summary>Path of the PNG to write from the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Path of a WAV file to write the run's mixed sound to.</summary>
    public string? AudioOut { get; init; }

    public bool ResetProgress { get; init; }

    /// <summary>Name of a scene to start in, such as one outside the build order.</summary>
    public string? Scene { get; init; }

    /// <summary>One of the <see cref="AutoplayMode"/> names, or null when a person plays.</summary>
    public string? Autoplay { get; init; }

    /// <summary>With autoplay: stop after this many level ends (at least 1).</summary>
    public int? Levels { get; init; }

    /// <summary>With the novice player: the seed of its tap moments and rhythm; null is seed 0.</summary>
    public int? Seed { get; init; }

    public bool FixedClock { get; init; }

    public bool Stats { get; init; }

    /// <summary>The window's size in pixels at start; null is the remembered or the default size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>An authoring tool to run instead of the game (see <see cref="ToolName"/>); null plays.</summary>
    public string? Tool { get; init; }

    /// <summary>With a tool: the folder it writes into; null is its own default.</summary>
    public string? Out { get; init; }

    /// <summary>With the thumbnails tool: one render on transparent black instead of two.</summary>
    public bool SimpleCapture { get; init; }

    /// <summary>The build order to run (see <see cref="BuildName"/>); null is the game's.</summary>
    public string? Build { get; init; }
}
