/*
 * Feeds random and damaged scripts to the parser with CsCheck and accepts two outcomes: events
 * that pass CheckPlayable, or an InputScriptException naming a line that exists. The generators
 * build on each other, from numbers and words to lines to whole scripts for Parse. A second test
 * damages the bytes of a valid script, or makes up bytes, and goes through a file and Load. Only
 * InputScriptException is caught, so any other exception fails the sample.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Whatever a script holds, it parses into playable events or fails with an InputScriptException naming its line.</summary>
public sealed class InputScriptPropertyTests : IDisposable
{
    /// <summary>
    /// Plain ASCII, so one damaged byte touches one character and most of the script stays
    /// readable.
    /// </summary>
    private const string Valid = """
        1.0 tap 0.5 0.5        # press, release one frame later
        2.0 key F1
        3.0 hold 0.5 0.6 1.5
        4.0 press 0.2 0.3
        4.2 move 0.3 0.3
        4.4 release 0.3 0.3
        """;

    /// <summary>
    /// Weighted towards the edges: values just outside 0 to 1, and sizes near the limit of a
    /// double. A run of nines is finite up to 308 digits and too large from 309 on. F0 writes huge
    /// values as plain digits, because the format rejects exponents such as 1e3.
    /// </summary>
    private static readonly Gen<string> s_Number = Gen.Frequency(
        (1, Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        (2, Gen.Double[-0.2, 1.2].Select(d => d.ToString(CultureInfo.InvariantCulture))),
        (2, Gen.Double[1e307, double.MaxValue].Select(d => d.ToString("F0", CultureInfo.InvariantCulture))),
        (1, Gen.Int[300, 400].Select(digits => new string('9', digits))),
        (1, Gen.OneOf("0", "-0", ".5", "-1", "NaN", "Infinity", "-Infinity", "1e3", "1.", "0x1", "+0.5", "1" + new string('0', 308))));

    /// <summary>
    /// Four in five lie between 0 and 1, so that most lines get past the point check and their
    /// times and durations are tested too.
    /// </summary>
    private static readonly Gen<string> s_Fraction = Gen.Frequency(
        (4, Gen.Double[0, 1].Select(d => d.ToString(CultureInfo.InvariantCulture))),
        (1, s_Number));

    private static readonly Gen<string> s_Word = Gen.OneOf(
        s_Number,
        Gen.OneOf("press", "move", "release", "tap", "hold", "key", "keyhold", "W", "KEY", "jump", "F1", "None", "space", "#", "\r", "\u00a0"),
        Gen.String[0, 4]);

    // Most lines are an action with its numbers in place, so extreme numbers reach the checks behind each action.
    private static readonly Gen<string> s_Line = Gen.Frequency(
        (1, Gen.Select(s_Word.Array[0, 6], Gen.OneOf(" ", "\t", "  "), (words, gap) => string.Join(gap, words))),
        (2, Gen.Select(Gen.OneOf("press", "move", "release", "tap", "hold"), s_Number, s_Fraction, s_Fraction, s_Number,
            (action, time, x, y, duration) => $"{time} {action} {x} {y}" + (action == "hold" ? $" {duration}" : string.Empty))),
        (1, Gen.Select(s_Number, Gen.OneOf("W", "LeftShift", "Shift"), s_Number, (time, key, seconds) => $"{time} keyhold {key} {seconds}")));

    private static readonly Gen<string> s_Script = Gen.Select(s_Line.Array[0, 5], Gen.OneOf("\n", "\r\n"), (lines, end) => string.Join(end, lines));

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Random_lines_parse_or_name_their_line() =>
        s_Script.Sample(text =>
        {
            // Counted from the finished text and not from the generated lines, as a random word
            // may itself hold a line break.
            var lineCount = text.Split('\n').Length;
            try
            {
                CheckPlayable(InputScript.Parse(text));
            }
            catch (InputScriptException e)
            {
                // A missing line number becomes 0 and so fails the range.
                Assert.InRange(e.LineNumber ?? 0, 1, lineCount);
                Assert.StartsWith($"line {e.LineNumber}: ", e.Message, StringComparison.Ordinal);
            }
        }, iter: 1000);

    [Fact]
    public void Damaged_files_load_or_name_their_line()
    {
        var valid = Encoding.UTF8.GetBytes(Valid);
        var truncated = Gen.Int[0, valid.Length].Select(n => valid[..n]);
        var flipped = Gen.Select(Gen.Int[0, valid.Length - 1], Gen.Byte, (at, b) =>
        {
            // The valid bytes are shared by all samples, so the change goes into a copy.
            var bytes = (byte[])valid.Clone();
            bytes[at] = b;
            return bytes;
        });
        // Random bytes follow nothing, a UTF-8 byte order mark, or "1 ", which gets the parser
        // past the time and on to the action.
        var random = Gen.Select(Gen.OneOf<byte[]>([], [0xEF, 0xBB, 0xBF], [(byte)'1', (byte)' ']), Gen.Byte.Array[0, 30], (start, rest) => (byte[])[.. start, .. rest]);

        Gen.OneOf(truncated, flipped, random).Sample(bytes =>
        {
            // One file per sample, as samples may run at the same time.
            var path = Path.Combine(_dir.Path, $"{Guid.NewGuid():N}.txt");
            File.WriteAllBytes(path, bytes);
            try
            {
                CheckPlayable(InputScript.Load(path));
            }
            catch (InputScriptException e)
            {
                Assert.InRange(e.LineNumber ?? 0, 1, bytes.Count(b => b == '\n') + 1);
                Assert.StartsWith($"input script '{path}' line {e.LineNumber}: ", e.Message, StringComparison.Ordinal);
            }
        }, iter: 500);
    }

    /// <summary>What the player needs: finite times in order, points on the screen, releases that come.</summary>
    private static void CheckPlayable(InputScript script)
    {
        Assert.All(script.Events, e =>
        {
            Assert.True(double.IsFinite(e.Time) && e.Time >= 0, $"time {e.Time}");
            Assert.InRange(e.Point.X, 0, 1);
            Assert.InRange(e.Point.Y, 0, 1);
            // The end is checked as a sum, because a finite time and a finite duration can still
            // add up to infinity, and such a release would never come.
            Assert.True(double.IsFinite(e.Time + e.Duration) && e.Duration >= 0, $"duration {e.Duration}");
        });
        // The sort is stable, so sorted events come out unchanged and equal times raise no false
        // alarm.
        Assert.Equal(script.Events.OrderBy(e => e.Time), script.Events);
    }
}
