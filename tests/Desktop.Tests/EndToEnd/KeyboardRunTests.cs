/*
 * Writes a script that uses only the Space key, plays it headless for 3600 fixed-clock frames, one
 * minute of game time, and looks for the catch in the log and in the saved progress.
 */
using System.Globalization;
using System.Text;

/// <summary>A lake played from the keyboard alone: Space taps to play and cast, Space held in the fight.</summary>
public sealed class KeyboardRunTests
{
    [Fact]
    public void Space_taps_and_holds_alone_land_a_fish_and_the_journal_keeps_it()
    {
        using var dir = new TempFolder();
        var script = new StringBuilder("1.0 key Space\n2.0 key Space\n3.2 key Space\n");
        // Each hold lasts 0.7 s of a 1.2 s step, which leaves the key up for 0.5 s before the next
        // press.
        for (double t = 6; t < 60; t += 1.2)
        {
            script.Append(CultureInfo.InvariantCulture, $"{t:0.0} keyhold Space 0.7\n");
        }

        File.WriteAllText(dir.File("keys.txt"), script.ToString());

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--headless", "--fixed-clock", "--frames", "3600", "--input", dir.File("keys.txt"), "--data-dir", dir.Path);

        Assert.Equal(0, exit);
        Assert.Contains("Landed a small fish", errors, StringComparison.Ordinal);
        Assert.Contains("journal_", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
    }
}
