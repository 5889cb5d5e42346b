/*
 * Builds a one-scene engine with both gauges and offers helpers that feed it input frame by frame.
 * Build must run first, as it alone creates a rig; tests then use Tap, Frame or Submit and read
 * the recorded updates and shown texts. The test that made the rig quits its engine.
 */
using System.Numerics;
using BaseTemplate.Tools;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Template.Tests.Tools;

/// <summary>One integer and one float gauge on a canvas, with every announced value recorded.</summary>
internal sealed class GaugeRig
{
    private GaugeRig(Engine engine, IntGauge ints, FloatGauge floats)
    {
        Engine = engine;
        Ints = ints;
        Floats = floats;
        // Subscribed after the engine's first step, so anything announced during start-up isn't in
        // the lists.
        ints.ValueUpdated += IntUpdates.Add;
        floats.ValueUpdated += FloatUpdates.Add;
    }

    public Engine Engine { get; }

    public IntGauge Ints { get; }

    public FloatGauge Floats { get; }

    public List<int> IntUpdates { get; } = [];

    public List<float> FloatUpdates { get; } = [];

    public string IntShown => Ints.valueText!.Text;

    public string FloatShown => Floats.valueField!.Text;

    public string StepShown => Floats.stepField!.Text;

    public static GaugeRig Build()
    {
        // Filled in by the scene callback, which has to run before the rig is constructed below.
        IntGauge ints = null!;
        FloatGauge floats = null!;
        var engine = new Engine([new SceneDefinition("gauges", scene =>
        {
            var root = UiBuilder.Canvas(scene, "Canvas");
            ints = GaugeBuilder.IntGauge(root, "Ints", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 80));
            floats = GaugeBuilder.FloatGauge(root, "Floats", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(600, 80));
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        engine.Step(1f / 60f);
        return new GaugeRig(engine, ints, floats);
    }

    /// <summary>Presses and releases the pointer over the centre of <paramref name="target"/>.</summary>
    public void Tap(Component target)
    {
        var point = target.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Frame(i => i.PressPointer(point));
        // Press and release go in separate frames, so the engine sees both changes.
        Frame(i => i.ReleasePointer(point));
    }

    public void Frame(Action<InputState> input)
    {
        // Input is recorded between BeginFrame and Step, so that this step handles it.
        Engine.Input.BeginFrame(Engine.ScreenSize);
        input(Engine.Input);
        Engine.Step(1f / 60f);
    }

    /// <summary>Types <paramref name="text"/> into the input and presses Enter.</summary>
    public void Submit(TextInput input, string text)
    {
        // Replaces the whole text, unlike typed characters, which add to it.
        input.Text = text;
        input.Focus();
        Frame(i => i.PressKey(Key.Enter));
    }
}
