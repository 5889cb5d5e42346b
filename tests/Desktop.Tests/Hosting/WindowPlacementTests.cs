/*
 * Checks how WindowPlacement writes and reads window.json, and what reaches the log when that
 * fails. Each test works in its own TempFolder and captures the log around the calls it judges.
 * Load answers null whenever there is nothing usable, so the tests tell a missing file from a
 * broken one by the warnings alone.
 */
using System.Text;
using Desktop.Hosting;
using Platform.Diagnostics;

namespace Desktop.Tests.Hosting;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, so tests sharing this name cannot
/// write into each other's captured log.
/// </summary>
[Collection("Global")]
public sealed class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_loads_back_and_a_missing_file_is_the_default_without_a_word()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File(WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(path));

        var placement = new WindowPlacement(-1200, 40, 1280, 720, Fullscreen: true);
        placement.Save(path);

        Assert.Equal(placement, WindowPlacement.Load(path));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Shape is judged before range: 99999999999 does not fit an int and so counts as a wrong
    /// shape, while 5 and 2000000 parse well and are then refused as out of range. Every field is
    /// required, as the row without fullscreen shows.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540", "not valid JSON")]
    [InlineData("[540, 960]", "not the expected shape")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960}", "not the expected shape")]
    [InlineData("{\"x\": \"left\", \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": false}", "not the expected shape")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540.5, \"height\": 960, \"fullscreen\": false}", "not the expected shape")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 5, \"height\": 960, \"fullscreen\": false}", "the size or position is out of range")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 99999999999, \"fullscreen\": false}", "not the expected shape")]
    [InlineData("{\"x\": 2000000, \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": false}", "the size or position is out of range")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": \"yes\"}", "not the expected shape")]
    public void A_broken_file_says_why_in_one_line_and_opens_the_default_window(string text, string reason)
    {
        using var dir = new TempFolder();
        var path = dir.File(WindowPlacement.FileName);
        File.WriteAllText(path, text);
        using var log = new LogCapture();

        Assert.Null(WindowPlacement.Load(path));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"window.json could not be used ({reason}): the window opens at its default size.", line.Message);
    }

    [Fact]
    public void Bytes_that_are_not_text_or_a_folder_in_its_place_are_one_line_too()
    {
        using var dir = new TempFolder();
        var garbled = dir.File("garbled.json");
        File.WriteAllBytes(garbled, [0x7B, 0xFF, 0xFE, 0x7D]);
        var folder = dir.File("folder.json");
        Directory.CreateDirectory(folder);
        using var log = new LogCapture();

        Assert.Null(WindowPlacement.Load(garbled));
        Assert.Null(WindowPlacement.Load(folder));
        // Save must not throw either: a folder holds the path, so the write fails and becomes the
        // third warning.
        new WindowPlacement(0, 0, 540, 960, false).Save(folder);

        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
        // The failed save must not have removed the folder to make room for its file.
        Assert.True(Directory.Exists(folder));
    }
}
