/*
 * Builds the entity templates that Gallery copies to fill its worlds, each by its own method and
 * with no state shared between calls. A world's scroll content stacks theme headers and grids, and
 * a grid lays out level tiles, so the sizes here have to fit one inside the other. Each template
 * is left in its resting state, with locks, stars and markers hidden, and a copy is then changed
 * to suit its level. The tile carries a GalleryLevel whose fields point at its parts; the world,
 * header and grid have no such component, so their child structure is what other code depends on.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Animation;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The four pieces the gallery copies: a world's scroll list, a theme header, a theme grid and a level tile.</summary>
public static class GalleryTemplates
{
    /// <summary>
    /// Names the state, its clip and the trigger alike, so code that plays the pop fires a trigger
    /// of this name.
    /// </summary>
    public const string AppearState = "appear";

    /// <summary>
    /// Used for the tile, the grid's cells and the grid's starting height, which have to agree.
    /// </summary>
    public static readonly Vector2 TileSize = new(300, 380);

    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);
    private static readonly Vector2 s_PictureSize = new(272, 204);
    private static readonly Color s_Card = Color.FromBytes(255, 248, 231);
    private static readonly Color s_CardEdge = Color.FromBytes(222, 205, 170);
    private static readonly Color s_Quiet = UiBuilder.Ink.WithAlpha(0.45f);
    private static readonly Color s_Won = Color.FromBytes(76, 175, 80);
    private static readonly Color s_Bonus = Color.FromBytes(142, 92, 196);

    /// <summary>A world: a list as large as <paramref name="size"/>, its content area the first child of its first child.</summary>
    public static Entity WorldScroll(Vector2 size)
    {
        var world = Entity.CreateTemplate("World");
        var rect = world.AddComponent<RectTransform>();
        // The world stands on the bottom middle of its parent, and its size is fixed by the caller
        // and does not stretch.
        rect.AnchorMin = s_Bottom;
        rect.AnchorMax = s_Bottom;
        rect.Pivot = s_Bottom;
        rect.SizeDelta = size;

        var viewport = UiBuilder.Stretch(world, "Viewport");
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var content = viewport.CreateChild("Content");
        var contentRect = content.AddComponent<RectTransform>();
        // Anchored across the viewport's top with the pivot there, so the content takes the
        // viewport's width and grows downwards as themes are added.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = s_Top;
        contentRect.SizeDelta = Vector2.Zero;
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 26;
        stack.Padding = new Padding(30, 30, 20, 120);
        stack.ControlChildWidth = true;
        // The height starts at zero and comes from the stacked children; without this the list
        // would have no length to scroll.
        stack.ResizeToFit = true;

        var list = world.AddComponent<ScrollList>();
        list.Viewport = viewport.GetComponent<RectTransform>();
        list.Content = contentRect;
        return world;
    }

    /// <summary>A theme's header: its name and count, with a lock for a theme not reached yet.</summary>
    public static Entity ThemeSeparation()
    {
        var header = Entity.CreateTemplate("ThemeHeader");
        header.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 110);
        // The rules run from 290 to 470 on either side, just outside the name's box, which ends at
        // 280.
        UiBuilder.Box(header, "RuleLeft", s_Middle, new Vector2(-380, 0), new Vector2(180, 6), UiBuilder.Accent, 3);
        UiBuilder.Box(header, "RuleRight", s_Middle, new Vector2(380, 0), new Vector2(180, 6), UiBuilder.Accent, 3);
        // No component refers to the label or the lock, so whoever fills in a copy has to reach
        // them through the header's children; keep their names and order.
        UiBuilder.Label(header, "Name", string.Empty, 64, UiBuilder.Cream, s_Middle, Vector2.Zero, new Vector2(560, 100), outline: true);
        // Covers -285 to -215, between the left rule and the middle of the name. A long name would
        // run under it.
        var locks = UiBuilder.Box(header, "Locks", s_Middle, new Vector2(-250, 0), new Vector2(70, 70), Color.White);
        locks.Sprite = SpriteLibrary.Lock;
        locks.PreserveAspect = true;
        locks.Entity.SetActive(false);
        return header;
    }

    /// <summary>A theme's tiles, three to a row, the grid as tall as its rows.</summary>
    public static Entity ThemeGrid()
    {
        var grid = Entity.CreateTemplate("ThemeGrid");
        grid.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, TileSize.Y);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(30, 30);
        // Three tiles of 300 and two gaps of 30 take 960 of the 1000 width.
        layout.ColumnCount = 3;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // One row is 380 high; a fourth tile starts a second row and makes the grid 380 + 30 + 380
        // = 790.
        layout.ResizeToFit = true;
        return grid;
    }

    /// <summary>A level tile: its picture and number, a lock, the stars once won and the video marker of a bonus level.</summary>
    public static Entity Level()
    {
        var tile = Entity.CreateTemplate("Level");
        UiBuilder.Place(tile, s_Middle, Vector2.Zero, TileSize);
        var edge = tile.AddComponent<Image>();
        edge.Color = s_CardEdge;
        edge.CornerRadius = 30;
        var level = tile.AddComponent<GalleryLevel>();
        // Ten units smaller than the tile each way, which leaves the edge colour showing as a
        // border of 5.
        UiBuilder.Box(tile, "Card", s_Middle, Vector2.Zero, TileSize - new Vector2(10, 10), s_Card, 26);

        // Runs from 14 to 218 below the tile's top, which leaves 162 at the bottom for the stars
        // and the pill.
        level.levelSprite = UiBuilder.Box(tile, "Picture", s_Top, new Vector2(0, -116), s_PictureSize, Color.White, 18);

        // The open and completed holders both fill the tile and are alternatives: a fresh copy
        // shows the open one, and the completed one is off until the level is won.
        level.openHolder = UiBuilder.Stretch(tile, "Open");
        level.openBackground = UiBuilder.Label(level.openHolder, "NotFished", "NOT FISHED", 34, s_Quiet, s_Bottom, new Vector2(0, 70), new Vector2(270, 60)).Entity;
        var padlock = UiBuilder.Box(level.openHolder, "Lock", s_Top, new Vector2(0, -116), new Vector2(120, 120), Color.White);
        padlock.Sprite = SpriteLibrary.Lock;
        padlock.PreserveAspect = true;
        // Here the image is disabled and its entity left active, so showing the padlock means
        // enabling the image; SetActive would have no effect.
        padlock.Enabled = false;
        level.lockSprite = padlock;

        level.completedHolder = UiBuilder.Stretch(tile, "Completed");
        level.completedBackground = Pill(level.completedHolder, "Won", "CAUGHT!", s_Won);
        // Lies exactly over the other pill and starts hidden; one of the two has to be off, or
        // they cover each other.
        level.completedBackgroundBonus = Pill(level.completedHolder, "WonBonus", "BONUS", s_Bonus);
        level.completedBackgroundBonus.SetActive(false);
        BuildStars(level, level.completedHolder);
        level.completedHolder.SetActive(false);

        var badge = UiBuilder.Box(tile, "NumberBadge", new Vector2(0f, 1f), new Vector2(46, -42), new Vector2(82, 82), UiBuilder.Ink, 41);
        level.numText = UiBuilder.Label(badge.Entity, "Number", "1", 46, Color.White, s_Middle, Vector2.Zero, new Vector2(82, 82));

        // Mirrors the number badge in the opposite corner. It is outside both holders, so it can
        // be shown whether or not the level is won.
        var marker = UiBuilder.Box(tile, "Video", Vector2.One, new Vector2(-46, -42), new Vector2(88, 88), UiBuilder.Accent, 44);
        UiBuilder.Box(marker.Entity, "Icon", s_Middle, Vector2.Zero, new Vector2(60, 60), Color.White).Sprite = SpriteLibrary.Video;
        level.rv = marker.Entity;
        level.rv.SetActive(false);

        Appear(tile.AddComponent<Animator>());
        return tile;
    }

    private static void BuildStars(GalleryLevel level, Entity holder)
    {
        // The row is hidden on its own inside the completed holder, so a star shows only when both
        // are active.
        var row = UiBuilder.Stretch(holder, "Stars");
        level.stars = row;
        var empty = new Image[3];
        var full = new Entity[3];
        for (int n = 0; n < 3; n++)
        {
            // The stars stand at -66, 0 and 66, 8 apart, with the middle one 6 higher. They cover
            // 89 to 153 above the tile's bottom, between the pill's top at 83 and the picture at
            // 162.
            var at = new Vector2((n - 1) * 66, 118 + (n == 1 ? 6 : 0));
            empty[n] = UiBuilder.Box(row, $"Star{n + 1}", s_Bottom, at, new Vector2(58, 58), Color.White);
            empty[n].Sprite = SpriteLibrary.StarEmpty;
            // Created after the empty star at the same place, so that it covers it once active. A
            // rating of two means activating the first two of these.
            var filled = UiBuilder.Box(row, $"Star{n + 1}Full", s_Bottom, at, new Vector2(58, 58), Color.White);
            filled.Sprite = SpriteLibrary.Star;
            filled.Entity.SetActive(false);
            full[n] = filled.Entity;
        }

        (level.star1, level.star2, level.star3) = (empty[0], empty[1], empty[2]);
        (level.star1Full, level.star2Full, level.star3Full) = (full[0], full[1], full[2]);
        row.SetActive(false);
    }

    private static Entity Pill(Entity holder, string name, string text, Color color)
    {
        var pill = UiBuilder.Box(holder, name, s_Bottom, new Vector2(0, 50), new Vector2(236, 66), color, 33);
        UiBuilder.Label(pill.Entity, "Text", text, 38, Color.White, s_Middle, Vector2.Zero, new Vector2(230, 60), outline: true);
        return pill.Entity;
    }

    /// <summary>The tile of a level just won pops in.</summary>
    private static void Appear(Animator animator)
    {
        // Holds the tile at full size between pops.
        animator.AddState("idle", Scale("idle", (0f, 1f)));
        // Grows from 0.6 to 1.12 in a quarter of a second, then settles at 1 by 0.4 s. It ends on
        // the scale idle holds, so the return to idle makes no jump.
        animator.AddState(AppearState, Scale(AppearState, (0f, 0.6f), (0.25f, 1.12f), (0.4f, 1f)));
        animator.AddTrigger(AppearState);
        animator.AddTransition("idle", AppearState).WhenTrigger(AppearState);
        animator.AddTransition(AppearState, "idle").AfterExitTime(1f);
    }

    /// <summary>
    /// Turns pairs of time and scale into a clip. X and Y get the same scale and Z stays 1, so the
    /// tile keeps its proportions; callers list the keys in order of time.
    /// </summary>
    private static AnimationClip Scale(string name, params (float Time, float Scale)[] keys)
    {
        var builder = AnimationClip.Create(name).Track(string.Empty, AnimatedProperty.LocalScale, KeyInterpolation.Smooth);
        foreach (var (time, scale) in keys)
        {
            builder.Key(time, new Vector3(scale, scale, 1f));
        }

        return builder.Build();
    }
}
