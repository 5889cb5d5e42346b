/*
 * Lays out the gallery's world lists, theme headers, grids and tiles in one pass over the level
 * list, then places the worlds, sets each list's scroll position and shows an unlock banner when
 * one is due. FillLevels drives the pass: AddTile puts a tile in the current grid, and a new theme
 * name makes CreateGrid finish the old header before CreateThemeGrid starts the next. The steps
 * hand work on through fields such as _currentScroll, _currentGrid, _currentSeparation and
 * _completedLevel, so their order matters. PlaceWorlds also serves the swipe code, which calls it
 * during a slide.
 */
using System.Numerics;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

// Building the worlds, themes and tiles from the level list and the player's progress.
public sealed partial class Gallery
{
    private const string AppearTrigger = "appear";

    // The tile animation and the banners greet a level just won, not the game's first frames.
    private const float GreetingAfterSeconds = 5f;

    /// <summary>Builds every world, theme and tile; <paramref name="p_level"/> is the player's level (levels won in sequence).</summary>
    public void FillLevels(GalleryLevelScriptable[] p_levels, int p_level)
    {
        var manager = GameManager.Instance;
        if (p_levels.Length == 0 || manager is null || _levelTemplate is null || _galleryScrollViewHolder is null)
        {
            Log.Error(p_levels.Length == 0 ? "The gallery has no levels to list; it stays empty." : "The gallery is missing its game manager or its templates; it stays empty.");
            return;
        }

        // At least 1, because both sizes are used as divisors further on.
        int perTheme = Math.Max(1, _galleryLevelAmountPerTheme);
        int perWorld = Math.Max(1, _galleryLevelAmountPerWorld);
        _currentWorld = 0;
        _currentTheme = string.Empty;
        _scrolls = [];
        _instantiatedLevels = [];
        var pending = new List<GalleryLevelScriptable>();
        // Holds the progress left for the theme being built: CreateGrid takes each finished
        // theme's tile count off it.
        _completedLevel = p_level;
        _levelIndex = 0;
        _levelCount = 0;
        _isLastLevelCompleted = false;
        // The first list exists before the loop, so only a worldIndex other than 0 makes another.
        // It must precede the grid, which CreateThemeGrid builds inside _currentScroll.
        CreateWorldScroll();
        CreateThemeGrid();

        for (int i = 0; i < p_levels.Length; i++)
        {
            var level = p_levels[i];
            if (level.worldIndex != _currentWorld)
            {
                // This only redirects _currentScroll. Tiles keep going to _currentGrid until the
                // theme name changes, so a new world has to start with a new theme name.
                CreateWorldScroll();
                _currentWorld = level.worldIndex;
            }

            if (_currentTheme.Length == 0)
            {
                _currentTheme = level.theme;
            }
            else if (level.theme != _currentTheme && pending.Count > 0)
            {
                // CreateGrid writes to _currentSeparation, which CreateThemeGrid replaces, so the
                // old header is finished first.
                CreateGrid(manager, perTheme);
                CreateThemeGrid();
                _currentTheme = level.theme;
                pending.Clear();
            }

            bool completed = AddTile(manager, level, i, p_level);
            // Set only after the tile is built, because AddTile reads the previous level's value
            // to open the level that follows a completed one.
            _isLastLevelCompleted = completed;
            pending.Add(level);
            _levelIndex++;
            _levelCount++;
        }

        // The loop finishes a header when the next theme begins, so the last theme is finished
        // here.
        if (pending.Count > 0)
        {
            CreateGrid(manager, perTheme);
        }

        // Needs the final number of lists: with 10 levels per world and 3 lists, level 25 gives
        // world 2, and level 30 is held at 2 as well.
        _currentWorld = Math.Min(p_level / perWorld, _scrolls.Count - 1);
        _currentScroll = _scrolls[_currentWorld];
        PlaceWorlds(0f);
        for (int a = 0; a < _scrolls.Count; a++)
        {
            _scrolls[a].NormalizedPosition = 1f - ScrollExtent(p_level, a, perTheme, perWorld);
        }

        ShowWorldHeading(_currentWorld);
        ShowBanners(manager, p_level, perTheme, perWorld);
    }

