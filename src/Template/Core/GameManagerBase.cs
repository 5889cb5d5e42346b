using BaseTemplate.Behaviours;
using BaseTemplate.Leveling;
using BaseTemplate.Rendering;
using BaseTemplate.UI;
using BaseTemplate.Utils;
using Platform.Analytics;
using Platform.Diagnostics;

namespace BaseTemplate.Managers;

/// <summary>
/// The level scene's hub: wires the scene together at creation, turns each game state into its
/// screen, analytics events and level bookkeeping, and owns the player's stored progress.
/// </summary>
public abstract class GameManagerBase<T> : MonoSingleton<T>
    where T : GameManagerBase<T>
{
    private const string FirstLaunchKey = "firstLaunch";
    private const string CurrencyKey = "Currency";
    private const string HighscoreKey = "Highscore";

    // The gallery sets the launched level just before it loads the level's scene; the value rides
    // across the load and is dropped once that level is won.
    private static int s_CarriedLaunchedLevel = -1;
    private static int _gameAdsCount;

    public string EventlogKey = string.Empty;

    public Action? OnLevelReady;

    protected int m_Currency;

    protected int m_DisplayedCurrency;

    protected int m_Score;

    protected int m_Reward;

    protected int m_LevelEnded = -1;

    /// <summary>When set, the scene's main camera is set up at start-up.</summary>
    public bool m_UsingCameraRig = true;

    protected GlobalStateManager? m_GSManager;

    protected MainCamera? m_MainCamera;

    protected int m_LaunchedLevel = -1;

    public static int GameAdsCount
    {
        get => _gameAdsCount;
        set => _gameAdsCount = value;
    }

    public ILevelingManager? LevelingManager { get; protected set; }

    public IUIManager? UIManager { get; protected set; }

    public bool IsLevelSetup { get; protected set; }

    public int Currency
    {
        get => m_Currency = Prefs.GetInt(CurrencyKey, 0);
        set
        {
            Prefs.SetInt(CurrencyKey, value);
            m_Currency = value;
        }
    }

    /// <summary>Pays coins in (or takes them out) without wrapping past the ends of an int.</summary>
    public void AddCurrency(int amount) => Currency = (int)Math.Clamp((long)Currency + amount, int.MinValue, int.MaxValue);

    public int DisplayedCurrency
    {
        get => m_DisplayedCurrency;
        set => m_DisplayedCurrency = value;
    }

    public int Score
    {
        get => m_Score;
        set
        {
            if (value >= Prefs.GetInt(HighscoreKey, 0))
            {
                Prefs.SetInt(HighscoreKey, value);
            }

            m_Score = value;
        }
    }

    public int Reward
    {
        get => m_Reward;
        set => m_Reward = value;
    }

    public int LevelEnded
    {
        get => m_LevelEnded;
        set => m_LevelEnded = value;
    }

    public int CurrentLevel
    {
        get => RequireLeveling().GetLevel();
        set => RequireLeveling().SaveLevel(value);
    }

    /// <summary>0-based level launched from the gallery; -1 when none.</summary>
    public int LaunchedLevel
    {
        get => m_LaunchedLevel;
        set
        {
            m_LaunchedLevel = value;
            s_CarriedLaunchedLevel = value;
        }
    }

    public bool IsLevelCompleted(int p_level) => Prefs.GetInt(LevelCompletedKey(p_level), 0) == 1;

    public void SetLevelCompleted(int p_level) => Prefs.SetInt(LevelCompletedKey(p_level), 1);

    public int GetLevelScore(int p_level) => Prefs.GetInt("LevelScore" + p_level, 0);

    public void SetLevelScore(int p_level, int p_score) => Prefs.SetInt("LevelScore" + p_level, p_score);

    public void ReloadScene(bool async)
    {
        int index = Scenes.ActiveBuildIndex;
        if (async)
        {
            Scenes.LoadSceneAsync(index);
        }
        else
        {
            Scenes.LoadScene(index);
        }
    }

    protected override void Awake()
    {
        m_LaunchedLevel = s_CarriedLaunchedLevel;
        var analytics = Engine.Analytics;
        if (Prefs.GetInt(FirstLaunchKey, 0) == 0)
        {
            Prefs.SetInt(FirstLaunchKey, 1);
            analytics.Publisher.TrackDesignEvent("GameLaunched", 0);
        }

        analytics.Events.SetLoggingEnabled(true);
        analytics.Events.Initialize(EventlogKey);
        GlobalSetUp();
        if (m_UsingCameraRig)
        {
            m_MainCamera = MainCamera.Instance;
            if (m_MainCamera is null)
            {
                Log.Warning("The level uses the camera rig but has no main camera");
            }
            else
            {
                m_MainCamera.Init();
            }
        }

        PrepareLevelTexts();
        Log.Info($"Level {CurrentLevel} Ready");
        IsLevelSetup = true;
        OnLevelReady?.Invoke();
    }

    protected virtual void GlobalSetUp()
    {
        var scene = Scenes.ActiveScene;
        LevelingManager = scene.FindInScene<ILevelingManager>();
        LevelingManager?.Init();
        UIManager = scene.FindInScene<IUIManager>();
        UIManager?.Init();
        m_GSManager = GlobalStateManager.Instance;
        if (m_GSManager is not null)
        {
            m_GSManager.OnGameStateChanged += HandleOnGameStateChanged;
            m_GSManager.Init();
        }

        Currency = Prefs.GetInt(CurrencyKey, 0);
        DisplayedCurrency = Currency;
    }

    protected virtual void HandleMainMenu()
    {
    }

    protected virtual void StartLevel()
    {
        GameAdsCount += 1;
        UIManager?.ChangeView(GameState.GAME, false, false);
        Log.Info("Level Started");
    }

    protected virtual void EndLevel(string _Debug)
    {
        m_LevelEnded = CurrentLevel;

        // Only a win records the launched level: a lost replay of the level the player is on
        // would otherwise mark it won and open the next tile of the gallery.
        bool won = m_GSManager?.CurrentGameState == GameState.SUCCESS;
        int p = LaunchedLevel != -1 && won ? LaunchedLevel : CurrentLevel - 1;
        SetLevelCompleted(p);
        if (!string.IsNullOrEmpty(_Debug))
        {
            Log.Info($"Level Ended : {_Debug}");
        }
    }

    protected virtual void HandleSuccess()
    {
        UIManager?.ChangeView(GameState.SUCCESS, false, false);
        EndLevel("Success");
        s_CarriedLaunchedLevel = -1;
    }

    protected virtual void HandleFailure()
    {
        UIManager?.ChangeView(GameState.FAILURE, false, false);
        EndLevel("Failure");
    }

    protected virtual void HandleOnGameStateChanged(GameState _GameState)
    {
        // A level end stores the new level, its records and anything paid in the same frame in
        // one save, so a crash can never keep half of them.
        using var saveTogether = Prefs.SaveTogether();
        int n = CurrentLevel + 1;
        var levelNumber = new AnalyticsField("Level_Number", n);
        var analytics = Engine.Analytics;
        switch (_GameState)
        {
            case GameState.MAIN_MENU:
                HandleMainMenu();
                break;
            case GameState.GAME:
                SendProgression(analytics, ProgressionStatus.Start, n);
                StartLevel();
                analytics.Events.LogEvent("Level_Start", levelNumber);
                break;
            case GameState.SUCCESS:
                SendProgression(analytics, ProgressionStatus.Complete, n);
                analytics.Events.LogEvent("Level_Passed", levelNumber);
                HandleSuccess();
                break;
            case GameState.FAILURE:
                SendProgression(analytics, ProgressionStatus.Fail, n);
                analytics.Events.LogEvent("Level_Passed", levelNumber);
                HandleFailure();
                break;
            default:
                Log.Warning("Game State not found");
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        Engine.Analytics.Events.LogEvent("App_Close_Level", new AnalyticsField("Level_Number", CurrentLevel + 1));
    }

    protected override void OnDestroy()
    {
        if (m_GSManager is not null)
        {
            m_GSManager.OnGameStateChanged -= HandleOnGameStateChanged;
        }
    }

    private void SendProgression(AnalyticsServices analytics, ProgressionStatus status, int n)
    {
        UpdateLevelTexts(n);
        analytics.Progression.AddProgressionEvent(status, "world1", m_LevelPart);
        analytics.Publisher.TrackProgressionEvent(status, m_LevelName, 0);
    }

    /// <summary>The level's event texts, made once per level number for every level start and end.</summary>
    private void UpdateLevelTexts(int n)
    {
        if (n != m_EventLevel)
        {
            m_EventLevel = n;
            m_LevelPart = "Level_" + n;
            m_LevelName = "Level " + n;
        }
    }

    // The keys a level end may mark (this level, the one before or after, the one launched),
    // made while the level loads: the end itself writes in play.
    private void PrepareLevelTexts()
    {
        int level = CurrentLevel;
        UpdateLevelTexts(level + 1);
        ReadOnlySpan<int> ends = [level - 1, level, level + 1, m_LaunchedLevel];
        for (int i = 0; i < ends.Length; i++)
        {
            m_CompletedKeys[i] = (ends[i], "LevelCompleted" + ends[i]);
        }
    }

    private string LevelCompletedKey(int level)
    {
        foreach (var (kept, key) in m_CompletedKeys)
        {
            if (kept == level && key is not null)
            {
                return key;
            }
        }

        return "LevelCompleted" + level;
    }

    private readonly (int Level, string? Key)[] m_CompletedKeys = new (int, string?)[4];
    private int m_EventLevel = int.MinValue;
    private string m_LevelPart = "";
    private string m_LevelName = "";

    private ILevelingManager RequireLeveling() =>
        LevelingManager ?? Scenes.ActiveScene.FindInScene<ILevelingManager>()
            ?? throw new InvalidOperationException("The level scene has no leveling manager.");
}
