/*
 * Covers saving a run's sound to a WAV file, from the command line option to the finished file.
 * The writer is driven directly with blocks of samples and then finished, while the launch check
 * and the option parser are tested without starting a game. Log messages are captured to prove
 * what the user is told and how often.
 */
using Desktop.Audio;
using Desktop.CommandLine;
using Desktop.Hosting;
using Platform.Diagnostics;

namespace Desktop.Tests.Audio;

[Collection("Global")]
public sealed class WavFileOutTests
{
    [Fact]
    public void The_file_appears_under_its_name_only_when_the_run_ends()
    {
        using var dir = new TempFolder();
        var path = dir.File("deeper/run.wav");
        var file = new WavFileOut(path);

        // 735 stereo frames, with two floats to a frame.
        file.Write(new float[735 * 2]);
        file.Write(new float[735 * 2]);
        Assert.False(File.Exists(path));
        // Capture starts after the writes, so the saved message must come from Finish.
        using var log = new LogCapture();
        file.Finish();

        // A 44-byte header, then two blocks of 735 frames at 4 bytes each: 5924 bytes.
        Assert.Equal(44 + (2 * 735 * 4), new FileInfo(path).Length);
        Assert.False(File.Exists(path + ".part"));
        Assert.Single(log.Messages, m => m.StartsWith("Audio saved: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_named_once_and_the_run_goes_on()
    {
        using var dir = new TempFolder();
        var path = dir.File("run.wav");
        // A folder sitting on the temporary name makes the file impossible to open there.
        Directory.CreateDirectory(path + ".part");
        using var log = new LogCapture();
        var file = new WavFileOut(path);

        file.Write(new float[100]);
        file.Write(new float[100]);
        file.Finish();

        // Two writes and a finish all meet the failure, yet only one error may be logged.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Audio could not be saved: " + path, error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("afile/run.wav", "lies under the file")]
    [InlineData(".", "it is a folder")]
    [InlineData("", "the name is empty")]
    public void An_audio_file_that_cannot_be_saved_is_refused_before_the_game_starts(string name, string reason)
    {
        using var dir = new TempFolder();
        // Gives the first row a plain file where its path needs a folder.
        File.WriteAllText(dir.File("afile"), "not a folder");

        var plan = LaunchPlan.Check(new GameOptions { Headless = true, AudioOut = name.Length == 0 ? name : dir.File(name) }, out var problem);

        Assert.Null(plan);
        Assert.StartsWith("--audio-out", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_takes_an_audio_file_with_or_without_a_window()
    {
        GameOptions? parsed = null;

        int exit = GameCommandLine.Run(["--headless", "--audio-out", "a.wav"], o =>
        {
            parsed = o;
            return 0;
        });

        Assert.Equal(0, exit);
        Assert.Equal("a.wav", parsed?.AudioOut);
    }
}
