using Platform.Core;
using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>
/// Clicks when the pointer is pressed over it and released over it again; releasing anywhere
/// else cancels. The pointer reaches it through a raycast-target graphic on its entity or
/// below it. Its state tints the graphic on the same entity.
/// </summary>
public sealed class Button : Component
{
    // Replaced, never changed in place, so a listener may subscribe or unsubscribe during a click.
    private Action[] _listeners = [];

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The click listeners in the order they run.</summary>
    public IReadOnlyList<Action> OnClick => _listeners;

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Entity);

    /// <summary>Held down by the pointer, which is over it now.</summary>
    public bool IsPressed => Entity.Engine is { } engine && UiEventSystem.Of(engine).IsPressing(this);

    public ButtonState State => !IsInteractable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : ButtonState.Normal;

    /// <summary>The multiplier on the graphic's colour for the current state.</summary>
    public Color CurrentTint => State switch
    {
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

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
}
