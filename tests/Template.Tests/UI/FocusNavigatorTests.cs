/*
 * Exercises keyboard focus across the buttons of one canvas: the order of movement, activation
 * with Enter, loss of focus on a pointer press, and where the focus ring is drawn. Build lays out
 * three reachable buttons plus several that must be skipped, and records clicks by name. Press
 * runs one complete input frame, with PlayerControls.BeforeStep called between the key press and
 * the engine step.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Template.Tests.UI;

/// <summary>The keyboard focus on a small screen: a row of two buttons over one, a hidden, a turned-off and a covered one, and a touch area.</summary>
[Collection("Global")]
public sealed class FocusNavigatorTests
{
    private static readonly Vector2 s_Screen = new(540, 960);

    [Fact]
    public void Focus_goes_in_reading_order_over_the_buttons_a_player_can_see_and_press()
    {
        var (engine, _) = Build();
        var focus = PlayerControls.Of(engine).Focus;
        var seen = new List<string?>();

        // Down, Tab and Right move forward, Up and Left move back, and both directions wrap. From
        // no focus, Down gives Left, Tab gives Right, Right gives Bottom, Down wraps to Left, Up
        // wraps back to Bottom, and Left gives Right.
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Right, Key.Down, Key.Up, Key.Left })
        {
            Press(engine, key);
            seen.Add(focus.Focused?.Name);
        }

        Assert.Equal(["Left", "Right", "Bottom", "Left", "Bottom", "Right"], seen);
        engine.Quit();
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_pointer_press_drops_the_focus()
    {
        var (engine, clicks) = Build();
        Press(engine, Key.Down);

        Press(engine, Key.Enter);
        Assert.Equal(["Left"], clicks);

        // Press handles keys, so the pointer frame is spelled out here in the same order of calls.
        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressPointer(new Vector2(10, 10));
        PlayerControls.Of(engine).BeforeStep();
        engine.Step(1f / 60f);

        Assert.Null(PlayerControls.Of(engine).Focus.Focused);
        Assert.Equal(InputDevice.Pointer, PlayerControls.Of(engine).LastDevice);
        engine.Quit();
    }

    [Fact]
    public void The_ring_sits_in_the_shadow_so_the_face_draws_over_it_and_goes_with_the_focus()
    {
        var (engine, _) = Build();
        Press(engine, Key.Down);
        var canvas = engine.FindFirst<Canvas>()!;
        var drawn = new List<Graphic>();
        canvas.CollectGraphics(drawn);
        var names = drawn.Select(g => g.Name).ToList();

        // A graphic later in the collected list is drawn over earlier ones, so the ring, named
        // "Light", must come after the shadow and before the face.
        Assert.True(names.IndexOf("Light") > names.IndexOf("LeftShadow"));
        Assert.True(names.IndexOf("Light") < names.IndexOf("Left"));

        // Focus moves on to Right. A single "Light" after RightShadow shows that the ring moved
        // along and left no copy at Left.
        Press(engine, Key.Down);
        drawn.Clear();
        canvas.CollectGraphics(drawn);
        Assert.Single(drawn, g => g.Name == "Light");
        Assert.True(drawn.FindIndex(g => g.Name == "Light") > drawn.FindIndex(g => g.Name == "RightShadow"));
        engine.Quit();
    }

    private static void Press(Engine engine, Key key)
    {
        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressKey(key);
        PlayerControls.Of(engine).BeforeStep();
        engine.Step(1f / 60f);
    }

    private static (Engine Engine, List<string> Clicks) Build()
    {
        var clicks = new List<string>();
        var engine = new Engine([new SceneDefinition("t", scene =>
        {
            var root = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.TouchArea(root, "PlayArea", () => clicks.Add("PlayArea"));
            Button Add(string name, float x, float y) =>
                UiBuilder.Button(root, name, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(300, 120), Color.White, () => clicks.Add(name));
            Add("Left", -250, 400);
            Add("Right", 250, 400);
            Add("Bottom", 0, -400);
            Add("Hidden", 0, 0).Entity.SetActive(false);
            Add("Off", 0, 200).Interactable = false;
            Add("Covered", 0, -700);
            // The box shares the centre of Covered, is larger (400 by 200 against 300 by 120) and
            // is added later. As a raycast target it takes the pointer there, which makes the
            // button unreachable.
            UiBuilder.Box(root, "Cover", new Vector2(0.5f, 0.5f), new Vector2(0, -700), new Vector2(400, 200), Color.Black).RaycastTarget = true;
        })])
        { RethrowComponentErrors = true, ScreenSize = s_Screen };
        engine.Start();
        engine.Step(1f / 60f);
        return (engine, clicks);
    }
}
