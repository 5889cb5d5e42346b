/*
 * Checks that TextLabel.SetText shows the same characters as ordinary string interpolation, and
 * that a label passed through Prepare can be rewritten without allocating. Text gives the line as
 * a string, while Chars lets the text be compared without going through that property.
 */
using System.Globalization;
using Platform.UI;

public sealed class LabelLineTests
{
    /// <summary>
    /// The rows cover the longest int with its sign, empty text on either side, and a prefix meant
    /// to outgrow the prepared room.
    /// </summary>
    [Theory]
    [InlineData("LEVEL ", 3, " COMPLETED")]
    [InlineData("", -2147483648, "%")]
    [InlineData("+", 0, "")]
    [InlineData("a prefix longer than the room a prepared label keeps for its lines, so the line grows it ", 1234567, " m")]
    public void A_line_shows_what_the_same_interpolated_string_would_and_a_prepared_label_keeps_its_text(string before, int number, string after)
    {
        var label = new TextLabel { Text = "LEVEL 1 COMPLETED" };

        label.Prepare();
        Assert.Equal("LEVEL 1 COMPLETED", label.Text);

        string shown = number.ToString(CultureInfo.InvariantCulture);
        label.SetText($"{before}{number}{after}");
        Assert.Equal(before + shown + after, label.Text);

        label.SetText($"{number}%");
        Assert.Equal(shown + "%", label.Chars.ToString());
    }

    [Fact]
    public void Lines_written_into_a_label_prepared_at_load_allocate_nothing_from_the_first()
    {
        // Runs the path once on another label, so that one-time allocations fall outside the
        // measurement.
        new TextLabel().SetText($"{1} kg  ·  {2} m");
        var label = new TextLabel { Text = "0 kg  ·  0 m" };
        label.Prepare();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The number grows from one digit to eight, up to 99,000,297, which still fits an int.
            label.SetText($"LEVEL {i * 1_000_003} COMPLETED");
            label.SetText($"{i} kg  ·  {-i} m");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("99 kg  ·  -99 m", label.Chars.ToString());
    }
}
