/*
 * Checks that a prompt's text follows the input device last used, even if the device changed while
 * the prompt was hidden, and that toggling it allocates nothing. Step feeds the input, lets
 * PlayerControls look at it, and then advances the engine.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Template.Tests.UI;

[Collection("Global")]
public sealed class DevicePromptTests
{
    private static readonly Vector2 s_Screen = new(540, 960);

    private static void Step(Engine engine, Action<InputState>? press = null)
    {
        engine.Input.BeginFrame(s_Screen);
        press?.Invoke(engine.Input);
        PlayerControls.Of(engine).BeforeStep();
        engine.Step(1f / 60f);
    }

    [Fact]
    public void A_prompt_names_the_device_used_while_it_shows_or_while_hidden_and_shows_and_hides_without_allocating()
    {
        var engine = new Engine([new SceneDefinition("t", _ => { })]);
        engine.Start();
        var entity = engine.CreateEntity("Prompt");
        var label = entity.AddComponent<TextLabel>();
        entity.AddComponent<DevicePrompt>().Set("TAP", "SPACE", "PAD");
        Step(engine);
        Assert.Equal("TAP", label.Text);

        Step(engine, input => input.PressKey(Key.Space));
        Assert.Equal("SPACE", label.Text);

        entity.SetActive(false);
        Step(engine, input => input.PressPad(PadButton.A));
        entity.SetActive(true);
        // No step runs between activation and this check, so the text must be right as soon as the
        // prompt is shown.
        Assert.Equal("PAD", label.Text);

        // The prompt has already been hidden and shown once, so first-use allocations on that path
        // fall outside the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            entity.SetActive(false);
            Step(engine);
            entity.SetActive(true);
            Step(engine);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("PAD", label.Text);
        engine.Quit();
    }
}
