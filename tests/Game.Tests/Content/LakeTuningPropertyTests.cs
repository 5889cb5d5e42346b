/*
 * Feeds LakeTuningLoader damaged, random and undecodable input and checks that the lakes it
 * returns can be played. The shipped bytes are damaged and read through Load, while random lakes
 * are built as text and go to Parse. Both property tests hand the lakes and the captured log to
 * CheckOutcome, which runs AssertPlayable on each lake and then ties fallen-back lakes to an
 * error. A separate test fixes the exact result for bytes that are not UTF-8.
 */
using System.Text;
using CsCheck;
using Platform.Diagnostics;

/// <summary>Whatever lakes.json holds, every lake comes out playable: its own values, or the defaults with an error saying why.</summary>
[Collection("Global")]
public sealed class LakeTuningPropertyTests : IDisposable
{
    /// <summary>
    /// The number of lakes asked for, however many the file lists. Below 10 the search for "lake 1"
    /// in CheckOutcome cannot be met by a message about "lake 10".
    /// </summary>
    private const int LakeCount = 5;

    /// <summary>
    /// Read by reflection, so a property added to LakeTuning is tried without a change here; "name"
    /// differs from "Name" only in case.
    /// </summary>
    private static readonly string[] s_Fields = [.. typeof(LakeTuning).GetProperties().Select(p => p.Name), "Colour", "name"];

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_damaged_shipped_file_gives_playable_lakes()
    {
        var shipped = File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder, "lakes.json"));

        Damage.Of(shipped).Sample(bytes =>
        {
            var path = Path.Combine(_dir.Path, $"{Guid.NewGuid():N}.json");
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var lakes = LakeTuningLoader.Load(path, LakeCount);

            CheckOutcome(lakes, log, path);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Random_lakes_of_any_shape_give_playable_lakes()
    {
        // The invariant culture keeps the decimal point; a comma would split one number into two
        // inside an array. The fixed numbers add edge cases that random floats would seldom hit,
        // among them 1e39, which is too large for a float.
        var number = Gen.OneOf(Gen.Float.Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)), Gen.OneOf("-1", "0", "1e39", "61", "2.5"));
        // Two in five values are plain numbers and one in five is a pair, the form of the range
        // fields; its halves are drawn apart, so some pairs are in reverse order.
        var value = Gen.Frequency(
            (2, RandomJson.Value(1)),
            (2, number),
            (1, Gen.Select(number, number, (a, b) => $"[{a},{b}]")));
        var lake = RandomJson.Object(Gen.OneOf(s_Fields), value);
        // Arrays hold 0 to 6 lakes against the 5 asked for, so lists that are too short, exact and
        // too long all come up.
        var file = Gen.Frequency(
            (4, lake.Array[0, 6].Select(items => $"[{string.Join(",", items)}]")),
            (1, RandomJson.Value()));

        file.Sample(json =>
        {
            using var log = new LogCapture();

            var lakes = LakeTuningLoader.Parse(json, "lakes.json", LakeCount);

            CheckOutcome(lakes, log, "lakes.json");
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void Not_utf8_is_an_error_and_every_lake_the_defaults()
    {
        var path = _dir.File("lakes.json");
        // 0xFF cannot occur in UTF-8, so decoding fails inside a name that otherwise looks fine.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("[{\"Name\": \"Bad"), 0xFF, .. Encoding.UTF8.GetBytes("\"}]")]);
        using var log = new LogCapture();

        var lakes = LakeTuningLoader.Load(path, 2);

        Assert.Equal(["Lake 1", "Lake 2"], lakes.Select(l => l.Name));
        // The whole log must be this one line, so the lakes that fall back are not reported one by
        // one as well.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    private static void CheckOutcome(IReadOnlyList<LakeTuning> lakes, LogCapture log, string fileName)
    {
        Assert.Equal(LakeCount, lakes.Count);
        Assert.All(log.Lines, l => Assert.Contains(fileName, l.Message, StringComparison.Ordinal));
        // Joined into one text, because the reason for a fallback may stand in any of the lines.
        var messages = string.Join("\n", log.Messages);
        for (var i = 0; i < LakeCount; i++)
        {
            AssertPlayable(lakes[i]);
            // A default name is taken as the sign of a fallback; index 0 answers to "Lake 1". The
            // log must then speak either of every lake or of this one by number.
            if (lakes[i].Name == $"Lake {i + 1}")
            {
                Assert.True(
                    messages.Contains("every lake", StringComparison.Ordinal) || messages.Contains($"lake {i + 1}", StringComparison.Ordinal),
                    $"lake {i + 1} fell back without an error: {messages}");
            }
        }
    }

    /// <summary>What the scenes rely on: no nulls, finite numbers, ranges in order, counts a spawner can place.</summary>
    private static void AssertPlayable(LakeTuning lake)
    {
        // Goes over the properties by reflection, so a new one is checked for null and for finite
        // numbers without being listed here.
        foreach (var property in typeof(LakeTuning).GetProperties())
        {
            var value = property.GetValue(lake);
            Assert.True(value is not null, $"{property.Name} is null");
            // A value of another type passes at once; only a float goes on to the finite check,
            // and NaN or infinity fails it.
            Assert.True(value is not float f || float.IsFinite(f), $"{property.Name} is {value}");
            Assert.True(value is not float[] a || a.All(float.IsFinite), $"{property.Name} has a number that is not finite");
        }

        // These arrays are ranges of a low and a high end; equal ends are allowed, while [2, 1] or
        // a third number fails. A new range field has to be added to this list by hand.
        Assert.All([lake.XSpawnArea, lake.ZSpawnArea, lake.SmallFishSize, lake.BigFishSize, lake.TargetLimit], r =>
        {
            Assert.Equal(2, r.Length);
            Assert.True(r[0] <= r[1]);
        });
        Assert.Equal(3, lake.SunDirection.Length);
        // InRange includes both ends, so 0 and 20 big fish are both accepted.
        Assert.InRange(lake.BigFishCount, 0, 20);
        Assert.InRange(lake.SmallFishCount, 0, 60);
        Assert.InRange(lake.ShoalSize, 0, 200);
    }
}
