using BaseTemplate.UI;

namespace Template.Tests.Support;

/// <summary>The template's screens, noting each finished timed fade (the originals do nothing then).</summary>
internal sealed class TrackedGameView : GameView
{
    public List<bool> Completed { get; } = [];

    protected override void OnFadeComplete(bool _InOrOut) => Completed.Add(_InOrOut);
}

internal sealed class TrackedSuccessView : SuccessView
{
    public List<bool> Completed { get; } = [];

    protected override void OnFadeComplete(bool _InOrOut) => Completed.Add(_InOrOut);
}

internal sealed class TrackedFailureView : FailureView
{
    public List<bool> Completed { get; } = [];

    protected override void OnFadeComplete(bool _InOrOut) => Completed.Add(_InOrOut);
}

/// <summary>A bare view that notes when each timed fade finished, in game time.</summary>
internal sealed class ProbeView : View<ProbeView>
{
    public List<(bool In, float At)> Completed { get; } = [];

    protected override void OnFadeComplete(bool _InOrOut) => Completed.Add((_InOrOut, Clock.Time));
}
