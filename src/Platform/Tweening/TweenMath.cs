using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>How a tweened type blends between two values and snaps to whole numbers.</summary>
internal interface ITweenMath<T>
{
    /// <summary>The value at <paramref name="t"/>; eases that overshoot pass t outside 0..1.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Snap(T value);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public static float Snap(float value) => MathF.Round(value);
}

/// <summary>Angles in degrees, turning the short way round.</summary>
internal readonly struct AngleMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (DeltaAngle(a, b) * t);

    public static float Snap(float value) => MathF.Round(value);

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => (a * (1f - t)) + (b * t);

    public static Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public static Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

/// <summary>Spherical blend, which always takes the shorter way round.</summary>
internal readonly struct RotationMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Snap(Quaternion value) => value;
}

/// <summary>Colours cannot overshoot, so the blend is clamped.</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Snap(Color value) => value;
}