    /// <summary>How far down world <paramref name="a"/> opens, 0 at its top, so the player's level is in view.</summary>
    internal static float ScrollExtent(int p, int a, int t, int w)
    {
        // Handled apart because t - 2 is a divisor below. With w 10 and a 0, p 7 gives 5 / 5 = 1
        // and p 0 gives -0.4, as the result is not clamped here.
        if (t <= 2)
        {
            return (p - 2 - (w * a)) / (0.5f * w);
        }

        int f = (p - (w * a)) / t;
        float e = f / (t - 2);
        if (p >= 2)
        {
            int g = p % t;
            if (g == t - 1)
            {
                e += g / w;
            }
            else if (g <= 1)
            {
                e -= ((0.5f * t) - 0.5f) / w;
            }
        }

        return e;
    }

    /// <summary>Puts each world list a beside the others, the current world in view, moved by <paramref name="shift"/> widths to the left.</summary>
    private void PlaceWorlds(float shift)
    {
        for (int a = 0; a < _scrolls.Count; a++)
        {
            var rect = _scrolls[a].RectTransform;
            // The current world sits at 0.5 and its right neighbour at 1.5. Half way through a
            // slide to the right, a shift of 0.5 puts them at 0 and 1.
            var anchor = new Vector2(a - _currentWorld + 0.5f - shift, 0f);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
        }
    }

