/*
 * Creates the canvas, the closed background, the tab row and the opening button, then hands the
 * panel component its parts and templates. The templates run later, when the panel's Start meets a
 * new category or a field: each makes a row, builds the editor on it and attaches the field widget
 * through Widget. Field types without a template here get theirs from
 * DebugPanelFieldLevelingTable.Register. Build has to finish before the panel's Start, which reads
 * all of this.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>Lays out the level variables panel on its own canvas: closed, with a tab row and one row per field.</summary>
public static class LevelVariablesDebugPanelBuilder
{
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_Row = new(960, 84);

    // Five tabs (a lake's Flow, Player, Fish, Fight and Water) fit the panel's row side by side.
    private static readonly Vector2 s_Tab = new(180, 70);
    /// <summary>
    /// On a 960 wide row the editor takes 440 to 960 from the left and the name label 10 to 410, so
    /// widening either one uses up the gap of 30.
    /// </summary>
    private static readonly Vector2 s_Editor = new(520, 72);

    public static LevelVariablesDebugPanel Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "LevelVariablesDebugPanel", sortOrder: 40);
        var background = UiBuilder.Panel(canvas, "Background", new Vector2(0.03f, 0.35f), new Vector2(0.97f, 0.9f), Color.FromBytes(24, 38, 56, 215), 24f);
        // Closed means both this image disabled and the content inactive; TogglePanel flips the
        // two separately, so they have to start alike.
        background.Enabled = false;

        var panelContent = UiBuilder.Stretch(background.Entity, "PanelContent");
        var tabs = panelContent.CreateChild("Tabs");
        UiBuilder.Place(tabs, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(s_Row.X, s_Tab.Y));
        var tabRow = tabs.AddComponent<HorizontalLayoutGroup>();
        // Five tabs take 5 * 180 + 4 * 12 = 948 of the 960 available.
        tabRow.Spacing = 12f;
        var group = tabs.AddComponent<ToggleGroup>();
        panelContent.SetActive(false);

        // The click handler is empty because the panel attaches TogglePanel itself in Start, and
        // only in a development build.
        var toggleButton = UiBuilder.Button(canvas, "TogglePanel", "Tune", new Vector2(0f, 0.35f), new Vector2(110f, -60f), new Vector2(180f, 80f), UiBuilder.AccentDark, static () => { });

        var panel = canvas.AddComponent<LevelVariablesDebugPanel>();
        panel.background = background;
        panel.panelContent = panelContent;
        panel.togglePanelButton = toggleButton;
        panel.tabContainer = tabs;
        panel.categoryGroup = group;
        panel.categoryTabTemplate = Tab;
        panel.categoryContentTemplate = Content;
        // Row runs first and its entity is passed on, so the editor parts and the widget end up on
        // the same row.
        panel.intTemplate = parent => IntWidget(Row(parent, "Int"));
        panel.floatTemplate = parent => FloatWidget(Row(parent, "Float"));
        panel.boolTemplate = parent => BoolWidget(Row(parent, "Bool"));
        panel.enumTemplate = parent => EnumWidget(Row(parent, "Enum"));
        panel.vector2Template = parent => Vector2Widget(Row(parent, "Vector2"));
        panel.vector3Template = parent => Vector3Widget(Row(parent, "Vector3"));
        // Registered while the panel is being built, so the table and curve kinds are known before
        // Start lists the fields.
        DebugPanelFieldLevelingTable.Register(panel);
        return panel;
    }

    private static DebugPanelField IntWidget(Entity row) => Widget(row, new DebugPanelFieldInt { gauge = GaugeBuilder.IntGauge(row, "Gauge", s_Right, new Vector2(-s_Editor.X / 2f, 0f), s_Editor) });

    private static DebugPanelField FloatWidget(Entity row) => Widget(row, new DebugPanelFieldFloat { gauge = GaugeBuilder.FloatGauge(row, "Gauge", s_Right, new Vector2(-s_Editor.X / 2f, 0f), s_Editor) });

    /// <summary>
    /// Built with X furthest from the right end, so the gauges read X, Y from left to right.
    /// </summary>
    private static DebugPanelField Vector2Widget(Entity row) => Widget(row, new DebugPanelFieldVector2 { xGauge = Third(row, "X", 1), yGauge = Third(row, "Y", 0) });

    private static DebugPanelField Vector3Widget(Entity row) => Widget(row, new DebugPanelFieldVector3 { xGauge = Third(row, "X", 2), yGauge = Third(row, "Y", 1), zGauge = Third(row, "Z", 0) });

    private static DebugPanelCategoryTab Tab(Entity parent)
    {
        var face = UiBuilder.Box(parent, "Tab", s_Centre, Vector2.Zero, s_Tab, UiBuilder.Ink, 12f);
        face.RaycastTarget = true;
        var marker = UiBuilder.Box(face.Entity, "On", s_Centre, Vector2.Zero, s_Tab, UiBuilder.Accent, 12f);
        var label = UiBuilder.Label(face.Entity, "Name", string.Empty, 34f, Color.White, s_Centre, Vector2.Zero, s_Tab);
        var toggle = face.Entity.AddComponent<Toggle>();
        toggle.Checkmark = marker;
        // Label and toggle are set at creation because the panel assigns the category name and
        // wires the tab as soon as the template returns.
        return (DebugPanelCategoryTab)face.Entity.AddComponent(new DebugPanelCategoryTab { categoryName = label, toggle = toggle });
    }

    private static DebugPanelCategoryContent Content(Entity parent)
    {
        var entity = parent.CreateChild("Category");
        // The tab row is centred 60 below the top and 70 high, so it ends at 95; content starting
        // at 140 leaves 45 free beneath it.
        UiBuilder.Place(entity, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(s_Row.X, 0f));
        // With the pivot at the top edge, added height extends downwards instead of up into the
        // tabs.
        entity.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var column = entity.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        // The entity serves as its own content parent, so the panel creates the field rows
        // directly under the vertical layout.
        return (DebugPanelCategoryContent)entity.AddComponent(new DebugPanelCategoryContent { content = entity });
    }

    private static Entity Row(Entity parent, string name)
    {
        var row = parent.CreateChild(name);
        UiBuilder.Place(row, s_Centre, Vector2.Zero, s_Row);
        return row;
    }

    /// <summary>A labelled row carrying the widget; the editor parts are built on the row first.</summary>
    private static DebugPanelField Widget(Entity row, DebugPanelField widget)
    {
        // The label starts empty; InitFromField fills it with the display name, or with the
        // field's own name if that is empty.
        widget.fieldName = UiBuilder.Label(row, "FieldName", string.Empty, 34f, UiBuilder.Cream, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(400f, s_Row.Y));
        widget.fieldName.Alignment = TextAlignment.MiddleLeft;
        return (DebugPanelField)row.AddComponent(widget);
    }

    private static DebugPanelField BoolWidget(Entity row)
    {
        // Unlike the wide editors, the 72 wide box sits 60 from the right end, which leaves a
        // margin of 60 - 36 = 24.
        var box = UiBuilder.Box(row, "Toggle", s_Right, new Vector2(-60f, 0f), new Vector2(72f, 72f), UiBuilder.Cream, 12f);
        box.RaycastTarget = true;
        var check = UiBuilder.Box(box.Entity, "Check", s_Centre, Vector2.Zero, new Vector2(48f, 48f), UiBuilder.Accent, 8f);
        var toggle = box.Entity.AddComponent<Toggle>();
        toggle.Checkmark = check;
        return Widget(row, new DebugPanelFieldBool { toggle = toggle });
    }

    private static DebugPanelField EnumWidget(Entity row)
    {
        var face = UiBuilder.Box(row, "Value", s_Right, new Vector2(-s_Editor.X / 2f, 0f), s_Editor, UiBuilder.Accent, 12f);
        face.RaycastTarget = true;
        var text = UiBuilder.Label(face.Entity, "ValueText", string.Empty, 34f, Color.White, s_Centre, Vector2.Zero, s_Editor);
        // Button and text are assigned before the widget is initialised, since a null button would
        // get no listener and the value could not be cycled.
        return Widget(row, new DebugPanelFieldEnum { valueButton = face.Entity.AddComponent<Button>(), valueText = text });
    }

    /// <summary>One of three float gauges side by side at the right of the row, counted from the right end.</summary>
    private static FloatGauge Third(Entity row, string name, int fromRight)
    {
        // Each third gives up 8 for the gap: 520 / 3 - 8 is about 165.3.
        var size = new Vector2(s_Editor.X / 3f - 8f, s_Editor.Y);
        // Half a width brings the gauge inside the row, and each step adds a width plus the gap:
        // about -82.7, -256 and -429.3 for 0, 1 and 2. The leftmost edge is then at -512, within
        // the editor's 520.
        var offset = new Vector2(-(size.X / 2f) - (fromRight * (size.X + 8f)), 0f);
        return GaugeBuilder.FloatGauge(row, name, s_Right, offset, size);
    }
}
