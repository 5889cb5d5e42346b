using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>
/// Clicks when the pointer is pressed over it and released over it again; releasing anywhere
/// else, or dragging a scroll list past its threshold, cancels.
/// </summary>
public sealed class Button : Selectable
{
    // Replaced, never changed in place, so a listener may subscribe or unsubscribe during a click.
    private Action[] _listeners = [];

    /// <summary>The click listeners in the order they run.</summary>
    public IReadOnlyList<Action> OnClick => _listeners;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recent subscription of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>
    /// Runs the listeners in subscription order, whatever the state: code that calls this means it.
    /// A failing listener is logged and the others still run.
    /// </summary>
    public void Click()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex) when (Entity.Engine is not { RethrowComponentErrors: true })
            {
                Log.Error($"Click listener {i} of button '{Name}' failed: {ex}");
            }
        }
    }

    internal override void OnPointerClick() => Click();
}
