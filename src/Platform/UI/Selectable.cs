using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A control the pointer presses and clicks: a button, a toggle or a text input. The pointer
/// reaches it through a raycast-target graphic on its entity or below it, and its state tints
/// the graphic on the same entity.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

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

    /// <summary>A press and a release over it while it is interactable, not turned into a drag.</summary>
    internal abstract void OnPointerClick();
}
