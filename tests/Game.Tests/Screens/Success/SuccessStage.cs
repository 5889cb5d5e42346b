/*
 * Gives the success screen tests a small engine whose one scene holds the managers, the screen
 * and, on request, an inventory. The constructor stores prefs and starts the engine, which calls
 * Build; tests then use Win to show the screen and Run or RunUntil to pass time. Continuing to the
 * next level builds the scene again, which raises Builds and replaces View and Manager, so after
 * Left is true they belong to the new scene. Rewarded videos wait in HandAnsweredAds until a test
 * calls Answer.
 */
using BaseTemplate;
using BaseTemplate.Ads;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

/// <summary>A level scene cut down to its managers, the success screen, an inventory and ads answered by hand.</summary>
internal sealed class SuccessStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly Engine _engine;
    private readonly LakeTuning _tuning;
    private readonly ItemObject[]? _items;

    public SuccessStage(LakeTuning tuning, ItemObject[]? items = null, int coins = 100, Action<PrefsStore>? prefs = null)
    {
        // Both fields must be set before Start, because Build reads them. The prefs are filled
        // before Start too, so the first scene already finds its coins and any stored gauge state.
        _tuning = tuning;
        _items = items;
        _engine = new Engine([new SceneDefinition("Lake", Build)]) { RethrowComponentErrors = true };
        _engine.Prefs.SetInt("Currency", coins);
        prefs?.Invoke(_engine.Prefs);
        _engine.Start();
        _engine.Step(Frame);
        Ads = _engine.FindFirst<HandAnsweredAds>()!;
    }

    /// <summary>Times the scene was built: above 1 once the screen has continued to the next level.</summary>
    public int Builds { get; private set; }

    public bool Left => Builds > 1;

    public CustomizableSuccesView View { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public HandAnsweredAds Ads { get; }

    public PrefsStore Prefs => _engine.Prefs;

    public int Coins => Prefs.GetInt("Currency");

    public RV_FortuneWheel Wheel => View._fortuneWheel!;

    public WinScreenUnlock Gauge => View._winScreenUnlock!;

    public static LakeTuning Plain(bool secondPanel = true) => new() { ShowFortuneWheel = false, ShowSecondPanel = secondPanel };

    public static LakeTuning WithWheel(bool secondPanel = true) => new() { ShowFortuneWheel = true, ShowSecondPanel = secondPanel, WheelMultipliers = [2, 3, 4, 5] };

    /// <summary>
    /// Labels differ by index, so Items(3) gives Rod0, Rod1 and Rod2; a count of 0 gives an empty
    /// array.
    /// </summary>
    public static ItemObject[] Items(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new ItemObject { label = "Rod" + i, thumbnail = "fish_big", galleryCategory = "Rods" })];

    public void Win(int reward)
    {
        // Set before the state change, so the reward is in place when the screen is shown.
        Manager.Reward = reward;
        GlobalStateManager.Instance!.ChangeGameState(GameState.SUCCESS);
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _engine.Step(Frame);
        }
    }

    /// <summary>
    /// Checks the condition before each frame, so one that already holds steps nothing. It gives up
    /// quietly after about seconds * 60 frames, so the caller has to assert the outcome itself.
    /// </summary>
    public void RunUntil(Func<bool> condition, float seconds = 20f)
    {
        for (int i = 0; i < seconds / Frame && !condition(); i++)
        {
            _engine.Step(Frame);
        }
    }

    /// <summary>Presses the active button of that name (the one a player sees).</summary>
    public void Press(string name) => _engine.FindAll<Button>().First(b => b.Name == name).Click();

    public void Dispose() => _engine.Quit();

    private void Build(Scene scene)
    {
        Builds++;
        // Later builds add no second ads entity: the constructor looks Ads up once, and tests go
        // on answering that one.
        if (Builds == 1)
        {
            var ads = scene.CreateEntity("Ads");
            ads.AddComponent<HandAnsweredAds>();
        }

        scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
        var leveling = scene.CreateEntity("Leveling").AddComponent<DemoLevelingManager>();
        leveling.m_LevelingVariables = new DemoLevelingVariables();
        scene.CreateEntity("UIManager").AddComponent<UIManager>();
        // Null leaves the inventory manager out altogether, while an empty array still creates one
        // with nothing to unlock.
        if (_items is not null)
        {
            scene.CreateEntity("Inventory").AddComponent<InventoryManager>().winscreenUnlockableObjects = _items;
        }

        View = SuccessScreen.Build(UiBuilder.Canvas(scene, "Canvas"), _tuning);
        Manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        Manager.m_UsingCameraRig = false;
    }
}

/// <summary>Rewarded videos that end only when the test says how.</summary>
internal sealed class HandAnsweredAds : AdsManagerBase
{
    private readonly Queue<RVCallback> _waiting = new();

    public int Waiting => _waiting.Count;

    /// <summary>
    /// Counts each request, answered or not, whereas Waiting drops again with each answer.
    /// </summary>
    public int Requests { get; private set; }

    public override bool ShowRV(RVCallback callback)
    {
        Requests++;
        _waiting.Enqueue(callback);
        return true;
    }

    /// <summary>
    /// Answers the oldest waiting video and takes it off the queue before its callback runs. With
    /// none waiting, Dequeue throws and the test fails.
    /// </summary>
    public void Answer(bool watched) => _waiting.Dequeue()(watched);
}
