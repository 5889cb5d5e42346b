/*
 * Feeds generated input to RemoteConfigFile.TryParse and RemoteConfigCache.Load to check rules
 * that must hold for all bytes. Small text pieces are built up into JSON whose validity is known
 * from how it was made, and into bodies that are then damaged. The first test compares the parser
 * with that knowledge, the second asks only for values or a reason, and the third uses the
 * parser's verdict to judge what loading did to the file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Any bytes from a server or a cache file either give text values or a reason; never an exception.</summary>
[Collection("Global")]
public sealed class RemoteConfigFileProperties
{
    /// <summary>
    /// Joins up to three pieces, so empty text is possible too. The pieces cover characters that
    /// JSON must escape and ones that take two, three and four bytes in UTF-8. Static fields are
    /// initialized in textual order, so this one must stay above the generators built from it.
    /// </summary>
    private static readonly Gen<string> s_Text =
        Gen.OneOf("a", "4,9", "None", "", "\"", "\\", "\n", "é", "漢", "😀", "banned_lvl1").Array[0, 3].Select(string.Concat);

    /// <summary>Random JSON, knowing whether it is a string and whether it is a non-empty object of strings.</summary>
    private static Gen<Generated> Json(int depth)
    {
        var scalar = Gen.OneOf(
            s_Text.Select(t => new Generated(JsonSerializer.Serialize(t), IsString: true, IsObjectOfStrings: false)),
            Gen.Int.Select(i => new Generated(i.ToString(CultureInfo.InvariantCulture), false, false)),
            Gen.OneOf("true", "false", "null", "1.5e3").Select(t => new Generated(t, false, false)));
        // Depth 0 ends the recursion with scalars only; Json(3) can therefore nest lists and
        // objects three deep.
        if (depth == 0)
        {
            return scalar;
        }

        var inner = Json(depth - 1);
        var list = inner.Array[0, 3].Select(items => new Generated($"[{string.Join(",", items.Select(i => i.Json))}]", false, false));
        // The length check matters because All is true for no members, and "{}" must count as
        // rejected. Names may repeat, and each member counts: {"a":1,"a":"x"} is not an object of
        // strings, although its last "a" is one.
        var obj = Gen.Select(s_Text, inner).Array[0, 4].Select(members => new Generated(
            "{" + string.Join(",", members.Select(m => $"{JsonSerializer.Serialize(m.Item1)}:{m.Item2.Json}")) + "}",
            IsString: false,
            IsObjectOfStrings: members.Length > 0 && members.All(m => m.Item2.IsString)));
        return Gen.OneOf(scalar, list, obj);
    }

    /// <summary>
    /// At least one pair, so the body is never "{}". The serializer escapes non-ASCII characters by
    /// default, which leaves the body pure ASCII; a lone 0xC3 or 0xED put into it can then find no
    /// continuation byte.
    /// </summary>
    private static readonly Gen<byte[]> s_ValidBody = Gen.Select(s_Text, s_Text).Array[1, 4]
        .Select(pairs => Encoding.UTF8.GetBytes(
            "{" + string.Join(",", pairs.Select(p => $"{JsonSerializer.Serialize(p.Item1)}: {JsonSerializer.Serialize(p.Item2)}")) + "}"));

    /// <summary>Valid bodies cut short, with a byte changed, or with a byte that is never valid UTF-8 put in.</summary>
    private static readonly Gen<byte[]> s_Damaged = s_ValidBody.SelectMany(body => Gen.OneOf(
        Gen.Int[0, body.Length - 1].Select(n => body[..n]),
        Gen.Select(Gen.Int[0, body.Length - 1], Gen.Byte).Select((i, b) =>
        {
            // Works on a copy, so the valid body stays as generated. The new byte may equal the
            // old one or be another harmless letter, so a "damaged" body can still be valid.
            var flipped = (byte[])body.Clone();
            flipped[i] = b;
            return flipped;
        }),
        Gen.Select(Gen.Int[0, body.Length], Gen.OneOf<byte>(0xFF, 0xC3, 0x80, 0xED))
            .Select((i, b) => (byte[])[.. body[..i], b, .. body[i..]])));

    /// <summary>
    /// Validity is not known for this mix, so the tests that use it ask TryParse and do not assume
    /// a result.
    /// </summary>
    private static readonly Gen<byte[]> s_AnyBytes = Gen.OneOf(
        s_ValidBody,
        s_Damaged,
        Json(3).Select(j => Encoding.UTF8.GetBytes(j.Json)),
        Gen.Byte.Array[0, 32]);

    [Fact]
    public void Generated_json_is_accepted_exactly_when_it_is_a_non_empty_object_of_strings()
    {
        Json(3).Sample(json =>
        {
            var accepted = RemoteConfigFile.TryParse(Encoding.UTF8.GetBytes(json.Json), out var values, out var reason);

            // On a mismatch the message shows the parser's reason, or "accepted" if it took input
            // that it should have refused.
            Assert.True(json.IsObjectOfStrings == accepted, reason ?? "accepted");
            if (accepted)
            {
                // For a repeated name the serializer keeps the last value, so the parser has to do
                // the same: {"a":"1","a":"2"} gives "2".
                var expected = JsonSerializer.Deserialize<Dictionary<string, string>>(json.Json)!;
                Assert.Equal(expected, values);
            }
        }, iter: 1000);
    }

    [Fact]
    public void Any_bytes_parse_to_text_values_or_give_a_reason()
    {
        s_AnyBytes.Sample(bytes =>
        {
            if (RemoteConfigFile.TryParse(bytes, out var values, out var reason))
            {
                Assert.NotEmpty(values);
                Assert.All(values, v => Assert.NotNull(v.Value));
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(reason));
            }
        }, iter: 1000);
    }

    [Fact]
    public void A_cache_file_of_any_bytes_loads_or_is_set_aside_with_one_error()
    {
        // One thread, because samples running side by side could put their log lines into each
        // other's capture and break the count of one error. Each sample also writes files, hence
        // the fewer iterations.
        s_AnyBytes.Sample(bytes =>
        {
            using var dir = new TempFolder();
            var path = dir.File("remote-config.json");
            File.WriteAllBytes(path, bytes);
            using var cap = new LogCapture();

            var loaded = RemoteConfigCache.Load(path, canSetAside: true);

            // Load must agree with the parser: the same bytes give the same values and a quiet
            // log, or null and one error.
            if (RemoteConfigFile.TryParse(bytes, out var expected, out _))
            {
                Assert.Equal(expected, loaded);
                Assert.Empty(cap.Lines);
                return;
            }

            Assert.Null(loaded);
            Assert.Equal(LogLevel.Error, Assert.Single(cap.Lines).Level);
            Assert.False(File.Exists(path));
            // The folder began with one file, and one remains under another name with its bytes
            // intact, so nothing was lost or duplicated.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path))));
        }, iter: 200, threads: 1);
    }

    /// <summary>
    /// A JSON text with what is known of it from its construction, so the expected verdict does not
    /// come from a parser.
    /// </summary>
    internal sealed record Generated(string Json, bool IsString, bool IsObjectOfStrings);
}
