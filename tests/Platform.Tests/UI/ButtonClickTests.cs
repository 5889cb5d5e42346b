/*
 * Checks when a button counts as clicked, in which order its listeners run and which state it
 * shows. Most tests build a canvas through UiTestScene, send pointer steps at canvas points and
 * then read click counts or recorded calls. The path tests keep their cases as strings of point
 * names, which are looked up in the shared table of points, so a new gesture needs only a new row.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class ButtonClickTests
{
    // Two 300 × 150 buttons, A in the middle of the canvas and B below it; Off is empty canvas.
    private static readonly Dictionary<string, Vector2> s_Points = new()
    {
        ["A"] = new(540, 960),
        ["A-corner"] = new(685, 1030),
        ["B"] = new(540, 600),
        ["Off"] = new(100, 1800),
    };

    /// <summary>
    /// Button positions are in canvas units, so the same points work for different screen sizes. A
    /// covers x 390 to 690 and y 885 to 1035, which puts A-corner 5 units inside its edges. The
    /// counts are read even for a button that got no click, so AddButton has to leave a zero entry
    /// for each name.
    /// </summary>
    private static (UiTestScene Ui, Dictionary<string, int> Clicks) TwoButtons(Vector2 screen)
    {
        var clicks = new Dictionary<string, int>();
        var ui = UiTestScene.Build(screen, (_, canvas) =>
        {
            UiTestScene.AddButton(canvas.Entity, "A", new(540, 960), new(300, 150), clicks);
            UiTestScene.AddButton(canvas.Entity, "B", new(540, 600), new(300, 150), clicks);
        });
        return (ui, clicks);
    }

    public static TheoryData<string, int, int, int, int> Paths()
    {
        // The first point is the press, the last the release, the ones between are moves while held.
        (string Path, int A, int B)[] paths =
        [
            ("A A", 1, 0),
            ("A A-corner", 1, 0),
            ("A Off", 0, 0), // dragged off
            ("A Off A", 1, 0), // dragged off and back before letting go
            ("Off A", 0, 0), // pressed elsewhere
            ("A B", 0, 0), // released over another button
            ("B B", 0, 1),
        ];
        var data = new TheoryData<string, int, int, int, int>();
        foreach (var width in new[] { 1080, 540 })
        {
            foreach (var (path, a, b) in paths)
            {
                // Multiplying before dividing matters in integer arithmetic: 1080 * 16 / 9 is 1920
                // and 540 gives 960, while 16 / 9 alone would be 1.
                data.Add(path, width, width * 16 / 9, a, b);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string path, int width, int height, int clicksOnA, int clicksOnB)
    {
        var (ui, clicks) = TwoButtons(new Vector2(width, height));
        var steps = path.Split(' ');

        ui.Press(s_Points[steps[0]]);
        // The range leaves out the press and the release, so "A A" has no moves and "A Off A" has
        // one. A path needs at least two points, since the range throws for a single one.
        foreach (var move in steps[1..^1])
        {
            ui.Move(s_Points[move]);
        }

        ui.Release(s_Points[steps[^1]]);
        // One more frame after the release lets a late or repeated click show up in the counts.
        ui.Frame();

        Assert.Equal(clicksOnA, clicks["A"]);
        Assert.Equal(clicksOnB, clicks["B"]);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_clicks()
    {
        var (ui, clicks) = TwoButtons(UiTestScene.Reference);

        // Both events arrive before the frame is processed, so the click has to come from the
        // events and not from seeing the pointer held between two frames.
        ui.Frame(input =>
        {
            input.PressPointer(new Vector2(540, 960));
            input.ReleasePointer(new Vector2(540, 960));
        });

        Assert.Equal(1, clicks["A"]);
    }

    [Fact]
    public void A_submitted_button_is_heard_and_clicked_like_a_pointer_click_unless_it_is_disabled()
    {
        Button? b = null;
        var clicks = new Dictionary<string, int>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (_, canvas) => b = UiTestScene.AddButton(canvas.Entity, "B", new(540, 600), new(300, 150), clicks));
        var heard = new List<string>();
        ui.Events.Clicked += s => heard.Add(s.Name);

        ui.Events.Submit(b!);
        b!.Interactable = false;
        // The second submit must change neither record: the count stays 1 and the name is heard
        // once.
        ui.Events.Submit(b);

        Assert.Equal(1, clicks["B"]);
        Assert.Equal(["B"], heard);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_changes_during_a_click_apply_to_the_next()
    {
        var calls = new List<string>();
        Button button = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (_, canvas) =>
            button = UiTestScene.AddButton(canvas.Entity, "A", new(540, 960), new(300, 150), []));
        // Starts from an empty list so that the count checked below covers only the listeners
        // added here.
        button.RemoveAllListeners();
        void First() => calls.Add("first");
        void Late() => calls.Add("late");
        button.AddListener(First);
        button.AddListener(() => calls.Add("second"));
        button.AddListener(() =>
        {
            calls.Add("third");
            button.RemoveListener(First);
            button.AddListener(Late);
        });

        ui.Tap(new(540, 960));
        Assert.Equal(["first", "second", "third"], calls);
        // The changes made during the click are already in the list: three listeners, less First,
        // plus Late.
        Assert.Equal(3, button.OnClick.Count);

        calls.Clear();
        // The third listener adds Late once more during this click, but that one waits for the
        // next click, so "late" appears only once.
        button.Click();
        Assert.Equal(["second", "third", "late"], calls);
    }

    [Fact]
    public void Pressed_state_shows_only_while_held_over_the_button()
    {
        Button button = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (_, canvas) =>
        {
            button = UiTestScene.AddButton(canvas.Entity, "A", new(540, 960), new(300, 150), []);
            button.GetComponent<Image>()!.Color = new(1f, 0.5f, 0.25f);
        });
        var image = button.GetComponent<Image>()!;
        var states = new List<ButtonState>();

        ui.Press(new(540, 960));
        states.Add(button.State);
        // The pressed tint multiplies the image's colour: 0.78 times 1, 0.5 and 0.25 gives 0.78,
        // 0.39 and 0.195.
        Assert.Equal(new Color(0.78f, 0.39f, 0.195f), image.DrawColor);
        ui.Move(new(100, 1800));
        states.Add(button.State);
        // Coming back without a new press shows Pressed again, so the button keeps the press while
        // the pointer is elsewhere.
        ui.Move(new(540, 960));
        states.Add(button.State);
        ui.Release(new(540, 960));
        states.Add(button.State);

        Assert.Equal([ButtonState.Pressed, ButtonState.Normal, ButtonState.Pressed, ButtonState.Normal], states);
        Assert.Equal(new Color(1f, 0.5f, 0.25f), image.DrawColor);
    }
}
