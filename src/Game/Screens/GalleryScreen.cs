/*
 * Assembles the gallery's canvas and wires together the two components that run it. GalleryPanel
 * sits on the canvas and switches the panel on and off; Gallery sits on the panel, holds the
 * levels, settings and templates, and changes worlds when an arrow is pressed. Build hides the
 * panel first, then fills in Gallery's fields, so they are set before the panel is first opened.
 * The worlds' area, the header and the banners share HeaderHeight, which keeps them clear of one
 * another.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The level gallery's full-screen panel over a lake's screens: title, arrows, close button and the worlds.</summary>
public static class GalleryScreen
{
    /// <summary>
    /// The three names are given to the button entities, so code that finds a button by name
    /// depends on them.
    /// </summary>
    public const string CloseButtonName = "GalleryClose";
    public const string ArrowLeftName = "GalleryArrowLeft";
    public const string ArrowRightName = "GalleryArrowRight";

    // Over the screens and the coin counter, under the developer panel.
    private const int SortOrder = 10;
    /// <summary>
    /// Also taken off the height of the world template and used to place the banners, so the header
    /// can be resized here alone.
    /// </summary>
    private const float HeaderHeight = 300f;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Color s_Backdrop = Color.FromBytes(18, 34, 52);
    private static readonly Color s_Header = Color.FromBytes(24, 38, 56);
    private static readonly Color s_Close = Color.FromBytes(120, 136, 156);

    public static GalleryPanel Build(Scene scene, IReadOnlyList<GalleryLevelScriptable> levels, bool development)
    {
        var canvas = UiBuilder.Canvas(scene, "GalleryCanvas", SortOrder);
        // The host goes on the canvas, which stays active while the panel is hidden. On the panel
        // itself its Update would stop with it, and F4 could not open the gallery again.
        var host = canvas.AddComponent<GalleryPanel>();
        host.DevKey = development;
        var panel = UiBuilder.Stretch(canvas, "GalleryPanel");
        panel.SetActive(false);
        host.Panel = panel;

        // Takes every tap the gallery itself does not use, so nothing reaches the start screen under it.
        var backdrop = UiBuilder.Panel(panel, "Backdrop", Vector2.Zero, Vector2.One, s_Backdrop);
        backdrop.RaycastTarget = true;

        var holder = UiBuilder.Stretch(panel, "Worlds");
        var holderRect = holder.GetComponent<RectTransform>()!;
        // The holder is stretched over the panel, so a size of -300 leaves 150 free above and
        // below; moving it down 150 puts all 300 at the top, under the header.
        holderRect.SizeDelta = new Vector2(0, -HeaderHeight);
        holderRect.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);
        // Cuts off whatever of a world lies outside the holder, so tiles do not show behind the
        // header.
        holder.AddComponent<RectMask>();

        var gallery = panel.AddComponent<Gallery>();
        host.Gallery = gallery;
        gallery._levels = [.. levels];
        gallery._levelAmountToSkip = 1;
        gallery._isLevelLockable = true;
        // Three levels to a theme fill one row of the three-column theme grid, and six to a world
        // make two themes.
        gallery._galleryLevelAmountPerTheme = 3;
        gallery._galleryLevelAmountPerWorld = 6;
        gallery._galleryWorldSwitchDuration = 0.35f;
        gallery._galleryWorldSwitchCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        gallery._galleryScrollViewHolder = holderRect;
        // Must match the holder's area: the reference size less the header's height.
        gallery._worldScrollTemplate = GalleryTemplates.WorldScroll(Canvas.ReferenceResolution - new Vector2(0, HeaderHeight));
        gallery._themeSeparationTemplate = GalleryTemplates.ThemeSeparation();
        gallery._themeGridTemplate = GalleryTemplates.ThemeGrid();
        gallery._levelTemplate = GalleryTemplates.Level();

        // Built after the worlds' holder so that the header and then the banners lie over it.
        BuildHeader(panel, host, gallery);
        gallery._galleryNewThemeUnlocked = Banner(panel, "NewThemeBanner", "NEW THEME UNLOCKED!");
        gallery._galleryNewWorldUnlocked = Banner(panel, "NewWorldBanner", "NEW WORLD UNLOCKED!");
        return host;
    }

    private static void BuildHeader(Entity panel, GalleryPanel host, Gallery gallery)
    {
        // Anchored along the panel's top edge with its pivot there too, so it spans the width and
        // hangs down by HeaderHeight.
        var header = UiBuilder.Panel(panel, "Header", new Vector2(0, 1), Vector2.One, s_Header);
        header.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
        header.RectTransform.Pivot = s_Top;
        header.RectTransform.AnchoredPosition = Vector2.Zero;
        UiBuilder.Box(header.Entity, "Rule", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 8), UiBuilder.Accent);
        gallery._galleryTitle = UiBuilder.Label(header.Entity, "Title", "GALLERY 1", 96, UiBuilder.Cream, new Vector2(0.5f, 0.5f), new Vector2(0, -35), new Vector2(600, 130), outline: true);
        gallery._galleryWorldArrowLeft = Arrow(header.Entity, ArrowLeftName, -1, gallery);
        gallery._galleryWorldArrowRight = Arrow(header.Entity, ArrowRightName, 1, gallery);
        // Spans 18 to 114 below the header's top, while the right arrow starts at 123, so the two
        // do not overlap. Closing just deactivates the panel; the gallery's entities are kept.
        UiBuilder.Button(header.Entity, CloseButtonName, "X", new Vector2(1f, 1f), new Vector2(-72, -66), new Vector2(96, 96), s_Close, host.Close);
    }

    private static Entity Arrow(Entity header, string name, int direction, Gallery gallery)
    {
        // The direction, -1 or 1, picks the side as well as the world step. At 400 from the middle
        // the button's inner edge is at 338, clear of the title's box, which ends at 300.
        var button = UiBuilder.Button(header, name, string.Empty, new Vector2(0.5f, 0.5f), new Vector2(direction * 400, -35), new Vector2(124, 124), UiBuilder.AccentDark, () => gallery.SwitchWorld(direction));
        var icon = UiBuilder.Box(button.Entity, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76), Color.White);
        icon.Sprite = SpriteLibrary.Arrow;
        icon.PreserveAspect = true;
        // The picture points right as drawn, so the left arrow is the same one turned half round.
        if (direction < 0)
        {
            icon.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        }

        return button.Entity;
    }

    private static Entity Banner(Entity panel, string name, string text)
    {
        // Centred 380 below the top with a height of 110, so it starts 25 under the header. It is
        // built hidden, and Gallery holds the entity to show it.
        var pill = UiBuilder.Box(panel, name, s_Top, new Vector2(0, -HeaderHeight - 80), new Vector2(760, 110), UiBuilder.Accent, 55);
        UiBuilder.Label(pill.Entity, "Text", text, 54, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 100), outline: true);
        pill.Entity.SetActive(false);
        return pill.Entity;
    }
}
