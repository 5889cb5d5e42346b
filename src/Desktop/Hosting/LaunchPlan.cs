/*
 * Checks the command-line options in turn and stops at the first one refused, so the caller gets a
 * single message. Check returns either null with the problem filled in, or a plan with the problem
 * empty. The screenshot and audio paths are only checked here and are not part of the plan, so
 * they are still read from the options.
 */
using Desktop.CommandLine;
using Platform.Core;
using Platform.Input;

namespace Desktop.Hosting;

/// <summary>
/// The options checked as a whole before the game creates or deletes anything: a refused
/// option leaves the data folder exactly as it was.
/// </summary>
internal sealed record LaunchPlan(string? DataDir, ScriptedInput? Script, SceneDefinition? StartScene)
{
    /// <summary>The plan, or null with a message for standard error.</summary>
    public static LaunchPlan? Check(GameOptions options, out string problem)
    {
        problem = string.Empty;
        if (options.Headless && options.Screenshot is not null)
        {
            problem = "--screenshot needs a window: a headless run draws nothing to save. Drop --headless or --screenshot.";
            return null;
        }

        if (options.DataDir is not null && PathCheck.FolderProblem(options.DataDir) is { } badFolder)
        {
            problem = $"--data-dir '{options.DataDir}' cannot hold the game's files: {badFolder}.";
            return null;
        }

        if (options.Screenshot is not null && PathCheck.FileProblem(options.Screenshot) is { } badShot)
        {
            problem = $"--screenshot '{options.Screenshot}' cannot be saved: {badShot}.";
            return null;
        }

        if (options.AudioOut is not null && PathCheck.FileProblem(options.AudioOut) is { } badAudio)
        {
            problem = $"--audio-out '{options.AudioOut}' cannot be saved: {badAudio}.";
            return null;
        }

        // Stays null when no scene was asked for. An unknown name returns below, so a null
        // StartScene in the plan never means a mistyped one.
        SceneDefinition? startScene = null;
        if (options.Scene is not null)
        {
            startScene = TautLineGame.ExtraScene(options.Scene);
            if (startScene is null)
            {
                problem = $"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", TautLineGame.ExtraSceneNames)}.";
                return null;
            }
        }

        // The script is read now, so that a bad one is refused with its own message. Only
        // InputScriptException is turned into a problem; other exceptions reach the caller.
        ScriptedInput? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = new ScriptedInput(InputScript.Load(options.InputFile));
            }
            catch (InputScriptException ex)
            {
                problem = ex.Message;
                return null;
            }
        }

        // Made absolute so that a later change of the current folder cannot move it.
        var dataDir = options.DataDir is null ? null : Path.GetFullPath(options.DataDir);
        return new LaunchPlan(dataDir, script, startScene);
    }
}
