/*
 * Tests toggles alone and in groups, driven by taps and by code. Build makes three toggles side by
 * side and logs each change with its direction, so the tests can check both the final state and
 * the order of the notifications. The group tests attach a ToggleGroup either during the build or
 * afterwards, then compare the toggles that are on with the group's own choice.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class ToggleTests
{
    private static readonly Vector2 s_Size = new(200, 100);

    /// <summary>
    /// Uses the first letter only: A is at x 240, B at 540 and C at 840. At 200 wide they leave
    /// gaps of 100, so a tap on one cannot reach its neighbour.
    /// </summary>
    private static Vector2 At(string name) => new(240 + ((name[0] - 'A') * 300), 960);

    /// <summary>Toggles A, B, C side by side, each with a background image and a checkmark child; every change is logged as "A+" or "A-".</summary>
    private static (UiTestScene Ui, Dictionary<string, Toggle> Toggles, List<string> Log) Build(Action<Scene, Canvas, Dictionary<string, Toggle>>? more = null)
    {
        var toggles = new Dictionary<string, Toggle>();
        var log = new List<string>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            foreach (string name in new[] { "A", "B", "C" })
            {
                var rect = UiTestScene.Box(canvas.Entity, name, At(name), s_Size);
                rect.Entity.AddComponent<Image>();
                var toggle = rect.Entity.AddComponent<Toggle>();
                var check = UiTestScene.Box(rect.Entity, name + " check", new(50, 50), new(60, 60)).Entity.AddComponent<Image>();
                // Keeps the checkmark from taking pointer hits meant for the toggle beneath it.
                check.RaycastTarget = false;
                toggle.Checkmark = check;
                toggle.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
                toggles[name] = toggle;
            }

            // Runs once all three toggles exist and have their listeners, so changes caused by
            // this extra setup are logged as well.
            more?.Invoke(scene, canvas, toggles);
        });
        return (ui, toggles, log);
    }

    /// <summary>
    /// Joins the names of the toggles that are on, such as "BC", or gives an empty string when none
    /// is.
    /// </summary>
    private static string OnNames(Dictionary<string, Toggle> toggles) =>
        string.Concat(toggles.Where(t => t.Value.IsOn).Select(t => t.Key));

    [Fact]
    public void A_click_flips_it_and_the_checkmark_follows()
    {
        var (ui, toggles, log) = Build();
        var a = toggles["A"];
        Assert.False(a.Checkmark!.Enabled);

        ui.Tap(At("A"));
        Assert.True(a.IsOn);
        Assert.True(a.Checkmark.Enabled);

        ui.Tap(At("A"));
        Assert.False(a.IsOn);
        Assert.False(a.Checkmark.Enabled);
        Assert.Equal(["A+", "A-"], log);
    }

    /// <summary>
    /// The toggle can be blocked by its own flag or by a group on the canvas above it; both must
    /// leave it off, silent and in the disabled state.
    /// </summary>
    [Theory]
    [InlineData("own flag")]
    [InlineData("canvas group")]
    public void A_non_interactable_toggle_ignores_clicks(string how)
    {
        var (ui, toggles, log) = Build();
        if (how == "own flag")
        {
            toggles["A"].Interactable = false;
        }
        else
        {
            ui.Canvas.Entity.AddComponent<CanvasGroup>().Interactable = false;
        }

        ui.Tap(At("A"));

        Assert.False(toggles["A"].IsOn);
        Assert.Empty(log);
        Assert.Equal(ButtonState.Disabled, toggles["A"].State);
    }

    /// <summary>
    /// Tapping the chosen toggle again depends on AllowSwitchOff: without it "A A" logs only "A+",
    /// with it the second tap adds "A-" and leaves none on. Moving to another toggle is allowed
    /// either way.
    /// </summary>
    [Theory]
    [InlineData("A", false, "A", "A+")]
    [InlineData("A B", false, "B", "A+ A- B+")] // the old choice reports off before the new one reports on
    [InlineData("A A", false, "A", "A+")] // the chosen one stays on
    [InlineData("A A", true, "", "A+ A-")]
    [InlineData("A C B", true, "B", "A+ A- C+ C- B+")]
    [InlineData("A B B", true, "", "A+ A- B+ B-")]
    public void A_group_keeps_at_most_one_on(string clicks, bool allowSwitchOff, string expectedOn, string expectedLog)
    {
        var (ui, toggles, log) = Build((scene, canvas, t) =>
        {
            var group = scene.CreateEntity("Group", canvas.Entity).AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            foreach (var toggle in t.Values)
            {
                toggle.Group = group;
            }
        });

        foreach (string name in clicks.Split(' '))
        {
            ui.Tap(At(name));
        }

        Assert.Equal(expectedOn, OnNames(toggles));
        Assert.Equal(expectedLog, string.Join(' ', log));
        // The group's own record must agree with the toggles' states; with no choice the null
        // becomes an empty string to match the expected value.
        Assert.Equal(expectedOn, toggles["A"].Group!.ActiveToggle?.Name ?? "");
    }

    [Fact]
    public void Code_follows_the_group_rules_too()
    {
        var (_, toggles, log) = Build((scene, canvas, t) =>
        {
            var group = scene.CreateEntity("Group", canvas.Entity).AddComponent<ToggleGroup>();
            t["A"].Group = group;
            t["B"].Group = group;
        });

        toggles["A"].IsOn = true;
        toggles["B"].IsOn = true;
        // The group keeps its default of not allowing switch-off, so the assignment has no effect
        // and no "B-" is logged.
        toggles["B"].IsOn = false; // refused: it is the group's choice
        toggles["C"].IsOn = true; // not in the group

        Assert.Equal("BC", OnNames(toggles));
        Assert.Equal("A+ A- B+ C+", string.Join(' ', log));
    }

    [Fact]
    public void Joining_a_group_whose_choice_is_made_switches_off_quietly()
    {
        var (_, toggles, log) = Build();
        var group = toggles["A"].Entity.Scene!.CreateEntity("Group").AddComponent<ToggleGroup>();
        // Both are switched on while still independent, and the log is cleared so that only the
        // effects of joining remain.
        toggles["A"].IsOn = true;
        toggles["B"].IsOn = true;
        log.Clear();

        toggles["A"].Group = group;
        // A joined first and is the group's choice, so B has to give way. No listener hears of it,
        // yet its checkmark must still be updated.
        toggles["B"].Group = group;

        Assert.Equal("A", OnNames(toggles));
        Assert.False(toggles["B"].Checkmark!.Enabled);
        Assert.Empty(log);
    }

    [Fact]
    public void A_disabled_group_leaves_its_toggles_independent()
    {
        var (ui, toggles, _) = Build((scene, canvas, t) =>
        {
            var group = scene.CreateEntity("Group", canvas.Entity).AddComponent<ToggleGroup>();
            group.Enabled = false;
            t["A"].Group = group;
            t["B"].Group = group;
        });

        ui.Tap(At("A"));
        ui.Tap(At("B"));
        // The second tap on B tells the cases apart: an active group would have switched A off and
        // then kept B on, ending with "B" instead of "A".
        ui.Tap(At("B"));

        Assert.Equal("A", OnNames(toggles));
    }

    [Fact]
    public void A_destroyed_toggle_leaves_its_group()
    {
        var (ui, toggles, _) = Build((scene, canvas, t) =>
        {
            var group = scene.CreateEntity("Group", canvas.Entity).AddComponent<ToggleGroup>();
            t["A"].Group = group;
            t["B"].Group = group;
        });
        // Fetched before the destruction, because the group is reached through the toggle that is
        // about to go.
        var group = toggles["A"].Group!;

        ui.Engine.Destroy(toggles["A"].Entity);
        // The group's list is read only after a frame has run, so the test does not require the
        // removal to happen within the Destroy call.
        ui.Frame();

        Assert.Equal([toggles["B"]], group.Toggles);
    }
}
