using Platform.Core;
using Platform.Storage;

/// <summary>Colours picked one per level.</summary>
public sealed class ColorPool
{
    public Color[] Colors = [];

    /// <summary>The level's colour; white when the pool is empty.</summary>
    public Color GetCurrentColor(PrefsStore prefs) => LevelPool.Pick(Colors, prefs, Color.White, "colour pool");
}
