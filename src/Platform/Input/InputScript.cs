/*
 * Turns script text into a time-sorted array of events, which ScriptedInput then expands into
 * steps and plays. Load reads the file and hands its text to Parse, which drops comments, splits
 * each line into words and gives them to ParseLine; that reads the time and picks a method by the
 * action's name. Those methods check the argument count before they index the arguments, then
 * check the values. The first fault in the text ends the parse with an InputScriptException that
 * carries its 1-based line number.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A scripted play session: one event a line, <c>SECONDS ACTION ARGS</c>, with <c>#</c> comments.
/// Actions: <c>press X Y</c>, <c>move X Y</c>, <c>release X Y</c>, <c>tap X Y</c>,
/// <c>hold X Y DURATION</c>, <c>key NAME</c> (<c>key Alt+NAME</c> for a chord), <c>keyhold NAME SECONDS</c>,
/// and gamepad buttons <c>pad NAME</c> (a short press) and <c>padhold NAME SECONDS</c>. X and Y are fractions of the screen from the
/// top left. Lines may come in any order; events are kept sorted by time, ties in file order.
/// </summary>
public sealed class InputScript
{
    private static readonly char[] s_Separators = [' ', '\t'];
    /// <summary>
    /// Keys are found by enum name in any case. None is left out, so a script that names it gets
    /// the unknown key error. ToDictionary throws on a duplicate, so two members may not share a
    /// value or differ only in case.
    /// </summary>
    private static readonly Dictionary<string, Key> s_Keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<string, PadButton> s_PadButtons = Enum.GetValues<PadButton>()
        .Where(b => b != PadButton.None)
        .ToDictionary(b => b.ToString(), StringComparer.OrdinalIgnoreCase);

    private readonly InputScriptEvent[] _events;

    /// <summary>
    /// Private, so that Parse, which sorts first, is the way to build a script and Events keeps its
    /// order.
    /// </summary>
    private InputScript(InputScriptEvent[] events) => _events = events;

    /// <summary>The events sorted by time; events at the same time keep their file order.</summary>
    public IReadOnlyList<InputScriptEvent> Events => _events;

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this filter must stand before the wider
            // one. No line is at fault, so LineNumber stays null.
            throw new InputScriptException($"input script '{path}' does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InputScriptException($"input script '{path}' could not be read: {e.Message}");
        }

        try
        {
            return Parse(text);
        }
        catch (InputScriptException e)
        {
            throw new InputScriptException($"input script '{path}' {e.Message}", e.LineNumber);
        }
    }

    public static InputScript Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var content = lines[i];
            var comment = content.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                content = content[..comment];
            }

            // Trim also removes the '\r' that a Windows line ending leaves after the split on
            // '\n'; it is not a separator and would otherwise stick to the last word. Blank and
            // comment-only lines give no words and are skipped, but still count in the line
            // numbers.
            var words = content.Trim().Split(s_Separators, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                events.Add(ParseLine(words, i + 1));
            }
        }

        // OrderBy is stable, which keeps events of equal time in file order; List.Sort would not
        // promise that.
        return new InputScript([.. events.OrderBy(e => e.Time)]);
    }

    /// <summary>
    /// Needs at least one word, which Parse ensures by skipping empty lines.
    /// </summary>
    private static InputScriptEvent ParseLine(string[] words, int line)
    {
        var time = ParseNumber(words[0], "time", line);
        if (time < 0)
        {
            throw Error(line, $"time must not be negative, got '{words[0]}'");
        }

        if (words.Length < 2)
        {
            throw Error(line, "expected an action after the time");
        }

        var name = words[1].ToLowerInvariant();
        return name switch
        {
            "press" => PointerEvent(words, line, time, InputScriptAction.Press),
            "move" => PointerEvent(words, line, time, InputScriptAction.Move),
            "release" => PointerEvent(words, line, time, InputScriptAction.Release),
            "tap" => PointerEvent(words, line, time, InputScriptAction.Tap),
            "hold" => HoldEvent(words, line, time),
            "key" => KeyEvent(words, line, time),
            "keyhold" => KeyHoldEvent(words, line, time),
            "pad" => PadEvent(words, line, time),
            "padhold" => PadHoldEvent(words, line, time),
            _ => throw Error(line, $"unknown action '{words[1]}'"),
        };
    }

    private static InputScriptEvent PointerEvent(string[] words, int line, double time, InputScriptAction action)
    {
        ExpectArguments(words, line, "X Y");
        return new InputScriptEvent(line, time, action, ParsePoint(words, line));
    }

    private static InputScriptEvent HoldEvent(string[] words, int line, double time)
    {
        ExpectArguments(words, line, "X Y DURATION");
        // Safe to index only after the count check: for "1.5 hold 0.2 0.8 2" the words at 2 and 3
        // are the point and the one at 4 is the duration.
        var duration = ParseNumber(words[4], "DURATION", line);
        if (duration <= 0)
        {
            throw Error(line, $"DURATION must be more than 0 seconds, got '{words[4]}'");
        }

        if (!double.IsFinite(time + duration))
        {
            // The release would never come.
            throw Error(line, $"hold ends too late, at {words[0]} + {words[4]} seconds");
        }

        return new InputScriptEvent(line, time, InputScriptAction.Hold, ParsePoint(words, line), duration);
    }

    private static InputScriptEvent KeyEvent(string[] words, int line, double time)
    {
        ExpectArguments(words, line, "NAME");
        const string altPrefix = "Alt+";
        // The prefix is cut off before the lookup, while the error quotes the word as written.
        // Only this action takes it: keyhold looks up the whole word.
        bool alt = words[2].StartsWith(altPrefix, StringComparison.OrdinalIgnoreCase);
        if (!s_Keys.TryGetValue(alt ? words[2][altPrefix.Length..] : words[2], out var key))
        {
            throw Error(line, $"unknown key '{words[2]}'");
        }

        return new InputScriptEvent(line, time, InputScriptAction.Key, Key: key, Alt: alt);
    }

    private static InputScriptEvent KeyHoldEvent(string[] words, int line, double time)
    {
        ExpectArguments(words, line, "NAME SECONDS");
        var key = ParseKey(words[2], line);
        var duration = ParseDuration(words, line, time, words[3], "SECONDS");
        return new InputScriptEvent(line, time, InputScriptAction.KeyHold, Duration: duration, Key: key);
    }

    private static InputScriptEvent PadEvent(string[] words, int line, double time)
    {
        ExpectArguments(words, line, "NAME");
        // No duration is stored; ScriptedInput gives the press and release the same time and puts
        // them in separate frames.
        return new InputScriptEvent(line, time, InputScriptAction.Pad, Pad: ParsePadButton(words[2], line));
    }

    private static InputScriptEvent PadHoldEvent(string[] words, int line, double time)
    {
        ExpectArguments(words, line, "NAME SECONDS");
        var button = ParsePadButton(words[2], line);
        var duration = ParseNumber(words[3], "SECONDS", line);
        if (duration <= 0)
        {
            throw Error(line, $"SECONDS must be more than 0 seconds, got '{words[3]}'");
        }

        // Two finite numbers can still add up to infinity, and a release at that time would never
        // fall due.
        if (!double.IsFinite(time + duration))
        {
            throw Error(line, $"padhold ends too late, at {words[0]} + {words[3]} seconds");
        }

        return new InputScriptEvent(line, time, InputScriptAction.PadHold, Duration: duration, Pad: button);
    }

    private static PadButton ParsePadButton(string word, int line) =>
        s_PadButtons.TryGetValue(word, out var button)
            ? button
            : throw Error(line, $"unknown pad button '{word}' (buttons: {string.Join(", ", s_PadButtons.Values)})");

    private static void ExpectArguments(string[] words, int line, string usage)
    {
        // The usage text doubles as the count, so it needs one word per argument with single
        // spaces: "X Y DURATION" gives 3, which together with the time and the action makes 5
        // words.
        var expected = usage.Split(' ').Length;
        if (words.Length - 2 != expected)
        {
            throw Error(line, $"{words[1].ToLowerInvariant()} takes {usage}, got {words.Length - 2} value(s)");
        }
    }

    private static Key ParseKey(string word, int line) =>
        s_Keys.TryGetValue(word, out var key) ? key : throw Error(line, $"unknown key '{word}'");

    /// <summary>Seconds after the event's time, more than 0 and ending at a finite time.</summary>
    private static double ParseDuration(string[] words, int line, double time, string word, string name)
    {
        var duration = ParseNumber(word, name, line);
        if (duration <= 0)
        {
            throw Error(line, $"{name} must be more than 0 seconds, got '{word}'");
        }

        if (!double.IsFinite(time + duration))
        {
            // The release would never come.
            throw Error(line, $"{words[1].ToLowerInvariant()} ends too late, at {words[0]} + {word} seconds");
        }

        return duration;
    }

    private static Vector2 ParsePoint(string[] words, int line) =>
        new(ParseFraction(words[2], "X", line), ParseFraction(words[3], "Y", line));

    private static float ParseFraction(string word, string name, int line)
    {
        var value = ParseNumber(word, name, line);
        // Both ends are allowed. NaN would pass this test, but ParseNumber has already refused it.
        if (value is < 0 or > 1)
        {
            throw Error(line, $"{name} must be between 0 and 1, got '{word}'");
        }

        return (float)value;
    }

    private static double ParseNumber(string word, string name, int line)
    {
        // The invariant culture makes "0.5" read the same on every machine. The styles allow a
        // sign and a decimal point only, so "1e3" and "1,5" are errors. The finite check is still
        // needed, because TryParse accepts "NaN" and turns a number too large for a double into
        // infinity.
        if (!double.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw Error(line, $"{name} '{word}' is not a number");
        }

        return value;
    }

    private static InputScriptException Error(int line, string message) => new($"line {line}: {message}", line);
}
