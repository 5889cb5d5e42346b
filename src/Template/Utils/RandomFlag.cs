using Platform.Core;
using Platform.Diagnostics;
using Platform.Sprites;

namespace BaseTemplate.Utils;

/// <summary>A random flag picture, by sprite library name.</summary>
public static class RandomFlag
{
    public const string FlagFolder = "flags";

    private static IReadOnlyList<string>? _flags;

    /// <summary>A random flag from the engine's shared generator; none when there are no flags.</summary>
    public static string? Get() => Get(Engine.Current?.Random ?? throw new InvalidOperationException("No engine is running."));

    public static string? Get(GameRandom random)
    {
        if (_flags is null)
        {
            FlagSprites.Register();
            _flags = [.. SpriteLibrary.Names.Where(n => n.StartsWith(FlagFolder + "/", StringComparison.Ordinal))];
        }

        return Pick(_flags, random);
    }

    internal static string? Pick(IReadOnlyList<string> flags, GameRandom random)
    {
        if (flags.Count == 0)
        {
            Log.Error($"There are no pictures in '{FlagFolder}'; no flag is shown.");
            return null;
        }

        return flags[random.Range(0, flags.Count)];
    }
}
