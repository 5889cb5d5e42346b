using System.Numerics;
using BaseTemplate.Ads;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The level gallery: every level as a tile, grouped into themes under headers and themes into
/// worlds, one vertical list per world side by side, switched by a swipe or the arrows. An open
/// tile loads its level; a bonus tile is opened once by a rewarded video. Built once, when first started.
/// </summary>
public sealed partial class Gallery : Component
{
    public const string BonusLevelUnlockedKey = "BonusLevelUnlocked_";

    /// <summary>All levels in play order; the index is the 0-based level.</summary>
    public GalleryLevelScriptable[] _levels = [];

    /// <summary>Build index of the first level's scene: level i is scene i + this.</summary>
    public int _levelAmountToSkip;

    /// <summary>Levels beyond the player's progress are locked.</summary>
    public bool _isLevelLockable;

    public bool _showTheme = true;

    public bool _isLastThemeLevelBonus = true;

    public bool _showStars = true;

    /// <summary>Levels per theme; 0 means the number of levels.</summary>
    public int _galleryLevelAmountPerTheme;

    /// <summary>Levels per world; 0 means the number of levels.</summary>
    public int _galleryLevelAmountPerWorld;

    public TextLabel? _galleryTitle;

    public string _galleryTitleLabel = "GALLERY ";

    public Entity? _galleryWorldArrowRight;

    public Entity? _galleryWorldArrowLeft;

    /// <summary>Horizontal swipe, as a share of the screen width, that switches worlds.</summary>
    public float _galleryWorldSwitchSwipeScreenRatio = 0.2f;

    /// <summary>Seconds of the world slide; 0 switches at once.</summary>
    public float _galleryWorldSwitchDuration;

    /// <summary>Slide progress (0 to 1) by normalised time.</summary>
    public Curve _galleryWorldSwitchCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public RectTransform? _galleryScrollViewHolder;

    /// <summary>A world's scroll list; its content area is the first child of its first child.</summary>
    public Entity? _worldScrollTemplate;

    /// <summary>A theme header: a text label and a child named "Locks".</summary>
    public Entity? _themeSeparationTemplate;

    public Entity? _themeGridTemplate;

    /// <summary>A tile, with a <see cref="GalleryLevel"/> and an animator.</summary>
    public Entity? _levelTemplate;

    public Entity? _galleryNewThemeUnlocked;

    public Entity? _galleryNewWorldUnlocked;

    private int _currentWorld;
    private string _currentTheme = string.Empty;
    private int _levelIndex;
    private int _completedLevel;
    private int _levelCount;
    private ScrollList? _currentScroll;
    private RectTransform? _currentSeparation;
    private RectTransform? _currentGrid;
    private bool _isLastLevelCompleted;
    private List<ScrollList> _scrolls = [];
    private List<GalleryLevel> _instantiatedLevels = [];
    private Vector2 _touchedPosition;
    private bool _worldSwitchAllowed;
    private int _worldSwitching;
    private float _worldSwitchTimer;
    private int _clickedLevel;

    /// <summary>The world in view (during a slide, the one it started from).</summary>
    public int CurrentWorld => _currentWorld;

    public bool IsSwitching => _worldSwitching != 0;

    /// <summary>The world lists, in world order.</summary>
    public IReadOnlyList<ScrollList> Worlds => _scrolls;

    /// <summary>The tiles, by level index.</summary>
    public IReadOnlyList<GalleryLevel> Tiles => _instantiatedLevels;

    public static bool IsBonusUnlocked(PrefsStore prefs, int level) => prefs.GetInt(BonusLevelUnlockedKey + level, 0) == 1;

    /// <summary>Starts sliding one world to the right (+1) or the left (-1).</summary>
    public void SwitchWorld(int p_dir)
    {
        bool wasSliding = _worldSwitching != 0;
        _currentWorld += _worldSwitching;
        _worldSwitching = 0;
        int target = _currentWorld + p_dir;
        if (p_dir == 0 || target < 0 || target >= _scrolls.Count)
        {
            // Refused: a slide cut short above would otherwise leave the lists half way.
            if (wasSliding)
            {
                PlaceWorlds(0f);
            }

            return;
        }

        _worldSwitchAllowed = false;
        ShowWorldHeading(target);
        if (_galleryWorldSwitchDuration <= 0f)
        {
            _currentWorld = target;
            PlaceWorlds(0f);
            return;
        }

        _worldSwitching = p_dir;
        _worldSwitchTimer = 0f;
    }

    /// <summary>An open tile was touched: load its level, or offer the video that opens a bonus level.</summary>
    public void LevelClicked(int p_level, bool p_isBonus)
    {
        var ads = AdsManagerBase.Instance;
        if (ads is { isPlayingAd: true })
        {
            return;
        }

        if (!p_isBonus || IsBonusUnlocked(Prefs, p_level))
        {
            Launch(p_level);
            return;
        }

        if (ads is null)
        {
            Log.Error($"Bonus level {p_level + 1} needs a video but there is no ads manager; it stays locked.");
            return;
        }

        _clickedLevel = p_level;
        ads.ShowRV(new BonusVideo(this, Prefs, p_level).Ended);
    }

    /// <summary>The video for the clicked bonus level ended: when watched, the level opens (a further click starts it).</summary>
    public void UnlockBonusLevel(bool p_success)
    {
        if (!p_success)
        {
            return;
        }

        if (_clickedLevel >= 0 && _clickedLevel < _instantiatedLevels.Count && _instantiatedLevels[_clickedLevel] is { IsAlive: true, rv: { } marker })
        {
            marker.SetActive(false);
        }

        Prefs.SetInt(BonusLevelUnlockedKey + _clickedLevel, 1);
    }

    protected override void Start()
    {
        int count = _levels.Length;
        if (_galleryLevelAmountPerTheme == 0)
        {
            _galleryLevelAmountPerTheme = count;
        }

        if (_galleryLevelAmountPerWorld == 0)
        {
            _galleryLevelAmountPerWorld = count;
        }

        FillLevels(_levels, GameManager.Instance?.CurrentLevel ?? 0);
    }

    private void Launch(int level)
    {
        int buildIndex = level + _levelAmountToSkip;
        int scenes = Scenes.SceneCount;
        if (buildIndex < 0 || buildIndex >= scenes)
        {
            Log.Error($"Level {level + 1} has no scene: build index {buildIndex} is past the last of {scenes} scenes; nothing is loaded.");
            return;
        }

        if (GameManager.Instance is { } manager)
        {
            manager.LaunchedLevel = level;
        }

        Scenes.LoadScene(buildIndex);
    }

    private void ShowWorldHeading(int world)
    {
        if (_galleryTitle is not null)
        {
            _galleryTitle.Text = _galleryTitleLabel + (world + 1);
        }

        _galleryWorldArrowRight?.SetActive(world < _scrolls.Count - 1);
        _galleryWorldArrowLeft?.SetActive(world > 0);
    }

    /// <summary>
    /// The video's answer, kept apart from the gallery: the ads manager drops answers to removed
    /// components, and a video watched to the end still opens its level when the gallery is gone.
    /// </summary>
    private sealed class BonusVideo(Gallery gallery, PrefsStore prefs, int level)
    {
        public void Ended(bool success)
        {
            if (gallery.IsAlive)
            {
                gallery.UnlockBonusLevel(success);
            }
            else if (success)
            {
                prefs.SetInt(BonusLevelUnlockedKey + level, 1);
            }
        }
    }
}
