/*
 * Checks the integer gauge's buttons, bounds and announcements. Each test builds a GaugeRig,
 * writes a starting value and, where it counts updates, clears the list, because that first write
 * is announced as well.
 */
namespace Template.Tests.Tools;

[Collection("Global")]
public sealed class IntGaugeTests
{
    /// <summary>
    /// Refused presses are silent. From 0 with a lower bound of 0, "--+" ignores both minuses and
    /// announces only 1. From -1 without bounds, "-+-" announces -2, -1, -2. At the ends of the int
    /// range a press is refused rather than wrapping round.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, "+", 10, 0)]
    [InlineData(10, 0, 10, "-", 9, 1)]
    [InlineData(0, 0, 10, "--+", 1, 1)]
    [InlineData(-1, null, null, "-+-", -2, 3)]
    [InlineData(int.MaxValue, null, null, "+", int.MaxValue, 0)]
    [InlineData(int.MinValue, null, null, "-", int.MinValue, 0)]
    public void The_buttons_step_by_one_and_stop_at_the_bounds_and_the_ends_of_the_range(
        int start, int? min, int? max, string presses, int expected, int announced)
    {
        var rig = GaugeRig.Build();
        rig.Ints.Value = start;
        rig.IntUpdates.Clear();
        rig.Ints.hasMinValue = min.HasValue;
        rig.Ints.minValue = min ?? 0;
        rig.Ints.hasMaxValue = max.HasValue;
        rig.Ints.maxValue = max ?? 0;

        foreach (char press in presses)
        {
            (press == '+' ? rig.Ints.inc : rig.Ints.dec)!.Click();
        }

        Assert.Equal(expected, rig.Ints.Value);
        Assert.Equal(announced, rig.IntUpdates.Count);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.IntShown);
        rig.Engine.Quit();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(-1, false)]
    [InlineData(11, false)]
    public void Written_values_are_held_to_inclusive_bounds(int written, bool accepted)
    {
        var rig = GaugeRig.Build();
        rig.Ints.Value = 5;
        rig.IntUpdates.Clear();
        // The lower bound isn't written here: the rows for 0 and -1 rely on minValue starting at
        // 0.
        rig.Ints.hasMinValue = rig.Ints.hasMaxValue = true;
        rig.Ints.maxValue = 10;

        rig.Ints.Value = written;

        Assert.Equal(accepted ? written : 5, rig.Ints.Value);
        Assert.Equal(accepted ? [written] : [], rig.IntUpdates);
        Assert.Equal(accepted ? written.ToString() : "5", rig.IntShown);
        rig.Engine.Quit();
    }

    [Fact]
    public void The_same_value_is_announced_again_and_an_unsubscribed_listener_hears_nothing()
    {
        var rig = GaugeRig.Build();
        var late = new List<int>();
        rig.Ints.ValueUpdated += late.Add;

        rig.Ints.Value = 3;
        rig.Ints.Value = 3;
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // it removes the earlier subscription.
        rig.Ints.ValueUpdated -= late.Add;
        rig.Ints.Value = 4;

        Assert.Equal([3, 3, 4], rig.IntUpdates);
        Assert.Equal([3, 3], late);
        rig.Engine.Quit();
    }
}
