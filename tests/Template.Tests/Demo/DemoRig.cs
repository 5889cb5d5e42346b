using BaseTemplate.Demo;
using BaseTemplate.Leveling;
using BaseTemplate.Rendering;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Template.Tests.Support;

namespace Template.Tests.Demo;

/// <summary>The demo's build order on an engine, with keys and buttons pressed frame by frame.</summary>
internal sealed class DemoRig
{
    private DemoRig(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Scene Scene => Engine.Scenes.ActiveScene!;

    /// <summary>Ordered red, green, blue from level 0; a size growing by half a unit a level; four greetings.</summary>
    public static DemoLevelingVariables Variables() => new()
    {
        WelcomeMessages = new LevelingStrings { ContentArray = ["Hello", "Again", "Third", "Fourth"] },
        PlayerColors = [new LevelingColors { OrderingMode = OrderingMode.KEEP_LAST_VALUE, ContentArray = [Color.Red, Color.Green, Color.Blue] }],
        PlayerSizeMultiplier = Curve.Linear(0f, 1f, 10f, 6f),
    };

    /// <summary>Starts on <paramref name="buildIndex"/>; <paramref name="tune"/> changes the scene right after it is built.</summary>
    public static DemoRig Start(int buildIndex, PrefsStore? prefs = null, Action<Scene>? tune = null, int frameRate = 30)
    {
        var content = new DemoContent(Variables(), [.. ShakeProfilesLoader.BuiltIn(), new MainCamera.ShakeProfileID { ID = "Strong", Profile = new ShakeProfile { ShakeAmplitude = 2f } }]);
        var order = DemoBuild.BuildOrder(content).Select(d => tune is null ? d : new SceneDefinition(d.Name, s =>
        {
            d.Build(s);
            tune(s);
        }));
        var engine = new Engine(order, prefs ?? PrefsStore.InMemory()) { RethrowComponentErrors = true, TargetFrameRate = frameRate };
        engine.Start(buildIndex);
        var rig = new DemoRig(engine);
        rig.Run(1);
        return rig;
    }

    public void Press(Key key)
    {
        Engine.Input.BeginFrame(Engine.ScreenSize);
        Engine.Input.PressKey(key);
        Engine.Step(TestEngine.Frame);

        // A reload is built at the end of the frame: run the new scene's first frame too.
        Run(1);
    }

    /// <summary>Frames with nothing pressed: a key stays pressed until the next frame begins.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame(Engine.ScreenSize);
            Engine.Step(TestEngine.Frame);
        }
    }

    public void RunFor(float seconds) => Run((int)MathF.Ceiling(seconds / TestEngine.Frame));

    /// <summary>Clicks the button named <paramref name="name"/> and runs the frame its load lands in and the next.</summary>
    public void Click(string name)
    {
        Engine.FindAll<Button>().Single(b => b.Name == name).Click();
        Run(2);
    }

    public T Find<T>()
        where T : Component => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.Name}.");

    public TextLabel Label(string name) => Engine.FindAll<TextLabel>().Single(l => l.Name == name);
}
