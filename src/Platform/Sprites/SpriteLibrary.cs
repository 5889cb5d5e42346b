using Platform.Diagnostics;

namespace Platform.Sprites;

/// <summary>
/// The game's pictures, drawn in code the first time they are asked for and kept (each once,
/// even when asked for from several threads at once). Icons are 256 pixels across so they stay
/// crisp at any size the UI draws them; the white ones are meant to be tinted by the image colour.
/// A game adds its own pictures with <see cref="Register"/>, before the scenes that show them load.
/// </summary>
public static class SpriteLibrary
{
    public const string Coin = "coin";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Lock = "lock";

    /// <summary>A white glove, index finger up, for tutorial taps.</summary>
    public const string Hand = "hand";

    /// <summary>White, pointing right; turn it with the element's z rotation.</summary>
    public const string Arrow = "arrow";

    /// <summary>A small screen with a red play mark, for rewarded-video buttons.</summary>
    public const string Video = "video";

    public const string EmojiHappy = "emoji_happy";
    public const string EmojiSad = "emoji_sad";
    public const string EmojiCool = "emoji_cool";
    public const string EmojiSurprised = "emoji_surprised";

    /// <summary>White silhouette facing right, for tinting.</summary>
    public const string FishSmall = "fish_small";

    /// <summary>White silhouette facing right, for tinting.</summary>
    public const string FishBig = "fish_big";

    /// <summary>White nine-slice button with a darker lip and a soft drop shadow, for tinting.</summary>
    public const string ButtonRounded = "button_rounded";

    /// <summary>Nine-slice dark track with a light rim; the fill and the marker go on it.</summary>
    public const string GaugeBar = "gauge_bar";

    /// <summary>White nine-slice fill that sits inside the bar when drawn in the same rect, for tinting.</summary>
    public const string GaugeFill = "gauge_fill";

    /// <summary>White upright pin with a dark rim, twice as tall as wide.</summary>
    public const string GaugeMarker = "gauge_marker";

    public const string Circle = "circle";

    /// <summary>White radial glow fading to nothing at the edge.</summary>
    public const string Glow = "glow";

    private static readonly Dictionary<string, Func<SpriteImage>> s_BuiltIn = new(StringComparer.Ordinal)
    {
        [Coin] = IconSprites.Coin,
        [Star] = IconSprites.FilledStar,
        [StarEmpty] = IconSprites.EmptyStar,
        [Lock] = IconSprites.Lock,
        [Hand] = IconSprites.Hand,
        [Arrow] = IconSprites.Arrow,
        [Video] = IconSprites.Video,
        [EmojiHappy] = FaceSprites.Happy,
        [EmojiSad] = FaceSprites.Sad,
        [EmojiCool] = FaceSprites.Cool,
        [EmojiSurprised] = FaceSprites.Surprised,
        [FishSmall] = FishSprites.Small,
        [FishBig] = FishSprites.Big,
        [ButtonRounded] = PanelSprites.RoundedButton,
        [GaugeBar] = PanelSprites.GaugeBar,
        [GaugeFill] = PanelSprites.GaugeFill,
        [GaugeMarker] = PanelSprites.GaugeMarker,
        [Circle] = BasicSprites.Circle,
        [Glow] = BasicSprites.Glow,
        [BannerSprites.Ribbon] = BannerSprites.PaintRibbon,
    };

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Func<SpriteImage>> s_Recipes = new(s_BuiltIn, StringComparer.Ordinal);
    private static readonly Dictionary<string, Lazy<SpriteImage>> s_Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_Warned = new(StringComparer.Ordinal);

    /// <summary>Every picture's name, the library's own first, then the registered ones in order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_Lock)
            {
                return [.. s_Recipes.Keys];
            }
        }
    }

    /// <summary>
    /// Adds a picture the game paints, painted when first asked for. Registering a name again
    /// replaces its recipe and forgets the picture painted from the old one. The library's own
    /// names cannot be replaced.
    /// </summary>
    public static void Register(string name, Func<SpriteImage> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        if (s_BuiltIn.ContainsKey(name))
        {
            throw new ArgumentException($"'{name}' is one of the library's own pictures.", nameof(name));
        }

        lock (s_Lock)
        {
            s_Recipes[name] = recipe;
            s_Cache.Remove(name);
            s_Warned.Remove(name);
        }
    }

    /// <summary>The picture of that name; an unknown name logs a warning the first time and gives none.</summary>
    public static SpriteImage? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Lazy<SpriteImage>? picture;
        lock (s_Lock)
        {
            if (!s_Cache.TryGetValue(name, out picture))
            {
                if (!s_Recipes.TryGetValue(name, out var recipe))
                {
                    if (s_Warned.Add(name))
                    {
                        Log.Warning($"No sprite named '{name}'; the image draws without one.");
                    }

                    return null;
                }

                picture = new Lazy<SpriteImage>(recipe);
                s_Cache[name] = picture;
            }
        }

        // Painted outside the lock, so a loading screen can paint several sprites at once.
        return picture.Value;
    }
}
