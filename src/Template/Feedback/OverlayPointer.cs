using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Input;

namespace BaseTemplate.Feedback;

/// <summary>Buttons drawn in the overlay pass, which the UI's event system does not know.</summary>
public interface IOverlayButtons
{
    /// <summary>Acts on a press at <paramref name="screenPoint"/> (pixels from the top left) if one of its buttons is there.</summary>
    bool Press(Vector2 screenPoint);
}

/// <summary>
/// One per engine: the development overlays' buttons take a press before the game sees it. The
/// host hands each frame's input over before the frame runs; a press on a button is acted on
/// and removed from the frame, so the game below never sees it, nor its release.
/// </summary>
public sealed class OverlayPointer
{
    private static readonly ConditionalWeakTable<Engine, OverlayPointer> s_Pointers = [];
    private static readonly Key[] s_Keys = Enum.GetValues<Key>();

    private readonly List<IOverlayButtons> _targets = [];
    private readonly List<char> _typed = [];
    private readonly List<Key> _pressed = [];

    public static OverlayPointer Of(Engine engine) => s_Pointers.GetValue(engine, static _ => new OverlayPointer());

    public void Add(IOverlayButtons target)
    {
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    public void Remove(IOverlayButtons target) => _targets.Remove(target);

    /// <summary>True when an overlay button took this frame's press; the press is then gone from <paramref name="input"/>.</summary>
    public bool TakePress(InputState input)
    {
        if (!input.PointerPressed || !PressTopmost(input.PointerPosition))
        {
            return false;
        }

        // The input has no way to forget a press: release it, start the frame again and put
        // back the keys and characters of the frame.
        _pressed.Clear();
        foreach (var key in s_Keys)
        {
            if (input.KeyPressed(key))
            {
                _pressed.Add(key);
            }
        }

        _typed.Clear();
        _typed.AddRange(input.TypedCharacters);
        var point = input.PointerPosition;
        input.ReleasePointer(point);
        input.BeginFrame(input.ScreenSize);
        input.MovePointer(point);
        foreach (var key in _pressed)
        {
            input.PressKey(key);
        }

        foreach (char c in _typed)
        {
            input.TypeCharacter(c);
        }

        return true;
    }

    // The one added last draws last, so it is on top.
    private bool PressTopmost(Vector2 point)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Press(point))
            {
                return true;
            }
        }

        return false;
    }
}
