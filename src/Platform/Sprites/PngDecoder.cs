using StbImageSharp;

namespace Platform.Sprites;

/// <summary>
/// Reads PNG files into sprites: 8-bit RGBA whatever the file's own format, rows from the top,
/// the transparent pixels coloured from their neighbours as every sprite has them. A file that
/// cannot be read or decoded gives null and says why; nothing is thrown.
/// </summary>
public static class PngDecoder
{
    /// <summary>Larger pictures are refused before decoding, so a damaged size cannot ask for gigabytes.</summary>
    public const int MaxSide = 4096;

    private const int BleedPasses = 4;

    private static readonly byte[] s_Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static SpriteImage? Load(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        return Read(bytes, out problem);
    }

    public static SpriteImage? Read(byte[] png, out string problem)
    {
        if (!png.AsSpan().StartsWith(s_Signature))
        {
            problem = "it is not a PNG file";
            return null;
        }

        try
        {
            using (var header = new MemoryStream(png, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0)
                {
                    problem = "its header is damaged";
                    return null;
                }

                if (info.Width > MaxSide || info.Height > MaxSide)
                {
                    problem = $"it is {info.Width} × {info.Height} pixels, larger than {MaxSide} a side";
                    return null;
                }
            }

            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            EdgeBleed.Apply(image.Data, image.Width, image.Height, BleedPasses);
            problem = string.Empty;
            return new SpriteImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder is a port of C code: damaged data surfaces as any kind of exception.
            problem = $"it could not be decoded ({e.Message})";
            return null;
        }
    }
}
