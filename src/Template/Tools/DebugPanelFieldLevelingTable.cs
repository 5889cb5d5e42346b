using System.Globalization;
using System.Numerics;
using BaseTemplate.Leveling;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>
/// A tuning panel row for step tables and curves, which have no value editor. A table's row says
/// how it is made up and a tap switches it between ordered and random picks; a curve's row edits
/// the value at its last key. Edits show when the scene loads again.
/// </summary>
public sealed class DebugPanelFieldLevelingTable : DebugPanelField
{
    private static readonly Vector2 s_Row = new(960f, 84f);
    private static readonly Vector2 s_Editor = new(520f, 72f);

    public TextLabel? valueText;

    public Button? valueButton;

    public FloatGauge? gauge;

    private DebugPanelFieldInfo? _field;
    private object? _vars;

    /// <summary>Adds the table and curve row kinds to a panel before it lists its fields.</summary>
    public static void Register(LevelVariablesDebugPanel panel)
    {
        panel.RegisterPanelForFieldType<LevelingStrings>(TableRow);
        panel.RegisterPanelForFieldType<LevelingColors[]>(TableRow);
        panel.RegisterPanelForFieldType<Curve>(CurveRow);
    }

    public static string Describe(object? value) => value switch
    {
        LevelingStrings s => Invariant($"{s.AccessMode} · {s.ContentArray.Length} texts from level {s.LowerStepLevel}"),
        LevelingColors[] { Length: 1 } steps => Invariant($"{steps[0].AccessMode} · 1 step from level {steps[0].LowerStepLevel}"),
        LevelingColors[] { Length: > 1 } steps => Invariant($"{steps[0].AccessMode} · {steps.Length} steps from levels {string.Join(", ", steps.Select(c => c.LowerStepLevel))}"),
        _ => "none",
    };

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        _field = field;
        _vars = vars;
        fieldName?.Text = field.DisplayName.Length > 0 ? field.DisplayName : field.FieldName;
        valueButton?.AddListener(SwitchAccess);
        if (gauge is not null && field.Read(vars) is Curve { Keys.Count: > 0 } curve)
        {
            fieldName?.Text += Invariant($" at level {curve.Keys[^1].Time:0}");
            gauge.Value = curve.Keys[^1].Value;
            gauge.ValueUpdated += SetLastKey;

            // After the first display, so a size already outside them is still shown.
            gauge.hasMinValue = true;
            gauge.minValue = 0.2f;
            gauge.hasMaxValue = true;
            gauge.maxValue = 8f;
        }

        Show();
    }

    /// <summary>Every step of the table picks the other way: ordered becomes random and back.</summary>
    public void SwitchAccess()
    {
        switch (_field?.Read(_vars!))
        {
            case LevelingStrings s:
                s.AccessMode = Other(s.AccessMode);
                break;
            case LevelingColors[] { Length: > 0 } steps:
                var next = Other(steps[0].AccessMode);
                foreach (var step in steps)
                {
                    step.AccessMode = next;
                }

                break;
        }

        Show();
    }

    private static AccessMode Other(AccessMode mode) => mode == AccessMode.ORDERED ? AccessMode.RANDOM : AccessMode.ORDERED;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // The curve is immutable: the field gets a copy with its last key moved.
    private void SetLastKey(float value)
    {
        if (_field?.Read(_vars!) is Curve { Keys.Count: > 0 } curve && curve.Keys[^1].Value != value)
        {
            _field.Write(_vars!, new Curve([.. curve.Keys.Take(curve.Keys.Count - 1), curve.Keys[^1] with { Value = value }]));
        }
    }

    private void Show() => valueText?.Text = Describe(_field?.Read(_vars!));

    private static DebugPanelField TableRow(Entity parent)
    {
        var row = Row(parent, "Table", out var name);
        var face = UiBuilder.Box(row, "Value", new Vector2(1f, 0.5f), new Vector2(-s_Editor.X / 2f, 0f), s_Editor, UiBuilder.Accent, 12f);
        face.RaycastTarget = true;
        var text = UiBuilder.Label(face.Entity, "ValueText", string.Empty, 28f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, s_Editor);
        return (DebugPanelField)row.AddComponent(new DebugPanelFieldLevelingTable { fieldName = name, valueText = text, valueButton = face.Entity.AddComponent<Button>() });
    }

    private static DebugPanelField CurveRow(Entity parent)
    {
        var row = Row(parent, "Curve", out var name);
        var editor = GaugeBuilder.FloatGauge(row, "Gauge", new Vector2(1f, 0.5f), new Vector2(-s_Editor.X / 2f, 0f), s_Editor);
        return (DebugPanelField)row.AddComponent(new DebugPanelFieldLevelingTable { fieldName = name, gauge = editor });
    }

    private static Entity Row(Entity parent, string kind, out TextLabel name)
    {
        var row = parent.CreateChild(kind);
        UiBuilder.Place(row, new Vector2(0.5f, 0.5f), Vector2.Zero, s_Row);
        name = UiBuilder.Label(row, "FieldName", string.Empty, 34f, UiBuilder.Cream, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(400f, s_Row.Y));
        name.Alignment = TextAlignment.MiddleLeft;
        return row;
    }
}
