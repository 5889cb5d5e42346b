using System.Numerics;
using Platform.Core;

namespace Platform.Sprites;

/// <summary>The colour of a shape at a point, in sprite pixels with y up.</summary>
public delegate Color Paint(Vector2 p);

public static class Paints
{
    public static Paint Solid(Color color) => _ => color;

    /// <summary><paramref name="bottom"/> at y = <paramref name="fromY"/> to <paramref name="top"/> at y = <paramref name="toY"/>.</summary>
    public static Paint Vertical(float fromY, Color bottom, float toY, Color top) =>
        p => Color.Lerp(bottom, top, (p.Y - fromY) / (toY - fromY));

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, Vector2.Distance(p, center) / radius);

    /// <summary>A colour from 0xRRGGBB, with an alpha.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
