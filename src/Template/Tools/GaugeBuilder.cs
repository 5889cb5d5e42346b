/*
 * Builds the integer and float gauges from plain boxes, labels, inputs and buttons, and returns
 * the gauge component placed on the row. Both builders reserve a square as wide as the row is high
 * at each end for the step buttons and share out the width between them. The builders only create
 * and assign the parts; the gauges attach their own listeners in Awake.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>Lays out the gauges as one row: minus button, value (and step), plus button.</summary>
public static class GaugeBuilder
{
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_Left = new(0f, 0.5f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);

    public static IntGauge IntGauge(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var row = UiBuilder.Box(parent, name, anchor, offset, size, UiBuilder.Ink, 8f).Entity;
        // A 520 by 72 row leaves 520 - 2 * 72 = 376 for the number between the buttons.
        var label = UiBuilder.Label(row, "Value", "0", size.Y * 0.5f, UiBuilder.Cream, s_Centre, Vector2.Zero, new Vector2(size.X - (2 * size.Y), size.Y));
        return (IntGauge)row.AddComponent(new IntGauge
        {
            valueText = label,
            dec = StepButton(row, "Dec", "-", s_Left, size.Y),
            inc = StepButton(row, "Inc", "+", s_Right, size.Y),
        });
    }

    public static FloatGauge FloatGauge(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var row = UiBuilder.Box(parent, name, anchor, offset, size, UiBuilder.Ink, 8f).Entity;
        float inner = size.X - (2 * size.Y);
        // In shares of the inner width, the value input spans -0.49 to 0.09 and the step input
        // 0.11 to 0.49, which leaves a small gap. The starting texts repeat the gauge's defaults,
        // value 0 and step 0.1 in three decimals, because the gauge writes neither text until a
        // value is set; change them together.
        return (FloatGauge)row.AddComponent(new FloatGauge
        {
            valueField = Input(row, "Value", "0.000", new Vector2(-inner * 0.2f, 0f), new Vector2(inner * 0.58f, size.Y * 0.8f)),
            stepField = Input(row, "Step", "0.100", new Vector2(inner * 0.3f, 0f), new Vector2(inner * 0.38f, size.Y * 0.8f)),
            dec = StepButton(row, "Dec", "-", s_Left, size.Y),
            inc = StepButton(row, "Inc", "+", s_Right, size.Y),
        });
    }

    /// <summary>A square button at one end of the row.</summary>
    private static Button StepButton(Entity row, string name, string caption, Vector2 end, float side)
    {
        // Moves the button inwards by half its side: with a side of 72 the left end gives +36 and
        // the right end -36.
        var offset = new Vector2((0.5f - end.X) * side, 0f);
        var face = UiBuilder.Box(row, name, end, offset, new Vector2(side, side), UiBuilder.Accent, 8f);
        face.RaycastTarget = true;
        UiBuilder.Label(face.Entity, name + "Caption", caption, side * 0.6f, Color.White, s_Centre, Vector2.Zero, new Vector2(side, side));
        return face.Entity.AddComponent<Button>();
    }

    private static TextInput Input(Entity row, string name, string text, Vector2 offset, Vector2 size)
    {
        var box = UiBuilder.Box(row, name, s_Centre, offset, size, UiBuilder.Cream, 6f);
        box.RaycastTarget = true;
        var label = UiBuilder.Label(box.Entity, name + "Text", string.Empty, size.Y * 0.6f, UiBuilder.Ink, s_Centre, Vector2.Zero, size);
        var input = box.Entity.AddComponent<TextInput>();
        input.TextLabel = label;
        input.Text = text;
        return input;
    }
}
