namespace Platform.Sprites;

/// <summary>Colours fully transparent pixels from their visible neighbours.</summary>
internal static class EdgeBleed
{
    /// <summary>
    /// Gives transparent pixels next to visible ones the average colour of those neighbours, a few
    /// pixels deep, so bilinear filtering blends toward the edge colour instead of black. Each
    /// pass reads only what the passes before it coloured.
    /// </summary>
    public static void Apply(byte[] rgba, int width, int height, int passes)
    {
        var filled = new bool[width * height];
        var candidates = new List<int>();
        for (int i = 0; i < filled.Length; i++)
        {
            filled[i] = rgba[(i * 4) + 3] > 0;
            if (!filled[i])
            {
                candidates.Add(i);
            }
        }

        // After the first pass only the pixels next to those just coloured can change, so a
        // mostly clear picture costs one full scan rather than one per pass.
        var coloured = new List<int>();
        var queued = new int[filled.Length];
        for (int pass = 1; pass <= passes && candidates.Count > 0; pass++)
        {
            coloured.Clear();
            foreach (int i in candidates)
            {
                if (Average(rgba, filled, width, height, i))
                {
                    coloured.Add(i);
                }
            }

            candidates.Clear();
            foreach (int i in coloured)
            {
                filled[i] = true;
            }

            foreach (int i in coloured)
            {
                int x = i % width, y = i / width;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        int j = (ny * width) + nx;
                        if (!filled[j] && queued[j] != pass)
                        {
                            queued[j] = pass;
                            candidates.Add(j);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Colours pixel <paramref name="i"/> with the mean of its filled neighbours; false when it has none.</summary>
    private static bool Average(byte[] rgba, bool[] filled, int width, int height, int i)
    {
        int x = i % width, y = i / width;
        int r = 0, g = 0, b = 0, n = 0;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                int j = (ny * width) + nx;
                if (filled[j])
                {
                    r += rgba[j * 4];
                    g += rgba[(j * 4) + 1];
                    b += rgba[(j * 4) + 2];
                    n++;
                }
            }
        }

        if (n == 0)
        {
            return false;
        }

        rgba[i * 4] = (byte)(r / n);
        rgba[(i * 4) + 1] = (byte)(g / n);
        rgba[(i * 4) + 2] = (byte)(b / n);
        return true;
    }
}
