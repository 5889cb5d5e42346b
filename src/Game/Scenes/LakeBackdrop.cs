/*
 * Draws the lake as five full-width panels on a single canvas with sort order -10, sized in
 * fractions of the screen height and coloured from the palette.
 */
using System.Numerics;
using Platform.Core;

/// <summary>A flat picture of the lake behind the screens: sky, far shore, water.</summary>
public static class LakeBackdrop
{
    public static void Build(Scene scene, LakePalette palette)
    {
        var canvas = UiBuilder.Canvas(scene, "Backdrop", sortOrder: -10);
        UiBuilder.Panel(canvas, "Sky", new Vector2(0, 0.55f), Vector2.One, palette.SkyTop);
        UiBuilder.Panel(canvas, "Glow", new Vector2(0, 0.55f), new Vector2(1, 0.72f), palette.SkyHorizon);
        // Neighbouring bands overlap on purpose: the shore spans 0.53 to 0.58, the water ends at
        // 0.535 and the sky starts at 0.55, so no gap opens between them.
        UiBuilder.Panel(canvas, "Shore", new Vector2(0, 0.53f), new Vector2(1, 0.58f), palette.Shore);
        UiBuilder.Panel(canvas, "Water", Vector2.Zero, new Vector2(1, 0.535f), palette.Water);
        UiBuilder.Panel(canvas, "Deep", Vector2.Zero, new Vector2(1, 0.3f), palette.WaterDeep);
    }
}
