using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// A value at a time in seconds. Vectors and Euler angles use X, Y, Z; colours R, G, B, A as
/// X, Y, Z, W; an opacity uses X.
/// </summary>
public readonly record struct AnimationKey(float Time, Vector4 Value);