    private bool AddTile(GameManager manager, GalleryLevelScriptable level, int i, int p)
    {
        var tile = Engine.Instantiate(_levelTemplate!, _currentGrid!.Entity).GetComponent<GalleryLevel>()!;
        ResetLocal(tile.Entity);
        bool bonus = level.isBonus;
        // A locked tile gets no Button, so a touch on it can't reach LevelClicked.
        if (!_isLevelLockable || p >= i || _isLastLevelCompleted)
        {
            tile.Entity.AddComponent<Button>().AddListener(() => LevelClicked(i, bonus));
        }

        // A bonus level the player has just reached is drawn as completed before it is won and,
        // through the return value, opens the next tile too.
        bool completed = manager.IsLevelCompleted(i) || (bonus && i == p);
        bool unlocked = bonus && IsBonusUnlocked(Prefs, i);
        tile.openHolder?.SetActive(!completed);
        tile.completedHolder?.SetActive(completed);
        if (tile.numText is not null)
        {
            tile.numText.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        string? picture = completed ? level.thumbnailUnlocked : level.thumbnailLocked;
        if (tile.levelSprite is { } sprite)
        {
            sprite.Sprite = bonus ? picture : level.thumbnailLocked;
            if (string.IsNullOrEmpty(picture))
            {
                sprite.Enabled = false;
                tile.numText?.Entity.SetActive(true);
            }
        }

        if (tile.lockSprite is { } padlock)
        {
            // For an ordinary level this is the exact opposite of the button test above, so change
            // both together. A bonus level keeps its padlock until it counts as completed, even
            // while it can be clicked.
            padlock.Enabled = bonus ? !completed && _isLevelLockable : _isLevelLockable && i > p && !_isLastLevelCompleted;
        }

        // The video marker stays until the level is opened by its video or won, locked or not:
        // it tells the player what opens the tile.
        tile.rv?.SetActive(bonus && !unlocked && !manager.IsLevelCompleted(i));
        if (completed)
        {
            ShowCompleted(manager, tile, i, bonus, unlocked);
        }

        // Tiles are added in level order, which lets UnlockBonusLevel find one by its level index.
        _instantiatedLevels.Add(tile);
        return completed;
    }

    private void ShowCompleted(GameManager manager, GalleryLevel tile, int i, bool bonus, bool unlocked)
    {
        if (_showStars && (!bonus || unlocked) && tile.stars is not null)
        {
            tile.stars.SetActive(true);
            int score = manager.GetLevelScore(i);
            Image?[] empty = [tile.star1, tile.star2, tile.star3];
            Entity?[] full = [tile.star1Full, tile.star2Full, tile.star3Full];
            for (int n = 1; n <= 3; n++)
            {
                if (empty[n - 1] is { } star)
                {
                    // A score of 2 fills the first two stars and leaves the third empty.
                    star.Enabled = score < n;
                }

                full[n - 1]?.SetActive(score >= n);
            }
        }

        if (bonus)
        {
            tile.completedBackground?.SetActive(false);
            tile.completedBackgroundBonus?.SetActive(true);
        }
        else if (Clock.RealTime > GreetingAfterSeconds && i == manager.LevelEnded)
        {
            tile.GetComponent<Platform.Animation.Animator>()?.SetTrigger(AppearTrigger);
        }
    }

    private void ShowBanners(GameManager manager, int p, int t, int w)
    {
        if (Clock.RealTime <= GreetingAfterSeconds || p <= 0)
        {
            return;
        }

        if (_galleryNewThemeUnlocked is not null && _showTheme)
        {
            // With 5 levels per theme and a bonus level last, ending level index 3 with progress
            // now 4 shows the banner. Without the bonus rule it takes index 4 and progress 5.
            if (Unlocks(p, manager.LevelEnded, t))
            {
                _galleryNewThemeUnlocked.SetActive(true);
            }
        }
        else if (_galleryNewWorldUnlocked is not null && !_showTheme && Unlocks(p, manager.LevelEnded, w))
        {
            _galleryNewWorldUnlocked.SetActive(true);
        }
    }

    // C#'s % keeps the dividend's sign, so -1 % n is -1.
    private bool Unlocks(int p, int ended, int n) => _isLastThemeLevelBonus
        ? p % n == n - 1 && ended % n == n - 2
        : p % n == 0 && ended % n == n - 1;

    private void CreateWorldScroll()
    {
        var scroll = Engine.Instantiate(_worldScrollTemplate!, _galleryScrollViewHolder!.Entity);
        ResetLocal(scroll);
        var list = scroll.GetComponent<ScrollList>()!;
        list.RectTransform.AnchoredPosition = Vector2.Zero;
        _currentScroll = list;
        // The position in _scrolls is the world's number only while worldIndex rises from 0 in
        // steps of one.
        _scrolls.Add(list);
    }

    private void CreateThemeGrid()
    {
        var content = _currentScroll!.Transform.Children[0].Children[0].Entity;
        if (_showTheme && _themeSeparationTemplate is not null)
        {
            var separation = Engine.Instantiate(_themeSeparationTemplate, content);
            ResetLocal(separation);
            _currentSeparation = separation.GetComponent<RectTransform>();
        }

        var grid = Engine.Instantiate(_themeGridTemplate!, content);
        ResetLocal(grid);
        _currentGrid = grid.GetComponent<RectTransform>();
    }

    /// <summary>Finishes a theme: its header counts the won levels in it, or shows a lock when none is reached.</summary>
    private void CreateGrid(GameManager manager, int t)
    {
        int n = _levelIndex;
        int c = _completedLevel;
        if (_showTheme && _currentSeparation is not null)
        {
            // With progress 7 and themes of 5, the headers count 5, then 2, then 0, as the carried
            // progress goes 7, 2, -3 and the clamp absorbs the negative.
            int done = Math.Clamp(c, 0, n);
            string name = _currentTheme.ToUpperInvariant();
            var label = _currentSeparation.Entity.GetComponentInChildren<TextLabel>();
            // _levelCount already includes this theme. For the third theme of 5 the limit is 15 -
            // 5 - 1 = 9, so the lock gives way to "0/5" once the player is at index 9, the level
            // just before the theme.
            if (done == 0 && manager.CurrentLevel < _levelCount - t - 1)
            {
                label?.Text = name;
                _currentSeparation.Transform.Find("Locks")?.Entity.SetActive(true);
            }
            else
            {
                label?.Text = $"{name} {done}/{n}";
            }
        }

        _levelIndex = 0;
        _completedLevel = c - n;
    }

    private static void ResetLocal(Entity entity)
    {
        entity.Transform.LocalPosition = Vector3.Zero;
        entity.Transform.LocalRotation = Quaternion.Identity;
        entity.Transform.LocalScale = Vector3.One;
    }
}
