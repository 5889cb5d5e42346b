/*
 * Checks that a button's shadow, a separate graphic named after the button with the suffix
 * "Shadow", follows the button's visibility and opacity. Build creates a canvas with one button
 * and steps the engine once; the tests then change the button, step again, and inspect the shadow.
 * Drawn decides visibility from the graphics the canvas collects.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace Template.Tests.UI;

[Collection("Global")]
public sealed class ButtonShadowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shadow_is_drawn_only_while_its_button_is(bool hiddenWhileBuilt)
    {
        var (engine, canvas, button) = Build(hiddenWhileBuilt);

        Assert.Equal(!hiddenWhileBuilt, Drawn(canvas, "GoShadow"));

        // Only the button's entity is switched; the shadow has to follow by itself after a step.
        button.Entity.SetActive(false);
        engine.Step(0.02f);
        Assert.False(Drawn(canvas, "GoShadow"));

        button.Entity.SetActive(true);
        engine.Step(0.02f);
        Assert.True(Drawn(canvas, "GoShadow"));
        engine.Quit();
    }

    [Fact]
    public void The_shadow_fades_with_its_button()
    {
        var (engine, canvas, button) = Build(hiddenWhileBuilt: false);
        var face = button.GetComponent<Image>()!;
        var shadow = canvas.Entity.Transform.Find("GoShadow")!.Entity.GetComponent<Image>()!;
        float full = shadow.EffectiveAlpha;

        face.Color = face.Color with { A = 0.25f };
        engine.Step(0.02f);

        // The expectation is relative to the shadow's own starting opacity: a start of 0.4 would
        // have to end at 0.1, compared to four decimals.
        Assert.Equal(full * 0.25f, shadow.EffectiveAlpha, 4);
        engine.Quit();
    }

    private static (Engine Engine, Canvas Canvas, Button Button) Build(bool hiddenWhileBuilt)
    {
        Button button = null!;
        Canvas canvas = null!;
        var engine = new Engine([new SceneDefinition("t", scene =>
        {
            var root = UiBuilder.Canvas(scene, "Canvas");
            canvas = root.GetComponent<Canvas>()!;
            button = UiBuilder.Button(root, "Go", "GO", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 120), Color.White, static () => { });
            // Deactivating inside the scene callback covers a button that is hidden before the
            // first step.
            button.Entity.SetActive(!hiddenWhileBuilt);
        })])
        { RethrowComponentErrors = true, ScreenSize = new Vector2(540, 960) };
        engine.Start();
        engine.Step(0.02f);
        return (engine, canvas, button);
    }

    private static bool Drawn(Canvas canvas, string name)
    {
        var graphics = new List<Graphic>();
        canvas.CollectGraphics(graphics);
        return graphics.Any(g => g.Name == name);
    }
}
