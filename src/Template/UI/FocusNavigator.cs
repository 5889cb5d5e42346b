using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// Keyboard and d-pad focus over the buttons on screen. The candidates are the interactable
/// buttons that are the topmost thing at their own centre (so a menu over a screen takes the
/// focus to itself), in reading order: top to bottom, then left to right. Invisible touch
/// areas are left out: the finger keys play those.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Engine _engine;
    private readonly List<Button> _candidates = [];
    private readonly List<Canvas> _canvases = [];
    private readonly FocusRing _ring = new();

    internal FocusNavigator(Engine engine) => _engine = engine;

    public Button? Focused { get; private set; }

    /// <summary>The focused button is gone, hidden or turned off: drop the focus.</summary>
    public void Validate()
    {
        if (Focused is not null && !IsFocusable(Focused))
        {
            Clear();
        }
    }

    /// <summary>Moves the focus one step in reading order, wrapping; with no focus, starts at the first (or last) button.</summary>
    public void Move(int step)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            Clear();
            return;
        }

        int index = Focused is null ? -1 : _candidates.IndexOf(Focused);
        int next = index < 0
            ? (step > 0 ? 0 : _candidates.Count - 1)
            : ((index + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
    }

    public void FocusFirst()
    {
        Clear();
        Move(1);
    }

    private void Focus(Button button)
    {
        if (Focused == button)
        {
            return;
        }

        Focused = button;
        _ring.Show(button);
    }

    public void Clear()
    {
        Focused = null;
        _ring.Hide();
    }

    private void Collect()
    {
        _candidates.Clear();

        // Copied: the raycasts below re-sort the event system's own list.
        _canvases.Clear();
        _canvases.AddRange(UiEventSystem.Of(_engine).Canvases);
        foreach (var canvas in _canvases)
        {
            foreach (var button in canvas.Entity.GetComponentsInChildren<Button>())
            {
                if (IsFocusable(button))
                {
                    _candidates.Add(button);
                }
            }
        }

        _candidates.Sort(static (a, b) => ReadingOrder(Centre(a), Centre(b)));
    }

    private bool IsFocusable(Button button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.IsInteractable
            || button.GetComponent<Image>() is not { IsActiveAndEnabled: true } face || face.EffectiveAlpha < 0.05f)
        {
            return false;
        }

        // The caption or a slider's knob, inside the button, count as the button.
        for (var t = UiEventSystem.Of(_engine).Raycast(Centre(button))?.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity == button.Entity)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.GetScreenQuad().Center;

    // Rows within a few pixels count as one, so buttons side by side go left to right.
    private static int ReadingOrder(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 8f ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);
}
