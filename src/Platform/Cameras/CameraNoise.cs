using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Hand-held shake for the virtual camera on the same entity. Each of the six axes (position
/// x, y, z in the camera's own axes; pitch, yaw, roll) is a fixed sum of three sines, so the
/// motion is smooth, repeats exactly from run to run, and stays within the amplitude times
/// <see cref="AmplitudeGain"/>. The phase is integrated frame by frame, so fading the
/// frequency gain slows the shake down instead of making it jump.
/// </summary>
public sealed class CameraNoise : Component
{
    private const int Terms = 3;

    // Uneven ratios and offsets keep the axes from moving in step and the pattern from repeating soon.
    private static readonly float[] s_TermRatios = [1f, 2.13f, 4.37f];
    private static readonly float[] s_TermWeights = [1f, 0.5f, 0.25f];
    private static readonly float[] s_AxisRatios = [1f, 0.87f, 1.13f, 0.93f, 1.07f, 0.79f];
    private static readonly float s_WeightSum = s_TermWeights.Sum();

    private double _phase;

    /// <summary>Strength: 0 keeps the camera still.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Speed multiplier on <see cref="Frequency"/>.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Metres of sway along the camera's right, up and forward at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(1f, 1f, 0.5f);

    /// <summary>Degrees of pitch, yaw and roll at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(4f, 4f, 2f);

    /// <summary>Cycles per second of the slowest sine at frequency gain 1.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>The current sway in the camera's own axes, in metres.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The current pitch, yaw and roll in degrees.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>The pose moved by the current offsets.</summary>
    public CameraState Apply(CameraState pose) => pose with
    {
        Position = pose.Position + Vector3.Transform(PositionOffset, pose.Rotation),
        Rotation = Quaternion.Normalize(pose.Rotation * EulerAngles.ToQuaternion(RotationOffset)),
    };

    internal void Advance(float deltaTime)
    {
        _phase += (double)deltaTime * Frequency * FrequencyGain;
        PositionOffset = AmplitudeGain * PositionAmplitude * new Vector3(Axis(0), Axis(1), Axis(2));
        RotationOffset = AmplitudeGain * RotationAmplitude * new Vector3(Axis(3), Axis(4), Axis(5));
    }

    /// <summary>One axis in [-1, 1].</summary>
    private float Axis(int axis)
    {
        double sum = 0;
        for (int i = 0; i < Terms; i++)
        {
            double offset = ((axis * Terms) + i + 1) * 0.6180339887;
            sum += s_TermWeights[i] * Math.Sin(2 * Math.PI * ((_phase * s_TermRatios[i] * s_AxisRatios[axis]) + offset));
        }

        return (float)(sum / s_WeightSum);
    }
}
