/*
 * Draws a gear by stacking plain boxes as children of a captionless button, so one click handler
 * and one face serve the whole icon.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>A round settings button with a gear drawn from plain shapes (the font has no gear).</summary>
public static class GearButton
{
    public const float Size = 124f;

    public static Button Build(Entity parent, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var face = Color.FromBytes(24, 38, 56, 200);
        var button = UiBuilder.Button(parent, "Settings", string.Empty, anchor, offset, new Vector2(Size, Size), face, onClick);
        var icon = button.Entity;
        // Each bar crosses the centre and so makes two opposite teeth: turns of 0, 45, 90 and 135
        // degrees give eight.
        for (int i = 0; i < 4; i++)
        {
            var tooth = UiBuilder.Box(icon, "Tooth" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 20), Color.White);
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4);
        }

        UiBuilder.Box(icon, "Wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62), Color.White, 31);
        // Comes last to lie over the wheel and the crossing bars; its radius 13 is half of 26,
        // which makes the box a disc.
        UiBuilder.Box(icon, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26), UiBuilder.Ink, 13);
        return button;
    }
}
