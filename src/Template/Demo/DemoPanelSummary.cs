using System.Globalization;
using System.Numerics;
using BaseTemplate.Leveling;
using BaseTemplate.Tools;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Demo;

/// <summary>
/// A tuning panel row for the demo's step tables and size curve, which the panel has no editor
/// for: it shows how the value is made up, so the panel lists every marked field.
/// </summary>
public sealed class DemoPanelSummary : DebugPanelField
{
    public TextLabel? valueText;

    /// <summary>Adds the demo's row kinds to a panel before it lists its fields.</summary>
    public static void Register(LevelVariablesDebugPanel panel)
    {
        panel.RegisterPanelForFieldType<LevelingStrings>(Row);
        panel.RegisterPanelForFieldType<LevelingColors[]>(Row);
        panel.RegisterPanelForFieldType<Curve>(Row);
    }

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        fieldName?.Text = field.DisplayName.Length > 0 ? field.DisplayName : field.FieldName;
        valueText?.Text = Describe(field.Read(vars));
    }

    public static string Describe(object? value) => value switch
    {
        LevelingStrings s => Invariant($"{s.AccessMode} · {s.ContentArray.Length} texts from level {s.LowerStepLevel}"),
        LevelingColors[] { Length: 1 } steps => Invariant($"1 step from level {steps[0].LowerStepLevel}"),
        LevelingColors[] steps => Invariant($"{steps.Length} steps from levels {string.Join(", ", steps.Select(c => c.LowerStepLevel))}"),
        Curve { Keys.Count: > 0 } c => Invariant($"×{c.Keys[0].Value:0.##} at level {c.Keys[0].Time:0} to ×{c.Keys[^1].Value:0.##} at {c.Keys[^1].Time:0}"),
        _ => "none",
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static DebugPanelField Row(Entity parent)
    {
        var row = parent.CreateChild("Summary");
        UiBuilder.Place(row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 84f));
        var name = UiBuilder.Label(row, "FieldName", string.Empty, 34f, UiBuilder.Cream, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(280f, 84f));
        name.Alignment = TextAlignment.MiddleLeft;
        var value = UiBuilder.Label(row, "Value", string.Empty, 30f, UiBuilder.Accent, new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(640f, 84f));
        value.Alignment = TextAlignment.MiddleRight;
        return (DebugPanelField)row.AddComponent(new DemoPanelSummary { fieldName = name, valueText = value });
    }
}
