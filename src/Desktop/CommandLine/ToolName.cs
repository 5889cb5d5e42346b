namespace Desktop.CommandLine;

/// <summary>The values <see cref="GameOptions.Tool"/> can take.</summary>
public static class ToolName
{
    public const string Thumbnails = "thumbnails";
    public const string Icon = "icon";
}
