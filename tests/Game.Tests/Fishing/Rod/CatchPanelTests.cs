/*
 * Checks the panel shown after a catch: the labels it fills in, the record it stores and the key
 * that clears the record. The nested Panel builds the scene with the panel component disabled,
 * puts the catch and the old best into the preferences, starts the engine and runs one frame. Open
 * then enables the component and runs another frame, in which the labels and preferences change.
 * Disposing the Panel quits its engine.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

[Collection("Global")]
public sealed class CatchPanelTests
{
    /// <summary>
    /// A tie is no record: 20 against a best of 20 keeps the old values. With a best of 0, even a
    /// catch of 1 is one.
    /// </summary>
    [Theory]
    [InlineData(30, 120, 20, 90, true)]
    [InlineData(10, 50, 20, 90, false)]
    [InlineData(20, 50, 20, 90, false)]
    [InlineData(1, 7, 0, 0, true)]
    public void The_panel_shows_the_catch_and_the_old_best_and_keeps_a_new_record(
        int weight, int length, int bestWeight, int bestLength, bool record)
    {
        using var panel = new Panel(weight, length, bestWeight, bestLength);
        // The panel is still disabled here, so nothing may have been written to its labels yet.
        Assert.Equal(string.Empty, Panel.Text(panel.Ui.Weight));

        panel.Open();

        Assert.Equal(weight.ToString(), Panel.Text(panel.Ui.Weight));
        Assert.Equal(length.ToString(), Panel.Text(panel.Ui.Length));
        // The best labels keep the old values even for a new record: 30 against 20 shows 20 while
        // the preferences already hold 30.
        Assert.Equal(bestWeight.ToString(), Panel.Text(panel.Ui.BestWeight));
        Assert.Equal(bestLength.ToString(), Panel.Text(panel.Ui.BestLength));
        Assert.Equal("Monster Pike", Panel.Text(panel.Ui.FishName));
        Assert.Equal(record ? weight : bestWeight, panel.Prefs.GetInt("BestWeight"));
        Assert.Equal(record ? length : bestLength, panel.Prefs.GetInt("BestLength"));
        // The badge and both effects start inactive, so finding them active means that the panel
        // turned them on.
        Assert.Equal(record, panel.Ui.Badge!.ActiveSelf);
        Assert.Equal(record, panel.Ui.FXWeight!.ActiveSelf);
        Assert.Equal(record, panel.Ui.FXLength!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 40)]
    public void Key_R_resets_the_best_only_in_a_development_build(bool development, int bestAfter)
    {
        // This flag is static and shared with other tests, so the old value is put back in the
        // finally block even when an assertion fails.
        bool was = Log.IsDevelopment;
        Log.IsDevelopment = development;
        try
        {
            // The catch of 10 is below the best of 40, so opening the panel leaves the record
            // alone and only the key can change it.
            using var panel = new Panel(10, 50, 40, 100);
            panel.Open();

            panel.PressR();

            Assert.Equal(bestAfter, panel.Prefs.GetInt("BestWeight"));
            Assert.Equal(bestAfter == 0 ? 0 : 100, panel.Prefs.GetInt("BestLength"));
        }
        finally
        {
            Log.IsDevelopment = was;
        }
    }

    /// <summary>A catch panel with world labels for the catch and interface labels for the best.</summary>
    private sealed class Panel : IDisposable
    {
        private readonly Engine _engine;

        public Panel(int weight, int length, int bestWeight, int bestLength)
        {
            _engine = new Engine([new SceneDefinition("t", Build)]) { RethrowComponentErrors = true };
            // Stored before the engine starts, so the values are in place before the panel runs
            // its first frame.
            Prefs.SetInt("Weight", weight);
            Prefs.SetInt("Length", length);
            Prefs.SetInt("BestWeight", bestWeight);
            Prefs.SetInt("BestLength", bestLength);
            _engine.Start();
            Frame();
        }

        public CustomUI Ui { get; private set; } = null!;

        public Platform.Storage.PrefsStore Prefs => _engine.Prefs;

        /// <summary>
        /// Tries the world label first and falls back to the interface label, so tests need not
        /// know which kind a field holds. An entity with neither makes it throw.
        /// </summary>
        public static string Text(Entity? label) =>
            label!.GetComponent<WorldLabel>()?.Text ?? label.GetComponent<TextLabel>()!.Text;

        /// <summary>The fishing controller enables the panel after a big catch.</summary>
        public void Open()
        {
            Ui.Enabled = true;
            Frame();
        }

        public void PressR()
        {
            // The key is pressed between beginning the input frame and stepping, so that the press
            // belongs to the frame being run. Calling Frame after the press would begin a new
            // input frame first.
            _engine.Input.BeginFrame(_engine.ScreenSize);
            _engine.Input.PressKey(Key.R);
            _engine.Step(1 / 60f);
        }

        public void Dispose() => _engine.Quit();

        private void Frame()
        {
            _engine.Input.BeginFrame(_engine.ScreenSize);
            _engine.Step(1 / 60f);
        }

        private void Build(Scene scene)
        {
            var root = scene.CreateEntity("CatchPanel");
            var holder = scene.CreateEntity("FishHolder");
            // The holder's only child is the catch; its name is "Pike", while the label is
            // expected to read "Monster Pike".
            scene.CreateEntity("Pike", holder);

            Ui = root.AddComponent<CustomUI>();
            // Disabled while the scene is built, so that the panel does its work only when Open
            // enables it.
            Ui.Enabled = false;
            Ui.FishName = World(scene, "FishName");
            Ui.Weight = World(scene, "Weight");
            Ui.Length = World(scene, "Length");
            Ui.BestWeight = Interface(scene, "BestWeight");
            Ui.BestLength = Interface(scene, "BestLength");
            Ui.FishHolder = holder;
            Ui.Badge = Hidden(scene, "Badge");
            Ui.FXWeight = Hidden(scene, "FXWeight");
            Ui.FXLength = Hidden(scene, "FXLength");
        }

        private static Entity World(Scene scene, string name)
        {
            var e = scene.CreateEntity(name);
            e.AddComponent<WorldLabel>();
            return e;
        }

        private static Entity Interface(Scene scene, string name)
        {
            var e = scene.CreateEntity(name);
            e.AddComponent<RectTransform>();
            e.AddComponent<TextLabel>();
            return e;
        }

        private static Entity Hidden(Scene scene, string name)
        {
            var e = scene.CreateEntity(name);
            e.SetActive(false);
            return e;
        }
    }
}
