/*
 * Pins how Settings reads its file and how environment variables override it. A file that cannot
 * be read as a JSON object is moved aside with one error, while a readable file with some bad
 * values stays in place and gives one warning per bad name. Log text must name the setting or the
 * file without quoting values. The tests pass their own lookup function, so the real environment
 * of the machine plays no part.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class SettingsTests : IDisposable
{
    private const string Secret = "sk-live-0f9e8d7c";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A word starts at a capital after a lower-case letter or digit, and at the last capital of a
    /// run when a lower-case letter follows: HTTPServer splits into HTTP and SERVER. Digits stay
    /// with the word before them, and a dot becomes an underscore.
    /// </summary>
    [Theory]
    [InlineData("eventLogKey", "TAUTLINE_EVENT_LOG_KEY")]
    [InlineData("remoteConfigUrl", "TAUTLINE_REMOTE_CONFIG_URL")]
    [InlineData("haptics", "TAUTLINE_HAPTICS")]
    [InlineData("HTTPServer", "TAUTLINE_HTTP_SERVER")]
    [InlineData("level2Boss", "TAUTLINE_LEVEL2_BOSS")]
    [InlineData("ui.scale", "TAUTLINE_UI_SCALE")]
    public void Environment_name_is_upper_snake_with_prefix(string name, string expected) =>
        Assert.Equal(expected, Settings.EnvironmentName(name));

    /// <summary>
    /// An empty variable counts as unset, so the file's value stands. Numbers and booleans in the
    /// file are returned as their JSON text.
    /// </summary>
    [Theory]
    [InlineData("""{"remoteConfigUrl":"http://a"}""", null, "remoteConfigUrl", "http://a")]
    [InlineData("""{"remoteConfigUrl":"http://a"}""", "http://b", "remoteConfigUrl", "http://b")]
    [InlineData("""{"remoteConfigUrl":"http://a"}""", "", "remoteConfigUrl", "http://a")]
    [InlineData("""{"volume":0.5}""", null, "volume", "0.5")]
    [InlineData("""{"haptics":false}""", null, "haptics", "false")]
    [InlineData("""{}""", "from-env", "eventLogKey", "from-env")]
    [InlineData("""{}""", null, "eventLogKey", null)]
    public void Environment_overrides_the_file(string file, string? environmentValue, string name, string? expected)
    {
        var settings = Load(file, environmentValue is null ? [] : new() { [Settings.EnvironmentName(name)] = environmentValue });

        Assert.Equal(expected, settings.GetString(name));
    }

    [Fact]
    public void Missing_file_gives_empty_settings_quietly()
    {
        using var cap = new LogCapture();

        var settings = Settings.Load(_dir.File("settings.json"), _ => null);

        Assert.Null(settings.GetString("remoteConfigUrl"));
        Assert.Empty(cap.Lines);
    }

    /// <summary>
    /// Case is ignored and 1 and 0 count as booleans. The null rows set no variable, so the result
    /// is whatever default the caller passes.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("TRUE", false, true)]
    [InlineData("1", false, true)]
    [InlineData("false", true, false)]
    [InlineData("0", true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void Bool_values_parse(string? environmentValue, bool defaultValue, bool expected)
    {
        var settings = Load("{}", environmentValue is null ? [] : new() { ["TAUTLINE_HAPTICS"] = environmentValue });

        Assert.Equal(expected, settings.GetBool("haptics", defaultValue));
    }

    [Fact]
    public void Bad_bool_warns_once_and_gives_the_default()
    {
        var settings = Load("""{"haptics":"sometimes"}""", []);
        // Opened after the load, so it catches just the lines logged by the two reads. Their
        // opposite defaults show that the caller's default is returned each time, though the
        // warning comes once.
        using var cap = new LogCapture();

        Assert.True(settings.GetBool("haptics", true));
        Assert.False(settings.GetBool("haptics", false));

        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("haptics", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: a missing comma, an object cut short, an array as the root, bare text, an empty
    /// file, a byte that is invalid UTF-8 in a name, a UTF-8 sequence broken off in a value, and a
    /// byte order mark lacking its third byte.
    /// </summary>
    [Theory]
    [InlineData("""{"eventLogKey":"sk-live-0f9e8d7c" "haptics":true}""")]
    [InlineData("""{"eventLogKey":"sk-live-0f9e8d7c",""")]
    [InlineData("""["sk-live-0f9e8d7c"]""")]
    [InlineData("""sk-live-0f9e8d7c""")]
    [InlineData("")]
    [InlineData("{\"\xff\":\"1\"}")]
    [InlineData("{\"eventLogKey\":\"sk-live-0f9e8d7c\xc3\"}")]
    [InlineData("\xef\xbb{}")]
    public void Broken_file_is_set_aside_with_one_error_without_values(string file)
    {
        var path = _dir.File("settings.json");
        var bytes = Bytes(file);
        File.WriteAllBytes(path, bytes);
        using var cap = new LogCapture();

        // The lookup answers for one name, to show that variables still work when the file is
        // lost.
        var settings = Settings.Load(path, name => name == "TAUTLINE_REMOTE_CONFIG_URL" ? "http://env" : null);

        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("sk-", line.Message, StringComparison.Ordinal);
        Assert.Null(settings.GetString("eventLogKey"));
        Assert.False(settings.GetBool("haptics", false));
        Assert.Equal("http://env", settings.GetString("remoteConfigUrl"));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "settings.json.corrupt-*"));
        // The error has to give the new path as well as the old one, so that a player or developer
        // can find the kept file.
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        var path = _dir.File("settings.json");
        // The full three-byte UTF-8 mark. A C# \x escape takes up to four hex digits, so the
        // character after the last one must not be a hex digit, or it would be swallowed.
        File.WriteAllBytes(path, Bytes("\xef\xbb\xbf{\"remoteConfigUrl\":\"http://a\"}"));
        using var cap = new LogCapture();

        var settings = Settings.Load(path, _ => null);

        Assert.Equal("http://a", settings.GetString("remoteConfigUrl"));
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void A_bad_value_is_named_once_and_the_good_ones_are_kept()
    {
        using var cap = new LogCapture();

        var settings = Load($$"""
            {
              "eventLogKey": "{{Secret}}",
              "nested": { "key": "{{Secret}}" },
              "gone": null,
              "list": ["{{Secret}}"],
              "list": ["{{Secret}}"],
              "halfPair": "\ud800{{Secret}}",
              "remoteConfigUrl": "http://a",
              "haptics": true
            }
            """, []);

        Assert.Equal(Secret, settings.GetString("eventLogKey"));
        Assert.Equal("http://a", settings.GetString("remoteConfigUrl"));
        Assert.True(settings.GetBool("haptics", false));
        Assert.Null(settings.GetString("nested"));
        Assert.Null(settings.GetString("halfPair"));
        Assert.Equal(4, cap.Lines.Count);
        Assert.All(cap.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.All(cap.Lines, l => Assert.DoesNotContain("sk-", l.Message, StringComparison.Ordinal));
        Assert.All(["'nested'", "'gone'", "'list'", "'halfPair'"], name => Assert.Single(cap.Messages, m => m.Contains(name, StringComparison.Ordinal)));
        // Bad values alone do not get a file set aside.
        Assert.True(File.Exists(_dir.File("settings.json")));
    }

    /// <summary>Test text to file bytes: each char is one byte, so "\xff" is a lone 0xFF.</summary>
    private static byte[] Bytes(string text) => [.. text.Select(c => (byte)c)];

    /// <summary>
    /// Writes the text as settings.json and loads it with the dictionary as the environment; a name
    /// missing from it gives null, which means unset.
    /// </summary>
    private Settings Load(string file, Dictionary<string, string> environment)
    {
        var path = _dir.File("settings.json");
        File.WriteAllText(path, file);
        return Settings.Load(path, name => environment.GetValueOrDefault(name));
    }
}
