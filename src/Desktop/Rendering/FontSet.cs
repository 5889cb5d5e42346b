using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The UI font: DejaVu Sans Bold from the system fonts when present, else Raylib's own.</summary>
internal sealed class FontSet : IDisposable
{
    // Loaded large and drawn smaller with bilinear filtering, so text stays smooth when scaled.
    private const int LoadSize = 96;

    private static readonly string[] s_Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private bool _owned;

    public FontSet()
    {
        var path = s_Candidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x00D7];
        Font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (Font.Texture.Id == 0)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        _owned = true;
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (_owned)
        {
            _owned = false;
            Raylib.UnloadFont(Font);
        }
    }
}
