/*
 * Lays out a sample of the interface widgets on a panel across the lower part of the screen. Build
 * creates the canvas and panel, places the title, icons and button itself, then has one helper for
 * each larger widget add its part to the same root entity. The helpers share no state and depend
 * only on that root, so their places are kept apart purely by the offsets written in each. The
 * values shown are fixed samples, not game data.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>A panel with one of every interface widget, under the 3D view.</summary>
public static class ShowcasePanel
{
    /// <summary>
    /// Anchor for items measured from the panel's top left corner; y grows upwards, so offsets down
    /// into the panel are negative.
    /// </summary>
    private static readonly Vector2 s_TopLeft = new(0, 1);

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "ShowcaseCanvas");
        // The two vectors are the panel's corners as fractions of the canvas: 94% of its width,
        // and from 2% to 42% of its height, leaving the 3D view clear above.
        var panel = UiBuilder.Panel(canvas, "Panel", new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.42f), Color.FromBytes(255, 250, 240, 235), 48);
        var root = panel.Entity;

        UiBuilder.Label(root, "Title", "ENGINE SHOWCASE", 54, UiBuilder.Ink, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80));
        var coin = UiBuilder.Box(root, "Coin", s_TopLeft, new Vector2(90, -150), new Vector2(96, 96), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        UiBuilder.Label(root, "Coins", "1,250", 52, UiBuilder.Ink, s_TopLeft, new Vector2(230, -150), new Vector2(180, 80));

        var star = UiBuilder.Box(root, "Star", s_TopLeft, new Vector2(360, -150), new Vector2(90, 90), Color.White);
        star.Sprite = SpriteLibrary.Star;
        var emoji = UiBuilder.Box(root, "Emoji", s_TopLeft, new Vector2(460, -150), new Vector2(90, 90), Color.White);
        emoji.Sprite = SpriteLibrary.EmojiCool;

        // The callback is deliberately empty: the button is here to be seen and pressed, and
        // starts nothing.
        var button = UiBuilder.Button(root, "Button", "CAST!", new Vector2(1, 1), new Vector2(-200, -150), new Vector2(300, 110), Color.FromBytes(76, 175, 80), static () => { });
        button.Entity.GetComponent<Image>()!.Sprite = SpriteLibrary.ButtonRounded;

        BuildToggles(root);
        BuildInput(root);
        BuildGauge(root);
        BuildList(root);
        BuildGrid(root);
    }

    private static void BuildToggles(Entity root)
    {
        // One group is shared by both toggles, which ties them together as a single choice; only
        // the first, "Sound", starts on.
        var group = root.AddComponent<ToggleGroup>();
        for (int i = 0; i < 2; i++)
        {
            var box = UiBuilder.Box(root, "Toggle" + i, s_TopLeft, new Vector2(80 + (i * 200), -270), new Vector2(70, 70), Color.FromBytes(220, 224, 232), 14);
            // Lets the plain box take pointer hits, which the toggle on it needs in order to be
            // clicked.
            box.RaycastTarget = true;
            var check = UiBuilder.Box(box.Entity, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), Color.FromBytes(76, 175, 80), 10);
            var toggle = box.Entity.AddComponent<Toggle>();
            toggle.Checkmark = check;
            toggle.Group = group;
            toggle.IsOn = i == 0;
            UiBuilder.Label(root, "ToggleLabel" + i, i == 0 ? "Sound" : "Music", 38, UiBuilder.Ink, s_TopLeft, new Vector2(170 + (i * 200), -270), new Vector2(120, 60));
        }
    }

    private static void BuildInput(Entity root)
    {
        var field = UiBuilder.Box(root, "NameField", new Vector2(1, 1), new Vector2(-220, -270), new Vector2(380, 80), Color.White, 16);
        field.RaycastTarget = true;
        var text = UiBuilder.Label(field.Entity, "Text", "Angler", 40, UiBuilder.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 70));
        text.Alignment = TextAlignment.MiddleLeft;
        var hint = UiBuilder.Label(field.Entity, "Placeholder", "Your name…", 40, Color.FromBytes(150, 150, 160), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 70));
        hint.Alignment = TextAlignment.MiddleLeft;
        // The input works on two labels laid over each other in the field, one for the typed text
        // and one for the hint. Both must exist before they are assigned here.
        var input = field.Entity.AddComponent<TextInput>();
        input.TextLabel = text;
        input.Placeholder = hint;
        input.CharacterLimit = 12;
        // Matches the label's starting text, and its 6 characters fit the limit of 12.
        input.Text = "Angler";
        input.Focus();
    }

    private static void BuildGauge(Entity root)
    {
        var bar = UiBuilder.Box(root, "GaugeBar", new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(900, 70), Color.FromBytes(40, 48, 66));
        bar.Sprite = SpriteLibrary.GaugeBar;
        // Same place and size as the bar behind it, so the filled share lines up with the bar's
        // ends.
        var fill = UiBuilder.Box(root, "GaugeFill", new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(900, 70), Color.FromBytes(255, 183, 3));
        fill.Sprite = SpriteLibrary.GaugeFill;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.62f;
        // The x offset follows from the fill: 0.62 of 900 is 558, and counted from the bar's left
        // end at -450 that gives 108. Change FillAmount or the width and this must be worked out
        // again.
        var marker = UiBuilder.Box(root, "GaugeMarker", new Vector2(0.5f, 1), new Vector2(108, -380), new Vector2(40, 110), Color.White);
        marker.Sprite = SpriteLibrary.GaugeMarker;
    }

    private static void BuildList(Entity root)
    {
        var viewport = UiBuilder.Box(root, "List", s_TopLeft, new Vector2(250, -560), new Vector2(440, 240), Color.FromBytes(232, 236, 244), 20);
        viewport.RaycastTarget = true;
        // Clips the rows to the viewport, as the content is taller than the 240 units shown.
        viewport.Entity.AddComponent<RectMask>();
        var content = viewport.Entity.CreateChild("Content");
        var rect = content.AddComponent<RectTransform>();
        // Stretches the content across the viewport's full width and pins it to the top edge, so
        // it grows downwards as rows are added.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 0);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 8;
        stack.Padding = new Padding(12, 12, 12, 12);
        stack.ControlChildWidth = true;
        // The height starts at 0 and comes from the rows: five of 64, four gaps of 8 and 24 of
        // padding make 376, so 136 units are left to scroll.
        stack.ResizeToFit = true;
        string[] lakes = ["Morning Pond", "Noon Lake", "Sunset Bay", "Grey Mere", "Moon Loch"];
        foreach (var lake in lakes)
        {
            // The position is a placeholder for the layout group to set, and the width of 400
            // gives way to the group's ControlChildWidth.
            var row = UiBuilder.Box(content, lake, s_TopLeft, Vector2.Zero, new Vector2(400, 64), Color.White, 12);
            UiBuilder.Label(row.Entity, "Name", lake, 34, UiBuilder.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 60));
        }

        var list = viewport.Entity.AddComponent<ScrollList>();
        list.Content = rect;
        list.NormalizedPosition = 1f;
    }

    private static void BuildGrid(Entity root)
    {
        var grid = root.CreateChild("Grid");
        var rect = UiBuilder.Place(grid, new Vector2(1, 1), new Vector2(-230, -560), new Vector2(400, 240));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Three columns take 358 of the 400 units across, and two rows take 234 of the 240 down,
        // so six icons just fit. A seventh would start a third row and overflow.
        layout.CellSize = new Vector2(110, 110);
        layout.Spacing = new Vector2(14, 14);
        layout.ColumnCount = 3;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        string[] icons = [SpriteLibrary.FishSmall, SpriteLibrary.FishBig, SpriteLibrary.Lock, SpriteLibrary.StarEmpty, SpriteLibrary.EmojiHappy, SpriteLibrary.Hand];
        foreach (var icon in icons)
        {
            // These three icons are tinted blue to stand out on the pale panel; the others get
            // white, which leaves their own colours as they are.
            bool white = icon is SpriteLibrary.FishSmall or SpriteLibrary.FishBig or SpriteLibrary.Hand;
            var cell = UiBuilder.Box(grid, icon, s_TopLeft, Vector2.Zero, new Vector2(110, 110), white ? Color.FromBytes(90, 140, 220) : Color.White);
            cell.Sprite = icon;
            cell.PreserveAspect = true;
        }
    }
}
