/*
 * Checks how the float gauge accepts, refuses and displays values, whether they come from typed
 * text, the step buttons or code. Each test builds a GaugeRig, sets a starting value, acts, and
 * compares the value, the shown text and often the announced updates. Writing a value announces
 * it, so tests that check updates clear the list after the setup.
 */
using System.Globalization;

namespace Template.Tests.Tools;

[Collection("Global")]
public sealed class FloatGaugeTests
{
    /// <summary>
    /// Refusals come in two forms. Text that can't be read, such as abc or 1,5, stays in the field
    /// while the value remains 1. Text that parses to a non-finite number is replaced by the last
    /// value; 1e999 belongs here because it overflows to infinity.
    /// </summary>
    [Theory]
    [InlineData("1e2", true, 100f, "100.000")]
    [InlineData(" -2.5 ", true, -2.5f, "-2.500")]
    [InlineData("+.5", true, 0.5f, "0.500")]
    [InlineData("abc", false, 1f, "abc")]
    [InlineData("1,5", false, 1f, "1,5")]
    [InlineData("NaN", false, 1f, "1.000")]
    [InlineData("Infinity", false, 1f, "1.000")]
    [InlineData("-Infinity", false, 1f, "1.000")]
    [InlineData("1e999", false, 1f, "1.000")]
    public void Typed_values_are_read_in_the_invariant_format_and_non_finite_ones_put_the_last_value_back(
        string typed, bool accepted, float expected, string shown)
    {
        var rig = GaugeRig.Build();
        rig.Floats.Value = 1f;
        rig.FloatUpdates.Clear();

        rig.Submit(rig.Floats.valueField!, typed);

        Assert.Equal(expected, rig.Floats.Value);
        Assert.Equal(accepted ? [expected] : [], rig.FloatUpdates);
        Assert.Equal(shown, rig.FloatShown);
        rig.Engine.Quit();
    }

    [Fact]
    public void A_typed_value_below_the_lower_bound_is_refused_and_one_above_it_is_taken()
    {
        var rig = GaugeRig.Build();
        rig.Floats.Value = 1f;
        rig.Floats.hasMinValue = true;
        rig.Floats.minValue = 0.5f;

        rig.Submit(rig.Floats.valueField!, "0.25");
        Assert.Equal(1f, rig.Floats.Value);

        rig.Submit(rig.Floats.valueField!, "7");
        Assert.Equal(7f, rig.Floats.Value);
        Assert.Equal("7.000", rig.FloatShown);
        rig.Engine.Quit();
    }

    /// <summary>
    /// A negative step is allowed and swaps the buttons' effect: with -1, inc goes from 1 to 0 and
    /// dec returns to 1. Refused text leaves the step at 0.1.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f, "0.250")]
    [InlineData("-1", -1f, "-1.000")]
    [InlineData("0", 0f, "0.000")]
    [InlineData("x", 0.1f, "x")]
    [InlineData("NaN", 0.1f, "0.100")]
    [InlineData("1e999", 0.1f, "0.100")]
    public void A_typed_step_is_shown_with_three_decimals_and_moves_the_value(string typed, float step, string shown)
    {
        var rig = GaugeRig.Build();
        rig.Floats.Value = 1f;

        rig.Submit(rig.Floats.stepField!, typed);
        rig.Floats.inc!.Click();
        float afterInc = rig.Floats.Value;
        rig.Floats.dec!.Click();

        Assert.Equal(step, rig.Floats.Step);
        Assert.Equal(shown, rig.StepShown);
        // Compared to five decimals, since adding and subtracting a step such as 0.1 can leave a
        // rounding error.
        Assert.Equal(1f + step, afterInc, 5);
        Assert.Equal(1f, rig.Floats.Value, 5);
        rig.Engine.Quit();
    }

    /// <summary>
    /// The first row would reach 10.05, past the bound of 10. The second has no bound, but its sum
    /// exceeds the largest float and becomes infinite. Neither is clamped: the value stays at its
    /// start and nothing is announced.
    /// </summary>
    [Theory]
    [InlineData(9.95f, 0.1f, true)]
    [InlineData(float.MaxValue, 3e38f, false)]
    public void A_step_past_the_upper_bound_or_out_of_the_float_range_is_refused(float start, float step, bool bounded)
    {
        var rig = GaugeRig.Build();
        rig.Floats.Value = start;
        rig.FloatUpdates.Clear();
        rig.Floats.hasMaxValue = bounded;
        rig.Floats.maxValue = 10f;
        rig.Floats.Step = step;

        rig.Floats.inc!.Click();

        Assert.Equal(start, rig.Floats.Value);
        Assert.Empty(rig.FloatUpdates);
        rig.Engine.Quit();
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_values_written_by_code_are_refused(float written)
    {
        var rig = GaugeRig.Build();
        rig.Floats.Value = 2f;
        rig.FloatUpdates.Clear();

        rig.Floats.Value = written;

        Assert.Equal(2f, rig.Floats.Value);
        Assert.Empty(rig.FloatUpdates);
        rig.Engine.Quit();
    }

    [Fact]
    public void Values_are_shown_and_read_the_same_whatever_the_player_s_number_format()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. With these signs,
        // culture-dependent formatting would show -1.5 as ~1,500.
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commas.NumberFormat.NumberDecimalSeparator = ",";
        commas.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = commas;
        try
        {
            var rig = GaugeRig.Build();
            rig.Floats.Value = -1.5f;
            rig.Ints.Value = -3;
            Assert.Equal("-1.500", rig.FloatShown);
            Assert.Equal("-3", rig.IntShown);

            // Feeding the shown text back checks that reading uses the same format as writing.
            rig.Submit(rig.Floats.valueField!, rig.FloatShown);
            Assert.Equal(-1.5f, rig.Floats.Value);
            rig.Engine.Quit();
        }
        finally
        {
            // Restored even when an assertion fails, so later tests on this thread don't inherit
            // the format.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
