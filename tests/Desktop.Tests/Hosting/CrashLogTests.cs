/*
 * Checks that CrashLog.Guard turns an exception into one error line and status 1, and passes a
 * normal exit code through silently. LogCapture collects the lines, and the Global collection
 * keeps other tests from logging meanwhile.
 */
using Desktop.Hosting;
using Platform.Diagnostics;

namespace Desktop.Tests.Hosting;

[Collection("Global")]
public sealed class CrashLogTests
{
    [Fact]
    public void An_exception_from_the_host_is_logged_with_its_stack_and_exits_with_1()
    {
        using var log = new LogCapture();

        int exit = CrashLog.Guard(() => throw new InvalidOperationException("the renderer lost its context"));

        Assert.Equal(1, exit);
        var (level, message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("InvalidOperationException: the renderer lost its context", message);
        // The throwing lambda's stack frame carries this method's name, so finding it shows that
        // the stack was logged.
        Assert.Contains(nameof(An_exception_from_the_host_is_logged_with_its_stack_and_exits_with_1), message);
    }

    [Fact]
    public void A_normal_run_keeps_its_exit_code_and_logs_nothing()
    {
        using var log = new LogCapture();

        Assert.Equal(0, CrashLog.Guard(() => 0));
        Assert.Empty(log.Lines);
    }
}
