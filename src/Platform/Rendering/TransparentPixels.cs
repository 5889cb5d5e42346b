namespace Platform.Rendering;

/// <summary>
/// Recovers a picture's transparency from two renders of the same view, one on opaque black and
/// one on opaque white: a pixel lets through as much background as the two differ by, and its
/// colour on black is its colour already multiplied by its opacity.
/// </summary>
public static class TransparentPixels
{
    /// <summary>
    /// Straight-alpha RGBA from the two renders (RGBA, same size). The red channel alone decides
    /// the opacity; where nothing was drawn the result is transparent black.
    /// </summary>
    public static byte[] Unmix(ReadOnlySpan<byte> onBlack, ReadOnlySpan<byte> onWhite)
    {
        if (onBlack.Length != onWhite.Length || onBlack.Length % 4 != 0)
        {
            throw new ArgumentException($"Both renders need the same whole number of RGBA pixels, not {onBlack.Length} and {onWhite.Length} bytes.", nameof(onWhite));
        }

        var result = new byte[onBlack.Length];
        for (int i = 0; i < onBlack.Length; i += 4)
        {
            int alpha = Math.Clamp(onBlack[i] - onWhite[i] + 255, 0, 255);
            if (alpha == 0)
            {
                continue;
            }

            for (int c = 0; c < 3; c++)
            {
                result[i + c] = (byte)Math.Min(255, ((onBlack[i + c] * 255) + (alpha / 2)) / alpha);
            }

            result[i + 3] = (byte)alpha;
        }

        return result;
    }
}
