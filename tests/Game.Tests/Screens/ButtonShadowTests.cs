/*
 * Checks that a UiBuilder button and its shadow switch on and off together. The shadow is the
 * button's sibling, not its child, so it wouldn't follow through the hierarchy.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

[Collection("Global")]
public sealed class ButtonShadowTests
{
    [Fact]
    public void Hiding_a_button_alone_hides_its_shadow_and_showing_it_brings_the_shadow_back()
    {
        Button button = null!;
        var engine = new Engine([new SceneDefinition("t", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            button = UiBuilder.Button(canvas, "Go", "GO", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 120), Color.White, static () => { });
        })])
        { RethrowComponentErrors = true, ScreenSize = new Vector2(540, 960) };
        engine.Start();
        engine.Step(0.02f);
        var shadow = button.Entity.Transform.Parent!.Find("GoShadow")!.Entity;

        button.Entity.SetActive(false);
        // ActiveSelf reads the shadow's own flag, so a hidden parent couldn't make this pass.
        Assert.False(shadow.ActiveSelf);

        button.Entity.SetActive(true);
        Assert.True(shadow.ActiveSelf);
        engine.Quit();
    }
}
