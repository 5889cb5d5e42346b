using Platform.Core;
using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>
/// Listeners of one widget event, run in subscription order. A failing listener is logged
/// and the others still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly Component _owner;
    private readonly string _name;

    // Replaced, never changed in place, so a listener may subscribe or unsubscribe while it runs.
    private Action<T>[] _listeners = [];

    internal UiEvent(Component owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public IReadOnlyList<Action<T>> Listeners => _listeners;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recent subscription of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    internal void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex) when (_owner.Entity?.Engine is not { RethrowComponentErrors: true })
            {
                Log.Error($"{_name} listener {i} of {_owner.GetType().Name.ToLowerInvariant()} '{_owner.Entity?.Name}' failed: {ex}");
            }
        }
    }
}
