/*
 * Checks the debug panel that shows marked fields of the leveling variables as editable widgets,
 * grouped by category. PanelRig builds the panel with its variables; the tests find a widget by
 * type and category, operate it, and read the live variables to see that the edit arrived. Logs
 * are captured before the rig is built, because the panel reports the fields it finds while
 * starting.
 */
using System.Numerics;
using BaseTemplate.Tools;
using Platform.Diagnostics;

namespace Template.Tests.Tools;

[Collection("Global")]
public sealed class LevelVariablesDebugPanelTests
{
    [Fact]
    public void Marked_fields_are_logged_in_declaration_order_and_grouped_in_one_tab_per_category()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();

        Assert.Equal(
            [
                "Found field to debug: ReloadSameScene (Type: Boolean) - Category: Flow - Display Name: Replay same scene",
                "Found field to debug: NumberOfSceneToSkipOnLoop (Type: Int32) - Category: Flow - Display Name: Scenes skipped on loop",
                "Found field to debug: BiteSpeed (Type: Single) - Category: Fish - Display Name: Bite speed",
                "Found field to debug: Mood (Type: Mood) - Category: Fish - Display Name: ",
                "Found field to debug: Schools (Type: Int32) - Category: Fish - Display Name: ",
                "Found field to debug: Tint (Type: Color) - Category: Look - Display Name: ",
                "Found field to debug: Empty (Type: Nothing) - Category: Look - Display Name: ",
                "Found field to debug: Offset (Type: Vector3) - Category: Look - Display Name: ",
            ],
            log.Messages.Where(m => m.StartsWith("Found field", StringComparison.Ordinal)));
        // Tint is found and logged, but its type has no widget, so it's missing from the Look
        // fields checked below.
        Assert.Contains("Field type Color is not handled by LevelVariablesDebugPanel", log.Messages);

        // The panel starts closed, so inactive objects have to be included in the search.
        var tabs = rig.Panel.tabContainer!.GetComponentsInChildren<DebugPanelCategoryTab>(includeInactive: true);
        Assert.Equal(["Flow", "Fish", "Look"], tabs.Select(t => t.CategoryName));
        Assert.Equal(["BiteSpeed", "Mood", "Schools"], rig.Panel.Fields["Fish"].Select(f => f.FieldName));
        Assert.Equal(["Empty", "Offset"], rig.Panel.Fields["Look"].Select(f => f.FieldName));

        var labels = rig.Panel.CategoryContents["Fish"].Entity.GetComponentsInChildren<DebugPanelField>(includeInactive: true).Select(f => f.FieldName);
        // A field with an empty display name is labelled with its own name, as Mood and Schools
        // are here.
        Assert.Equal(["Bite speed", "Mood", "Schools"], labels);
        rig.Engine.Quit();
    }

    [Fact]
    public void Without_a_leveling_manager_the_panel_warns_and_stays_empty()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build(withManager: false);

        Assert.Contains("No leveling manager found, debug panel will not display anything", log.Messages);
        Assert.Empty(rig.Panel.CategoryContents);
        rig.Engine.Quit();
    }

    /// <summary>
    /// The variable starts at 0.5. A value outside the bounds, 2 or -0.1, is refused but its text
    /// stays in the field, while NaN is refused and the text goes back to 0.500. In each refused
    /// case the variable keeps 0.5.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.75f, "0.750")]
    [InlineData("NaN", 0.5f, "0.500")]
    [InlineData("2", 0.5f, "2")]
    [InlineData("-0.1", 0.5f, "-0.1")]
    public void A_typed_float_goes_into_the_live_variables_at_once_unless_the_gauge_refuses_it(string typed, float expected, string shown)
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();
        var gauge = rig.Widget<DebugPanelFieldFloat>("Fish").gauge!;
        Assert.Equal("0.500", gauge.valueField!.Text);

        rig.Open("Fish");
        rig.Submit(gauge.valueField, typed);

        Assert.Equal(expected, rig.Vars.BiteSpeed);
        Assert.Equal(shown, gauge.valueField.Text);
        rig.Engine.Quit();
    }

    [Fact]
    public void Toggles_integer_steps_and_vector_components_write_through_and_bounds_hold()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();

        rig.Widget<DebugPanelFieldBool>("Flow").toggle!.IsOn = false;
        Assert.False(rig.Vars.ReloadSameScene);

        rig.Open("Fish");
        var schools = rig.Widget<DebugPanelFieldInt>("Fish").gauge!;
        schools.inc!.Click();
        Assert.Equal(4, rig.Vars.Schools);
        schools.dec!.Click();
        Assert.Equal(3, rig.Vars.Schools);

        rig.Open("Look");
        var offset = rig.Widget<DebugPanelFieldVector3>("Look");
        // Only y is edited, yet the vector is stored as a whole, so x and z must keep their 1 and
        // 3.
        offset.yGauge!.Value = 7f;
        Assert.Equal(new Vector3(1f, 7f, 3f), rig.Vars.Offset);
        Assert.Equal("3.000", offset.zGauge!.valueField!.Text);
        rig.Engine.Quit();
    }

    [Fact]
    public void The_enumeration_button_steps_through_values_in_ascending_order_and_wraps()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();
        rig.Open("Fish");
        var mood = rig.Widget<DebugPanelFieldEnum>("Fish");
        Assert.Equal("Wary", mood.valueText!.Text);

        // From Wary the next value up is Hungry, the last one, so the second click has to wrap
        // round to Calm.
        mood.valueButton!.Click();
        Assert.Equal(Mood.Hungry, rig.Vars.Mood);
        mood.valueButton.Click();
        Assert.Equal(Mood.Calm, rig.Vars.Mood);
        Assert.Equal("Calm", mood.valueText.Text);
        rig.Engine.Quit();
    }

    [Fact]
    public void An_enumeration_without_values_shows_a_disabled_button_that_changes_nothing()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();
        rig.Open("Look");
        var empty = rig.Widget<DebugPanelFieldEnum>("Look");

        Assert.False(empty.valueButton!.Interactable);
        // Click is called in spite of the disabled state, to check that an enumeration with
        // nothing to step to leaves the variable at its default.
        empty.valueButton.Click();
        Assert.Equal(default, rig.Vars.Empty);
        rig.Engine.Quit();
    }

    [Fact]
    public void Toggling_flips_the_background_and_the_content_together()
    {
        using var log = new LogCapture();
        var rig = PanelRig.Build();
        Assert.False(rig.Panel.IsOpened());

        // The panel is opened by its button and closed by a direct call, so both routes must
        // change the open state and the content's activity together.
        rig.Panel.togglePanelButton!.Click();
        Assert.True(rig.Panel.IsOpened());
        Assert.True(rig.Panel.panelContent!.ActiveSelf);

        rig.Panel.TogglePanel();
        Assert.False(rig.Panel.IsOpened());
        Assert.False(rig.Panel.panelContent.ActiveSelf);
        rig.Engine.Quit();
    }
}
