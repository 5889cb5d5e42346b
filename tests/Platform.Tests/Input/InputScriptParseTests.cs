/*
 * Pins the text format of input scripts: what each line parses into and the exact message for each
 * kind of mistake. Most tests pass text to InputScript.Parse and compare the events, or the line
 * number and message of the InputScriptException. The last two go through InputScript.Load, which
 * adds the file's path to the message. Line numbers start at 1 and count blank and comment lines
 * too.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputScriptParseTests
{
    // 10^308 is still a finite double; two of them added are not.
    private const string Huge = "00000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>
    /// Each line stands alone, so the expected line number is 1 throughout. Arguments left out of
    /// an event mean that the parser must leave those fields at their defaults. The cases also show
    /// that actions, keys and pad buttons are read without regard to case, and the last one mixes a
    /// time without a leading zero, tabs, runs of spaces, a comment and a trailing carriage return.
    /// </summary>
    public static TheoryData<string, InputScriptEvent> GoodLines => new()
    {
        { "0 press 0.5 0.25", new(1, 0, InputScriptAction.Press, new Vector2(0.5f, 0.25f)) },
        { "1.5 move 0 1", new(1, 1.5, InputScriptAction.Move, new Vector2(0, 1)) },
        { "2 release 1 0", new(1, 2, InputScriptAction.Release, new Vector2(1, 0)) },
        { "0.25 tap 0.1 0.9", new(1, 0.25, InputScriptAction.Tap, new Vector2(0.1f, 0.9f)) },
        { "3 hold 0.5 0.5 1.25", new(1, 3, InputScriptAction.Hold, new Vector2(0.5f, 0.5f), 1.25) },
        { "4 key F1", new(1, 4, InputScriptAction.Key, Key: Key.F1) },
        { "4 key space", new(1, 4, InputScriptAction.Key, Key: Key.Space) },
        { "4 KEY r", new(1, 4, InputScriptAction.Key, Key: Key.R) },
        { "4 key Alt+Enter", new(1, 4, InputScriptAction.Key, Key: Key.Enter, Alt: true) },
        { "4 key alt+f4", new(1, 4, InputScriptAction.Key, Key: Key.F4, Alt: true) },
        { "5 keyhold W 2.5", new(1, 5, InputScriptAction.KeyHold, Duration: 2.5, Key: Key.W) },
        { "5 KeyHold leftshift 0.1", new(1, 5, InputScriptAction.KeyHold, Duration: 0.1, Key: Key.LeftShift) },
        { "5 pad a", new(1, 5, InputScriptAction.Pad, Pad: PadButton.A) },
        { "5 pad Start", new(1, 5, InputScriptAction.Pad, Pad: PadButton.Start) },
        { "6 padhold A 1.5", new(1, 6, InputScriptAction.PadHold, Duration: 1.5, Pad: PadButton.A) },
        { "  .5\tTap   0.5 0.5   # centre\r", new(1, 0.5, InputScriptAction.Tap, new Vector2(0.5f, 0.5f)) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_each_action(string line, InputScriptEvent expected)
    {
        var script = InputScript.Parse(line);

        // Comparing with a list of one also fails if the line yields a second event.
        Assert.Equal([expected], script.Events);
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_keeps_line_numbers()
    {
        var script = InputScript.Parse(
            "# warm-up\n" +
            "\n" +
            "1 tap 0.5 0.5 # start button\n" +
            "   \t\r\n" +
            "2 key Escape\n");

        Assert.Equal([3, 5], script.Events.Select(e => e.LineNumber));
    }

    [Fact]
    public void Sorts_by_time_and_keeps_file_order_for_equal_times()
    {
        var script = InputScript.Parse("""
            2 key A
            1 key B
            2 key C
            0 key D
            1 key E
            """);

        // Time 0 gives D, time 1 gives B and E, time 2 gives A and C. Within one time the order of
        // the file must survive, so the sort has to be stable; otherwise a press and a release at
        // the same moment could swap.
        Assert.Equal([Key.D, Key.B, Key.E, Key.A, Key.C], script.Events.Select(e => e.Key));
    }

    /// <summary>
    /// Messages quote the value as it was written, and a bad value is reported by the name of its
    /// place, such as X or DURATION. Several cases would pass a plain .NET parse and must still
    /// fail: NaN and 1e3 are valid doubles, and Enum.TryParse would take the digit 5 as a key. In
    /// "1 # only a time" the comment is cut off first, so only the time is left. The two cases with
    /// Huge have a time and a duration that are finite alone, but 10^308 + 10^308 passes the
    /// largest double, about 1.8 * 10^308.
    /// </summary>
    [Theory]
    [InlineData("0 tap 0.5 0.5\n1 jump 0.5 0.5", 2, "line 2: unknown action 'jump'")]
    [InlineData("0 tap 1.5 0.5", 1, "line 1: X must be between 0 and 1, got '1.5'")]
    [InlineData("\n\n0 tap 0.5 -0.1", 3, "line 3: Y must be between 0 and 1, got '-0.1'")]
    [InlineData("0 key F13", 1, "line 1: unknown key 'F13'")]
    [InlineData("0 key None", 1, "line 1: unknown key 'None'")]
    [InlineData("0 key 5", 1, "line 1: unknown key '5'")]
    [InlineData("0 key Alt+", 1, "line 1: unknown key 'Alt+'")]
    [InlineData("0 key Alt+Alt+Enter", 1, "line 1: unknown key 'Alt+Alt+Enter'")]
    [InlineData("-1 tap 0.5 0.5", 1, "line 1: time must not be negative, got '-1'")]
    [InlineData("soon tap 0.5 0.5", 1, "line 1: time 'soon' is not a number")]
    [InlineData("NaN tap 0.5 0.5", 1, "line 1: time 'NaN' is not a number")]
    [InlineData("1,5 tap 0.5 0.5", 1, "line 1: time '1,5' is not a number")]
    [InlineData("1e3 tap 0.5 0.5", 1, "line 1: time '1e3' is not a number")]
    [InlineData("1 # only a time", 1, "line 1: expected an action after the time")]
    [InlineData("1 tap 0.5", 1, "line 1: tap takes X Y, got 1 value(s)")]
    [InlineData("1 press 0.5 0.5 0.5", 1, "line 1: press takes X Y, got 3 value(s)")]
    [InlineData("1 hold 0.5 0.5", 1, "line 1: hold takes X Y DURATION, got 2 value(s)")]
    [InlineData("1 hold 0.5 0.5 0", 1, "line 1: DURATION must be more than 0 seconds, got '0'")]
    [InlineData("1 hold 0.5 0.5 long", 1, "line 1: DURATION 'long' is not a number")]
    [InlineData("1 key", 1, "line 1: key takes NAME, got 0 value(s)")]
    [InlineData("1 keyhold W", 1, "line 1: keyhold takes NAME SECONDS, got 1 value(s)")]
    [InlineData("1 keyhold W 1 2", 1, "line 1: keyhold takes NAME SECONDS, got 3 value(s)")]
    [InlineData("1 keyhold Shift 1", 1, "line 1: unknown key 'Shift'")]
    [InlineData("1 keyhold W 0", 1, "line 1: SECONDS must be more than 0 seconds, got '0'")]
    [InlineData("1 keyhold W -2", 1, "line 1: SECONDS must be more than 0 seconds, got '-2'")]
    [InlineData("1 keyhold W ever", 1, "line 1: SECONDS 'ever' is not a number")]
    [InlineData("1" + Huge + " keyhold W 1" + Huge, 1, "line 1: keyhold ends too late, at 1" + Huge + " + 1" + Huge + " seconds")]
    [InlineData("1 pad Z", 1, "line 1: unknown pad button 'Z' (buttons: A, B, X, Y, Start, Back, Up, Down, Left, Right)")]
    [InlineData("1 pad None", 1, "line 1: unknown pad button 'None' (buttons: A, B, X, Y, Start, Back, Up, Down, Left, Right)")]
    [InlineData("1 padhold A", 1, "line 1: padhold takes NAME SECONDS, got 1 value(s)")]
    [InlineData("1 padhold A 0", 1, "line 1: SECONDS must be more than 0 seconds, got '0'")]
    [InlineData("1 padhold A soon", 1, "line 1: SECONDS 'soon' is not a number")]
    [InlineData("1 move x 0.5", 1, "line 1: X 'x' is not a number")]
    [InlineData("1" + Huge + " hold 0.5 0.5 1" + Huge, 1, "line 1: hold ends too late, at 1" + Huge + " + 1" + Huge + " seconds")]
    public void Rejects_bad_lines_with_their_line_number(string text, int line, string message)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException getting
        // out of the parser fails the test as well.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        // The number is checked apart from the message, since callers can read it without taking
        // the text apart.
        Assert.Equal(line, error.LineNumber);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Load_reads_a_file_and_names_it_in_errors()
    {
        // A new Guid in the name keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"tautline-script-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "1 tap 0.5 0.5\n2 jump 0 0\n");

            // The first line is good, so the error also shows that Load counts lines as Parse
            // does.
            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

            Assert.Equal(2, error.LineNumber);
            Assert.Equal($"input script '{path}' line 2: unknown action 'jump'", error.Message);

            // The same path is written again with only the good line, so Load must read the file
            // afresh and must not still hold it open from the failed call.
            File.WriteAllText(path, "1 tap 0.5 0.5\n");
            Assert.Single(InputScript.Load(path).Events);
        }
        finally
        {
            // Runs when an assertion fails too, so no file is left in the temp folder.
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_of_a_missing_file_says_so()
    {
        // The folder is missing as well as the file. .NET reports that with a different exception
        // than a missing file in an existing folder, and Load must turn it into the same plain
        // message.
        var path = Path.Combine(Path.GetTempPath(), $"tautline-missing-{Guid.NewGuid():N}", "script.txt");

        var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        // No line was ever read, so there is none to name; callers must expect null here.
        Assert.Null(error.LineNumber);
        Assert.Equal($"input script '{path}' does not exist", error.Message);
    }
}
