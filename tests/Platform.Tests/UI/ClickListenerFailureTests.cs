/*
 * Checks that one throwing click listener neither stops the listeners after it nor goes
 * unreported, by tapping a button with three listeners and reading the captured log.
 */
using Platform.Diagnostics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Global")]
public class ClickListenerFailureTests
{
    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        var calls = new List<string>();
        Button button = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (_, canvas) =>
            button = UiTestScene.AddButton(canvas.Entity, "Continue", UiTestScene.Half, new(300, 150), []));
        // With rethrowing on, the exception would fail the test instead of being logged.
        ui.Engine.RethrowComponentErrors = false;
        button.RemoveAllListeners();
        button.AddListener(() => calls.Add("before"));
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => calls.Add("after"));
        using var cap = new LogCapture();

        ui.Tap(UiTestScene.Half);

        Assert.Equal(["before", "after"], calls);
        // Listeners are numbered from 0, so the throwing one, added second, is listener 1.
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error
            && l.Message.StartsWith("Click listener 1 of button 'Continue' failed", StringComparison.Ordinal)
            && l.Message.Contains("boom", StringComparison.Ordinal));
    }
}
