namespace Desktop.Rendering;

/// <summary>
/// An RGBA picture with its smaller copies, each half the size of the one before (2 × 2 pixels
/// averaged) down to one pixel, laid end to end as a texture upload takes them. Made on the CPU,
/// off the main thread, so the GPU does not build them while a scene loads.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) =>
        1 + (int)Math.Log2(Math.Max(width, height));

    public static byte[] Build(int width, int height, byte[] rgba)
    {
        int levels = LevelCount(width, height);
        int total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += Side(width, i) * Side(height, i) * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        int from = 0;
        int to = width * height * 4;
        for (int i = 1; i < levels; i++)
        {
            Halve(chain, from, Side(width, i - 1), Side(height, i - 1), to);
            from = to;
            to += Side(width, i) * Side(height, i) * 4;
        }

        return chain;
    }

    private static int Side(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Each pixel of the smaller copy averages the 2 × 2 pixels it covers (one row or column at an odd or single edge).</summary>
    private static void Halve(byte[] chain, int from, int width, int height, int to)
    {
        int w = Math.Max(1, width / 2);
        int h = Math.Max(1, height / 2);
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1);
            int y1 = Math.Min((2 * y) + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1);
                int x1 = Math.Min((2 * x) + 1, width - 1);
                int a = from + (((y0 * width) + x0) * 4);
                int b = from + (((y0 * width) + x1) * 4);
                int c = from + (((y1 * width) + x0) * 4);
                int d = from + (((y1 * width) + x1) * 4);
                int o = to + (((y * w) + x) * 4);
                for (int k = 0; k < 4; k++)
                {
                    chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                }
            }
        }
    }
}
