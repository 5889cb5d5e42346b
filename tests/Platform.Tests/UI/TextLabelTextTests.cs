/*
 * Checks that a label gives the same content as characters and as a string, whichever way it was
 * set, and that updating it with numbers does not allocate. The label moves between a string and
 * its own character buffer, so the tests switch between both forms and look for stale or leftover
 * content.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class TextLabelTextTests
{
    /// <summary>
    /// The smallest int is the edge case: its magnitude, 2147483648, does not fit in an int, so
    /// negating it before writing the digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(-42, "-42")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_shows_as_its_invariant_digits_through_both_the_characters_and_the_text(int value, string shown)
    {
        var label = new TextLabel { Text = "before" };

        label.SetText(value);

        Assert.Equal(shown, label.Chars.ToString());
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Characters_set_after_a_longer_text_or_a_string_show_only_themselves()
    {
        var label = new TextLabel();
        label.SetText("a much longer caption".AsSpan());
        // Shorter than the text before it, so leftovers of the longer caption would show if the
        // length were not updated.
        label.SetText("12".AsSpan());
        Assert.Equal("12", label.Text);

        label.Text = "plain";
        Assert.Equal("plain", label.Chars.ToString());
        label.SetText("".AsSpan());
        Assert.Equal("", label.Text);
        Assert.True(label.Chars.IsEmpty);
    }

    [Fact]
    public void Once_written_as_characters_a_counting_label_allocates_nothing_until_its_text_is_read()
    {
        // The same text as its string still moves the label onto its own buffer, with room for any number.
        var label = new TextLabel { Text = "!" };
        label.SetText("!");
        Assert.Equal("!", label.Text);

        // The baseline is taken after the label has its buffer and its first string, so neither
        // counts. The counter covers this thread only, which keeps tests running in parallel out
        // of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.SetText(i * 1_000_003);
            // Reads the characters only, since reading Text would create a string in each round.
            _ = label.Chars;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last value is 999 * 1000003 = 999002997, which still fits in an int. Reading the
        // text twice must return the same string instance, so it is created once per change.
        Assert.Equal("999002997", label.Text);
        Assert.Same(label.Text, label.Text);
    }
}
