/*
 * Builds the journal's interface once, hidden, and hands the parts that change later to a
 * JournalPanel. Build makes the canvas and backdrop, then BuildList the scrolling column, Card one
 * row per species, and BuildHeader the title strip. The list comes before the cards because they
 * are created inside its content. Name, record and summary labels start as placeholders, and their
 * references go to the panel through its Rows and Summary.
 */
using System.Numerics;
using BaseTemplate.UI;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.UI;

/// <summary>The fish journal's full-screen panel: title and tally, a scrolling list of species cards, BACK.</summary>
public static class JournalScreen
{
    public const string BackButtonName = "JournalBack";

    // Over the screens and the coin counter, like the gallery, under the developer panel.
    private const int SortOrder = 10;
    /// <summary>
    /// Header and footer heights size the strips and also inset the list, so changing one moves
    /// both.
    /// </summary>
    private const float HeaderHeight = 300f;
    private const float FooterHeight = 240f;
    private static readonly Vector2 s_CardSize = new(1000, 300);

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Color s_Backdrop = Color.FromBytes(18, 34, 52);
    private static readonly Color s_Header = Color.FromBytes(24, 38, 56);
    private static readonly Color s_Water = Color.FromBytes(196, 226, 232);
    private static readonly Color s_Muted = Color.FromBytes(92, 106, 124);

    /// <summary>Builds the journal for these lakes and gives it to the scene's start screen.</summary>
    public static JournalPanel Build(Scene scene, IReadOnlyList<LakeTuning> lakes)
    {
        var canvas = UiBuilder.Canvas(scene, "JournalCanvas", SortOrder);
        var host = canvas.AddComponent<JournalPanel>();
        var panel = UiBuilder.Stretch(canvas, "JournalPanel");
        // Only this child is switched off; the JournalPanel component sits on the canvas above it
        // and stays active.
        panel.SetActive(false);
        host.Panel = panel;

        // Takes every tap the journal itself does not use, so nothing reaches the start screen under it.
        UiBuilder.Panel(panel, "Backdrop", Vector2.Zero, Vector2.One, s_Backdrop).RaycastTarget = true;

        var content = BuildList(panel, host);
        foreach (var species in JournalSpecies.All(lakes))
        {
            host.Rows.Add(Card(content, species));
        }

        BuildHeader(panel, host);
        // Centred 120 above the bottom edge; at 130 high it leaves 55 of the footer free above and
        // below.
        UiBuilder.Button(panel, BackButtonName, "BACK", new Vector2(0.5f, 0f), new Vector2(0, FooterHeight / 2), new Vector2(440, 130), UiBuilder.Accent, host.Close);
        // In a scene without a main menu view this does nothing, and the caller still gets the
        // panel.
        scene.FindInScene<CustomizableMainMenuView>()?._journal = host;
        return host;
    }

    private static Entity BuildList(Entity panel, JournalPanel host)
    {
        var viewport = UiBuilder.Panel(panel, "Species", Vector2.Zero, Vector2.One, Color.Clear);
        // The panel is invisible but still takes touches, so a drag that begins in a gap between
        // cards lands on the list.
        viewport.RaycastTarget = true;
        viewport.RectTransform.SizeDelta = new Vector2(0, -HeaderHeight - FooterHeight);
        // The strips differ in height, so the list's middle moves down by 30. On a canvas 1920
        // high the list is 1380 high, ending 300 below the top and 240 above the bottom.
        viewport.RectTransform.AnchoredPosition = new Vector2(0, (FooterHeight - HeaderHeight) / 2);
        viewport.Entity.AddComponent<RectMask>();

        var content = viewport.Entity.CreateChild("Cards");
        var rect = content.AddComponent<RectTransform>();
        // Anchored along the viewport's top edge with its pivot there, so the content grows
        // downward as cards are added.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = s_Top;
        rect.SizeDelta = Vector2.Zero;
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 28;
        stack.Padding = new Padding(40, 40, 30, 30);
        stack.ChildAlignment = TextAlignment.UpperCenter;
        // The content starts with no height and takes it from the cards, which gives the list its
        // scrolling length: three cards make 60 + 900 + 56 = 1016.
        stack.ResizeToFit = true;

        var list = viewport.Entity.AddComponent<ScrollList>();
        list.Content = rect;
        host.List = list;
        return content;
    }

    private static JournalPanel.JournalRow Card(Entity content, JournalSpecies species)
    {
        // The position is zero because the layout group places the card.
        var card = UiBuilder.Box(content, "Card" + species.Name, s_Top, Vector2.Zero, s_CardSize, UiBuilder.Cream, 40);
        var water = UiBuilder.Box(card.Entity, "Water", new Vector2(0f, 0.5f), new Vector2(200, 0), new Vector2(360, 250), s_Water, 30);
        // Two to one, like the 256 by 128 sprite, so the picture fills its box.
        var picture = UiBuilder.Box(water.Entity, "Picture", s_Middle, Vector2.Zero, new Vector2(320, 160), Color.White);
        // Starts this species' painting if it is not registered yet, so building the cards sets
        // all the pictures going.
        picture.Sprite = JournalPictures.Name(species.Name);
        picture.PreserveAspect = true;

        var left = new Vector2(0f, 1f);
        // The three labels share one column from 410 to 990, clear of the water box that ends at
        // 380, and are stacked without overlap within the card's 300.
        var name = UiBuilder.Label(card.Entity, "Name", JournalPanel.UnknownName, 60, UiBuilder.Ink, left, new Vector2(700, -62), new Vector2(580, 84));
        name.Alignment = TextAlignment.MiddleLeft;
        var where = UiBuilder.Label(card.Entity, "Lakes", species.WhereText, 34, s_Muted, left, new Vector2(700, -160), new Vector2(580, 96));
        where.Alignment = TextAlignment.MiddleLeft;
        var record = UiBuilder.Label(card.Entity, "Record", string.Empty, 36, UiBuilder.AccentDark, left, new Vector2(700, -252), new Vector2(580, 56));
        record.Alignment = TextAlignment.MiddleLeft;
        return new JournalPanel.JournalRow(species, picture, name, record);
    }

    private static void BuildHeader(Entity panel, JournalPanel host)
    {
        var header = UiBuilder.Panel(panel, "Header", new Vector2(0, 1), Vector2.One, s_Header);
        // Both anchors lie on the top edge, so this is the strip's real height, and the top pivot
        // hangs it down from there.
        header.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
        header.RectTransform.Pivot = s_Top;
        header.RectTransform.AnchoredPosition = Vector2.Zero;
        UiBuilder.Box(header.Entity, "Rule", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 8), UiBuilder.Accent);
        UiBuilder.Label(header.Entity, "Title", "FISH JOURNAL", 96, UiBuilder.Cream, s_Middle, new Vector2(0, 10), new Vector2(1000, 130), outline: true);
        host.Summary = UiBuilder.Label(header.Entity, "Summary", string.Empty, 44, UiBuilder.Accent, s_Middle, new Vector2(0, -85), new Vector2(1000, 64));
    }
}
