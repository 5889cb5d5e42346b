/*
 * Checks that asking for the version prints one exact line and exits with 0, without reaching the
 * callback that would start the game.
 */
using System.CommandLine;
using Desktop.CommandLine;

namespace Desktop.Tests.CommandLine;

public class VersionOptionTests
{
    [Fact]
    public void Version_prints_the_game_and_its_release_number_and_does_not_start_the_game()
    {
        bool ran = false;
        var output = new StringWriter();

        int exit = GameCommandLine.Run(["--version"], _ =>
        {
            ran = true;
            return 7;
        }, new InvocationConfiguration { Output = output, Error = new StringWriter() });

        Assert.Equal(0, exit);
        Assert.False(ran);
        // The exact text is compared, so a new release number must be changed here as well.
        Assert.Equal("Taut Line 1.0.0" + Environment.NewLine, output.ToString());
    }
}
