using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Template.Tests.Support;

/// <summary>The pieces of a level scene, for tests to tune while it is built.</summary>
internal sealed record LevelParts(
    GlobalStateManager State,
    DemoLevelingManager Leveling,
    DemoLevelingVariables Variables,
    UIManager UI,
    MainMenuView Menu,
    TrackedGameView Game,
    TrackedSuccessView Success,
    TrackedFailureView Failure,
    GameManager Manager);

/// <summary>A level scene as the game lays it out: state, leveling and UI managers, four screens, the game manager last.</summary>
internal static class LevelScene
{
    public static SceneDefinition Define(string name, Action<LevelParts>? tune = null) => new(name, s => Build(s, tune));

    /// <summary>An entry scene at 0, then <paramref name="levelScenes"/> level scenes L1, L2, ...</summary>
    public static IEnumerable<SceneDefinition> BuildOrder(int levelScenes, Action<LevelParts>? tune = null) =>
        [new SceneDefinition("Entry", _ => { }), .. Enumerable.Range(1, levelScenes).Select(i => Define($"L{i}", tune))];

    public static void Build(Scene scene, Action<LevelParts>? tune)
    {
        var state = scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
        var variables = new DemoLevelingVariables();
        var leveling = scene.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>();
        leveling.m_LevelingVariables = variables;
        var ui = scene.CreateEntity("UIManager").AddComponent<UIManager>();

        var menu = View<MainMenuView>(scene, "MainMenuView");
        menu.m_Title = menu.Entity.CreateChild("Title").AddComponent<TextLabel>();
        menu.m_TitleImage = menu.Entity.CreateChild("TitleImage").AddComponent<Image>();
        menu.m_Level = menu.Entity.CreateChild("Level").AddComponent<TextLabel>();
        var game = View<TrackedGameView>(scene, "GameView");
        var success = View<TrackedSuccessView>(scene, "SuccessView");
        var failure = View<TrackedFailureView>(scene, "FailureView");

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        tune?.Invoke(new LevelParts(state, leveling, variables, ui, menu, game, success, failure, manager));
    }

    /// <summary>A root with a canvas group and the view.</summary>
    public static T View<T>(Scene scene, string name)
        where T : Component, new()
    {
        var entity = scene.CreateEntity(name);
        entity.AddComponent<CanvasGroup>();
        return entity.AddComponent<T>();
    }
}

/// <summary>The running level scene's pieces, found through their singletons.</summary>
internal static class Level
{
    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public static GlobalStateManager State => GlobalStateManager.Instance ?? throw new InvalidOperationException("No state manager.");

    public static UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("No UI manager.");

    public static MainMenuView Menu => MainMenuView.Instance ?? throw new InvalidOperationException("No start screen.");

    public static TrackedGameView Game => (TrackedGameView)(GameView.Instance ?? throw new InvalidOperationException("No play screen."));

    public static TrackedSuccessView Success => (TrackedSuccessView)(SuccessView.Instance ?? throw new InvalidOperationException("No success screen."));

    public static TrackedFailureView Failure => (TrackedFailureView)(FailureView.Instance ?? throw new InvalidOperationException("No failure screen."));

    public static float Alpha(Component view) => view.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>Starts a level on the given scene (an entry scene and five level scenes by default).</summary>
    public static Engine Start(int startScene = 1, int? storedLevel = null, Action<LevelParts>? tune = null, PrefsStore? prefs = null, int levelScenes = 5)
    {
        prefs ??= PrefsStore.InMemory();
        if (storedLevel is int level)
        {
            prefs.SetInt("LEVEL_ID", level);
        }

        var engine = TestEngine.Start(LevelScene.BuildOrder(levelScenes, tune), prefs, startIndex: startScene);

        // The gallery's launched level rides across loads in a class-wide slot: start every test without one.
        Manager.LaunchedLevel = -1;
        return engine;
    }
}
