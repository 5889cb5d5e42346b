using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI font, DejaVu Sans Bold shipped in the game's content (DejaVu Sans if the bold is
/// missing, Raylib's own pixel font if both are), rasterised once at start at a ladder of pixel
/// sizes that spans the UI's text at the window's scale. <see cref="For"/> gives the atlas for a
/// drawn size: the smallest at or above it, so text is only ever drawn a little smaller than it
/// was rasterised. A later change of scale picks the nearest atlas the same way.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The canvas the UI is laid out on is this tall; the window's height over it is the UI's scale.</summary>
    public const float CanvasHeight = 1920f;

    // UI text runs from about 20 to 200 canvas units. A step of a half keeps the atlases few
    // (rasterising is most of the font's start-up cost) and text drawn at least two thirds of its
    // atlas's size stays smooth with bilinear filtering.
    private const float SmallestText = 20f;
    private const float LargestText = 200f;
    private const float Step = 1.5f;
    private const int SmallestAtlas = 12;
    private const int LargestAtlas = 256;

    private static readonly string[] s_Files = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"];

    private static readonly int[] s_Codepoints =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x00D7];

    private readonly Font[] _atlases;

    /// <summary>The game's own font, for the window as it is now.</summary>
    public FontSet()
        : this(DefaultFolder, Raylib.GetScreenHeight() / CanvasHeight)
    {
    }

    public FontSet(string folder, float uiScale)
    {
        var path = s_Files.Select(f => Path.Combine(folder, f)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            Log.Warning($"The UI font is missing from {folder}: text is drawn in Raylib's pixel font.");
            _atlases = [Raylib.GetFontDefault()];
            return;
        }

        var atlases = new List<Font>();
        foreach (int size in AtlasSizes(uiScale))
        {
            var font = Raylib.LoadFontEx(path, size, s_Codepoints, s_Codepoints.Length);
            if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                Log.Warning($"The UI font {path} could not be read: text is drawn in Raylib's pixel font.");
                foreach (var loaded in atlases)
                {
                    Raylib.UnloadFont(loaded);
                }

                _atlases = [Raylib.GetFontDefault()];
                return;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases.Add(font);
        }

        _atlases = [.. atlases];
        Source = path;
        Log.DevInfo($"UI font {path} at {string.Join(", ", Sizes)} px");
    }

    /// <summary>Content/Fonts beside the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>The font file in use; null when Raylib's own font stands in.</summary>
    public string? Source { get; }

    /// <summary>The pixel sizes rasterised, smallest first.</summary>
    public IEnumerable<int> Sizes => _atlases.Select(a => a.BaseSize);

    /// <summary>The largest atlas, for text drawn at any size.</summary>
    public Font Font => _atlases[^1];

    /// <summary>The pixel sizes worth an atlas at this UI scale: down from the UI's largest text, a step apart, smallest first.</summary>
    public static IReadOnlyList<int> AtlasSizes(float uiScale)
    {
        float scale = float.IsFinite(uiScale) && uiScale > 0f ? uiScale : 0.5f;
        int top = Math.Clamp((int)MathF.Ceiling(LargestText * scale), SmallestAtlas, LargestAtlas);
        float bottom = Math.Max(SmallestAtlas, SmallestText * scale);
        var sizes = new List<int> { top };
        for (float size = top / Step; size >= bottom; size /= Step)
        {
            sizes.Add((int)MathF.Ceiling(size));
        }

        sizes.Reverse();
        return sizes;
    }

    /// <summary>The atlas to draw text of this pixel size with: the smallest not below it, else the largest.</summary>
    public Font For(float pixelSize)
    {
        foreach (var atlas in _atlases)
        {
            if (atlas.BaseSize >= pixelSize)
            {
                return atlas;
            }
        }

        return _atlases[^1];
    }

    public void Dispose()
    {
        if (Source is null)
        {
            return;
        }

        foreach (var atlas in _atlases)
        {
            Raylib.UnloadFont(atlas);
        }

        Array.Clear(_atlases);
    }
}
