/*
 * Checks how the state manager announces changes and how its singleton and the scene lookup pick
 * an instance. StartState builds a one-scene engine and subscribes two handlers that write into a
 * shared list, so the order of calls can be compared as text. The other tests build their scenes
 * directly and watch which instance is found as entities are destroyed, added, disabled or nested.
 */
using BaseTemplate;
using BaseTemplate.Behaviours;
using BaseTemplate.Managers;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Template.Tests.Support;

namespace Template.Tests.Core;

[Collection("Global")]
public sealed class GlobalStateTests
{
    /// <summary>
    /// The handlers are added before the test calls Init, so a state announced by Init is seen as
    /// well. The first one also reads CurrentGameState, which proves that the new state is already
    /// set when the event is raised.
    /// </summary>
    private static GlobalStateManager StartState(GameState startState, List<string> seen)
    {
        TestEngine.Start([new SceneDefinition("S", s => s.CreateEntity("GSM").AddComponent<GlobalStateManager>().StartState = startState)]);
        var manager = GlobalStateManager.Instance!;
        manager.OnGameStateChanged += s => seen.Add($"first {s} {manager.CurrentGameState}");
        manager.OnGameStateChanged += s => seen.Add($"second {s}");
        return manager;
    }

    [Fact]
    public void Changes_reach_subscribers_in_order_and_a_change_to_the_current_state_raises_nothing()
    {
        var seen = new List<string>();
        var manager = StartState(GameState.MAIN_MENU, seen);

        manager.Init();
        manager.ChangeGameState(GameState.GAME);
        manager.ChangeGameState(GameState.GAME);
        manager.ChangeGameState(GameState.FAILURE);

        // Init in the main menu and the second GAME leave no entries.
        Assert.Equal(["first GAME GAME", "second GAME", "first FAILURE FAILURE", "second FAILURE"], seen);
    }

    [Fact]
    public void A_start_state_other_than_the_main_menu_is_announced_by_init()
    {
        var seen = new List<string>();
        var manager = StartState(GameState.GAME, seen);

        manager.Init();

        Assert.Equal(["first GAME GAME", "second GAME"], seen);
    }

    [Fact]
    public void The_singleton_keeps_the_first_instance_until_it_is_destroyed()
    {
        var engine = TestEngine.Start([new SceneDefinition("S", s =>
        {
            s.CreateEntity("A").AddComponent<GlobalStateManager>();
            s.CreateEntity("B").AddComponent<GlobalStateManager>();
        })]);
        var first = GlobalStateManager.Instance!;
        Assert.Equal("A", first.Name);

        engine.Destroy(first.Entity);
        // Destroy takes effect in the next step, so until then the old instance is still returned.
        // After the step B takes over.
        Assert.Same(first, GlobalStateManager.Instance);
        engine.Step(TestEngine.Frame);
        Assert.Equal("B", GlobalStateManager.Instance!.Name);

        engine.Destroy(GlobalStateManager.Instance.Entity);
        engine.Step(TestEngine.Frame);
        Assert.Null(GlobalStateManager.Instance);
    }

    [Fact]
    public void A_missing_instance_is_reported_once_however_often_it_is_asked_for()
    {
        var engine = TestEngine.Start([new SceneDefinition("S", _ => { })]);
        // The flag is static, so the finally block turns it off even when an assertion fails.
        Log.IsDevelopment = true;
        try
        {
            using var log = new LogCapture();
            for (int i = 0; i < 300; i++)
            {
                Assert.Null(GlobalStateManager.Instance);
            }

            Assert.Single(log.Messages, m => m.StartsWith("NO instance found", StringComparison.Ordinal));
            // An instance added after 300 failed lookups is still found, so a miss must not be
            // remembered for good.
            engine.Scenes.ActiveScene!.CreateEntity("GSM").AddComponent<GlobalStateManager>();
            engine.Step(TestEngine.Frame);
            Assert.NotNull(GlobalStateManager.Instance);
        }
        finally
        {
            Log.IsDevelopment = false;
        }
    }

    [Fact]
    public void Scene_lookup_takes_the_first_enabled_component_on_an_active_entity_in_root_order()
    {
        // The first two are passed over for being inactive and disabled. Child wins over Later
        // because its root, Holder, was created earlier, although Child itself sits one level
        // down.
        TestEngine.Start([new SceneDefinition("S", s =>
        {
            s.CreateEntity("Inactive").AddComponent<GlobalStateManager>().Entity.SetActive(false);
            s.CreateEntity("Disabled").AddComponent<GlobalStateManager>().Enabled = false;
            var holder = s.CreateEntity("Holder");
            s.CreateEntity("Child", holder).AddComponent<GlobalStateManager>();
            s.CreateEntity("Later").AddComponent<GlobalStateManager>();
        })]);

        var scene = Engine.Current!.Scenes.ActiveScene;

        Assert.Equal("Child", scene.FindInScene<GlobalStateManager>()!.Name);
        // A lookup by base class finds the same component, and a type that no component here has
        // gives null.
        Assert.Equal("Child", scene.FindInScene<MonoSingleton<GlobalStateManager>>()!.Name);
        Assert.Null(scene.FindInScene<IDisposable>());
    }
}
