using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where an element is drawn, in screen pixels from the top left: its centre, its size with
/// the local scales of it and its UI ancestors applied (negative when mirrored), that product
/// of scales, and its rotation in degrees clockwise on screen, in [0, 360).
/// </summary>
public readonly record struct ScreenQuad(Vector2 Center, Vector2 Size, Vector2 Scale, float Rotation);
