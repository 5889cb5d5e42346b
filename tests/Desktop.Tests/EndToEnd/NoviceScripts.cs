using System.Globalization;
using System.Text;

/// <summary>
/// Input scripts played the way a new player plays without watching closely: a tap at a random
/// moment of the sweep, another for the marker, a wait, then loose pumps (which also reel an
/// ignored bait in), and a tap where the continue button comes up after a small fish.
/// </summary>
internal static class NoviceScripts
{
    public static string Make(int seed, float seconds)
    {
        var random = new Random(seed);
        float Between(float from, float to) => from + ((to - from) * (float)random.NextDouble());
        var script = new StringBuilder("1.0 tap 0.5 0.5\n");
        void Add(float at, string line) => script.Append(CultureInfo.InvariantCulture, $"{at:0.00} {line}\n");
        float t = 1.5f;
        while (t < seconds)
        {
            t += Between(0.8f, 4f);
            Add(t, "tap 0.5 0.45");
            t += Between(0.5f, 2.5f);
            Add(t, "tap 0.5 0.45");
            t += 1.2f + Between(6f, 14f);
            for (float end = t + Between(12f, 20f); t < end;)
            {
                float hold = Between(0.3f, 1.4f);
                Add(t, FormattableString.Invariant($"hold 0.5 0.45 {hold:0.00}"));
                t += hold + Between(0.4f, 1.6f);
            }

            t += Between(1f, 2f);
            Add(t, "tap 0.5 0.5625");
            t += Between(0.5f, 1.5f);
        }

        return script.ToString();
    }
}
