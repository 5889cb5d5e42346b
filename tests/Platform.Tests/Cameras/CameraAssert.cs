/*
 * Supplies tolerant comparisons of positions, rotations and whole camera states for the camera
 * tests.
 */
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

internal static class CameraAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as the same rotation, and the cap at 1 keeps rounding
        // from making Acos return NaN.
        float dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    public static void Near(CameraState expected, CameraState actual, float tolerance = 1e-3f)
    {
        Near(expected.Position, actual.Position, tolerance);
        // The tolerance argument does not reach the rotation, which has a fixed limit of 0.05
        // degrees.
        Assert.True(AngleBetween(expected.Rotation, actual.Rotation) <= 0.05f, $"expected {expected.Rotation}, got {actual.Rotation}");
        Assert.Equal(expected.FieldOfView, actual.FieldOfView, tolerance);
    }
}
