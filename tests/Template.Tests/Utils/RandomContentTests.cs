/*
 * Checks how packaged text files become lists of lines, and how names, cities and flags are drawn
 * from such content. The reading tests hand PackagedText an opener that returns a file, an empty
 * stream or null, while the drawing tests use seeded GameRandom values so that a failure repeats.
 * Where content is lacking, a LogCapture opened before the call must hold the exact error text,
 * and the result must be empty or null instead of an exception.
 */
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sprites;

namespace Template.Tests.Utils;

[Collection("Global")]
public sealed class RandomContentTests
{
    [Theory]
    [InlineData("Ava\nLiam\nNoah")]
    [InlineData("Ava\r\nLiam\r\nNoah")]
    public void Lines_read_the_same_from_lf_and_crlf_files(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File("names.txt");
        File.WriteAllText(path, content);

        Assert.Equal(["Ava", "Liam", "Noah"], PackagedText.ReadLines("names", () => File.OpenRead(path)));
    }

    /// <summary>
    /// The line break separates rather than ends lines, so "Ava\r\n" gives two entries.
    /// </summary>
    [Fact]
    public void A_trailing_newline_keeps_an_empty_last_line() =>
        Assert.Equal(["Ava", ""], PackagedText.SplitLines("Ava\r\n"));

    /// <summary>
    /// False makes the opener return null, reported as missing; true gives a zero-length stream,
    /// reported as empty.
    /// </summary>
    [Theory]
    [InlineData(false, "The text resource 'names' is missing; it gives no lines.")]
    [InlineData(true, "The text resource 'names' is empty; it gives no lines.")]
    public void A_missing_or_empty_resource_logs_and_gives_no_lines(bool exists, string error)
    {
        using var log = new LogCapture();

        var lines = PackagedText.ReadLines("names", () => exists ? new MemoryStream() : null);

        Assert.Empty(lines);
        Assert.Contains((LogLevel.Error, error), log.Lines);
    }

    [Fact]
    public void A_kind_without_lines_logs_and_returns_empty_text()
    {
        using var log = new LogCapture();

        Assert.Equal(string.Empty, NoSuchList.Instance.Get(new GameRandom(1)));
        Assert.Contains((LogLevel.Error, "'no_such_list' has no lines to draw from; the text stays empty."), log.Lines);
    }

    [Theory]
    [InlineData("namelist")]
    [InlineData("cities")]
    public void The_packaged_lists_have_dozens_of_clean_lines(string name)
    {
        var lines = PackagedText.ReadLines(name);

        // The pattern needs a capital and at least one more letter or space, so a blank last line
        // or leftover carriage return fails.
        Assert.True(lines.Count >= 24);
        Assert.All(lines, l => Assert.Matches("^[A-Z][A-Za-z ]+$", l));
    }

    [Fact]
    public void Names_and_cities_come_from_their_lists()
    {
        var random = new GameRandom(3);

        Assert.Contains(RandomName.Instance.Get(random), PackagedText.ReadLines("namelist"));
        Assert.Contains(RandomCity.Instance.Get(random), PackagedText.ReadLines("cities"));
    }

    [Fact]
    public void Flags_are_registered_pictures_and_an_empty_set_gives_none()
    {
        string? flag = RandomFlag.Get(new GameRandom(5));
        Assert.StartsWith("flags/", flag);
        Assert.NotNull(SpriteLibrary.Get(flag));

        using var log = new LogCapture();
        Assert.Null(RandomFlag.Pick([], new GameRandom(5)));
        Assert.Contains((LogLevel.Error, "There are no pictures in 'flags'; no flag is shown."), log.Lines);
    }

    /// <summary>
    /// Names a list that has no packaged text, to reach the no-lines path of Get.
    /// </summary>
    private sealed class NoSuchList : RandomResourcesString<NoSuchList>
    {
        public NoSuchList() => FileName = "no_such_list";
    }
}
