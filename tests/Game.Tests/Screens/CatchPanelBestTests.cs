/*
 * Builds the catch panel from the real HUD, stores a catch and an earlier best in the prefs, then
 * enables the panel's CustomUI and reads what its labels show. The prefs are written before the
 * engine starts, so the panel finds them when it is enabled.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>The best row of the real big-catch panel, by the best kept before the catch.</summary>
[Collection("Global")]
public sealed class CatchPanelBestTests
{
    /// <summary>
    /// Null stands for a hidden label. Only a catch heavier than the best turns the caption to the
    /// previous best; an equal 20 against 20 still reads as the standing one.
    /// </summary>
    [Theory]
    [InlineData(30, 20, "PREVIOUS BEST", "20", "4")]
    [InlineData(30, 0, null, null, null)]
    [InlineData(10, 20, "YOUR BEST", "20", "4")]
    [InlineData(20, 20, "YOUR BEST", "20", "4")]
    public void The_best_row_names_the_best_it_shows_and_goes_when_a_first_record_has_none(
        int weight, int bestWeight, string? caption, string? best, string? bestLength)
    {
        using var log = new LogCapture();
        Entity panel = null!;
        var engine = new Engine([new SceneDefinition("t", scene =>
        {
            var play = UiBuilder.Stretch(UiBuilder.Canvas(scene, "Canvas"), "Play");
            panel = FishingHud.Build(play, new CoinsTranslateAnim()).CatchPanel;
        })])
        { RethrowComponentErrors = true, ScreenSize = new Vector2(540, 960) };
        engine.Prefs.SetInt("Weight", weight);
        engine.Prefs.SetInt("Length", 3);
        engine.Prefs.SetInt("BestWeight", bestWeight);
        engine.Prefs.SetInt("BestLength", bestWeight > 0 ? 4 : 0);
        engine.Start();
        engine.Step(1 / 60f);

        panel.GetComponent<CustomUI>()!.Enabled = true;
        engine.Step(1 / 60f);

        Assert.Equal(caption, Shown(panel, "BestCaption"));
        Assert.Equal(best, Shown(panel, "BestWeight"));
        Assert.Equal(bestLength, Shown(panel, "BestLength"));
        // The badge needs a strictly heavier catch, and it shows for a first record too, when the
        // best row is gone.
        Assert.Equal(weight > bestWeight, panel.Transform.Find("Badge")!.Entity.ActiveInHierarchy);
        engine.Quit();
    }

    /// <summary>
    /// Folds visibility and text into one value, so stale text on a hidden label can't count as
    /// shown.
    /// </summary>
    private static string? Shown(Entity panel, string name)
    {
        var label = panel.Transform.Find(name)!.Entity;
        return label.ActiveInHierarchy ? label.GetComponent<TextLabel>()!.Text : null;
    }
}
