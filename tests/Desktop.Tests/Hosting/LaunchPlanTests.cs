/*
 * Calls LaunchPlan.Check directly, without starting a process, to see which options it refuses and
 * with what words. A refusal is a null plan plus a problem text; an accepted set gives a plan with
 * the data folder and start scene filled in. Files the cases depend on are written into a temp
 * folder first, since the checks look at the real disk.
 */
using Desktop.CommandLine;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class LaunchPlanTests
{
    public static TheoryData<string, string> RefusedDataDirs => new()
    {
        { "", "the name is empty" },
        { "   ", "the name is empty" },
        { "afile", "it is a file" },
        { "afile/saves", "it lies under the file" },
        { "afile/saves/deeper", "it lies under the file" },
        { "with\0nul", "not a usable path" },
    };

    [Theory]
    [MemberData(nameof(RefusedDataDirs))]
    public void A_data_dir_that_cannot_be_a_folder_is_refused(string dataDir, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("afile"), "not a folder");
        // Blank names stay unjoined, because the temp path in front would make them usable. Other
        // names are placed beside "afile" so that they meet it.
        var path = dataDir.Trim().Length == 0 || dataDir.Contains('\0') ? dataDir : dir.File(dataDir);

        var plan = LaunchPlan.Check(new GameOptions { DataDir = path }, out var problem);

        Assert.Null(plan);
        Assert.StartsWith("--data-dir", problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_data_dir_still_to_be_made_passes_without_being_created()
    {
        using var dir = new TempFolder();
        var saves = dir.File("not/yet/there");

        var plan = LaunchPlan.Check(new GameOptions { DataDir = saves, Scene = "Showcase" }, out _);

        Assert.NotNull(plan);
        Assert.Equal(saves, plan.DataDir);
        Assert.Equal("Showcase", plan.StartScene?.Name);
        // Looks at the topmost missing folder, as making any deeper level would have made this one
        // too.
        Assert.False(Directory.Exists(dir.File("not")));
    }

    /// <summary>
    /// Paths here are relative because this static data cannot know the temp folder; the test joins
    /// them to it. "." then becomes the temp folder itself, hence the folder refusal.
    /// </summary>
    public static TheoryData<GameOptions, string> RefusedOptions => new()
    {
        { new GameOptions { Headless = true, Screenshot = "shot.png" }, "--screenshot needs a window" },
        { new GameOptions { Screenshot = "afile/shot.png" }, "lies under the file" },
        { new GameOptions { Screenshot = "." }, "it is a folder" },
        { new GameOptions { Scene = "typo" }, "Unknown scene 'typo'. Scenes: showcase, models, predator." },
        { new GameOptions { InputFile = "missing.txt" }, "does not exist" },
        { new GameOptions { InputFile = "bad.txt" }, "line 1: unknown action 'jump'" },
    };

    [Theory]
    [MemberData(nameof(RefusedOptions))]
    public void Every_bad_option_is_refused_with_its_reason(GameOptions options, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("afile"), "not a folder");
        File.WriteAllText(dir.File("bad.txt"), "1.0 jump 0.5 0.5\n");
        // The copy leaves the shared case data unchanged. A null path stays null, so an option
        // that was not given is not switched on by the joining.
        options = options with
        {
            Screenshot = options.Screenshot is null ? null : dir.File(options.Screenshot),
            InputFile = options.InputFile is null ? null : dir.File(options.InputFile),
        };

        var plan = LaunchPlan.Check(options, out var problem);

        Assert.Null(plan);
        Assert.Contains(reason, problem);
    }
}
