using System.Numerics;

// Where the float sits: its swell on the waves, the dip at a bite, the tugs of a fight, and its place on the line.
public sealed partial class Bobber
{
    /// <summary>The float's rise on the waves at <paramref name="time"/>, a few centimetres up and down.</summary>
    public static float Waves(float time) => (0.035f * MathF.Sin(time * 2.1f)) + (0.015f * MathF.Sin((time * 3.7f) + 1f));

    /// <summary>Depth during the dip: snatched under at once, then bobbing back up.</summary>
    public static float DipDepth(float t)
    {
        if (t < 0.08f)
        {
            return 0.45f * t / 0.08f;
        }

        float back = (t - 0.08f) / (DipSeconds - 0.08f);
        return back >= 1f ? 0f : 0.45f * (1f - back) * MathF.Cos(back * MathF.PI * 1.5f);
    }

    /// <summary>The fish's tugs: quicker and deeper the tighter the line.</summary>
    public static float TugDepth(float time, float gauge)
    {
        float tension = Math.Clamp(gauge / 10f, 0f, 1f);
        return 0.04f + (0.12f * tension * (0.5f + (0.5f * MathF.Sin(time * (6f + (8f * tension))))));
    }

    /// <summary>The point <paramref name="distance"/> up the line from its end at the hook.</summary>
    private Vector3 UpTheLine(Vector3 hook, float distance)
    {
        var points = Line is null ? default : Line.Positions;
        if (points.Length < 2)
        {
            return hook + new Vector3(0f, distance, 0f);
        }

        float left = distance;
        for (int i = points.Length - 1; i > 0; i--)
        {
            var segment = points[i - 1] - points[i];
            float length = segment.Length();
            if (length >= left && length > 0f)
            {
                return points[i] + (segment * (left / length));
            }

            left -= length;
        }

        return points[0];
    }

    /// <summary>
    /// Where the line, walked up from the hook, first comes out of the water, kept within a short
    /// reach of the fish; the hook itself when it is not under.
    /// </summary>
    private Vector3 WhereLineMeetsWater(Vector3 hook)
    {
        const float Reach = 1.2f;
        var points = Line is null ? default : Line.Positions;
        if (hook.Y >= WaterLevel || points.Length < 2)
        {
            return hook;
        }

        for (int i = points.Length - 1; i > 0; i--)
        {
            var below = points[i];
            var above = points[i - 1];
            if (above.Y >= WaterLevel && below.Y < WaterLevel)
            {
                var at = Vector3.Lerp(below, above, (WaterLevel - below.Y) / (above.Y - below.Y));
                var off = new Vector3(at.X - hook.X, 0f, at.Z - hook.Z);
                float length = off.Length();
                return length <= Reach ? at : hook + (off * (Reach / length));
            }
        }

        return hook;
    }
}
