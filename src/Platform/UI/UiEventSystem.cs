using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// One per engine: knows the enabled canvases and turns the frame's pointer input into button
/// presses and clicks. A frame's input is handled once, at the first of: a canvas update, or a
/// read of <see cref="PointerConsumed"/>, <see cref="IsPointerOverUi"/> or <see cref="PointerTarget"/>.
/// So gameplay reading those flags in its own update sees this frame's answer, whichever
/// component happens to update first.
/// </summary>
public sealed class UiEventSystem
{
    private static readonly ConditionalWeakTable<Engine, UiEventSystem> s_Systems = [];

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];
    private long _registrations;
    private long _frame = -1;
    private Graphic? _target;
    private Button? _hovered;
    private Button? _pressed;
    private bool _pressBeganOnUi;
    private bool _consumed;

    private UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>The enabled canvases in draw order: low sort order first, ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public Graphic? PointerTarget
    {
        get
        {
            ProcessFrame();
            return _target;
        }
    }

    public bool IsPointerOverUi => PointerTarget is not null;

    /// <summary>
    /// The pointer belongs to the UI this frame: the current press began over a raycast target
    /// (true from its press frame to its release frame), so gameplay should ignore it.
    /// </summary>
    public bool PointerConsumed
    {
        get
        {
            ProcessFrame();
            return _consumed;
        }
    }

    public static UiEventSystem Of(Engine engine) => s_Systems.GetValue(engine, static e => new UiEventSystem(e));

    /// <summary>
    /// The topmost raycast target at a screen point: canvases from the highest sort order down,
    /// in each the last graphic drawn first. Subtrees under a group that does not block raycasts
    /// are skipped; inactive entities and disabled graphics are not there at all.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            _graphics.Clear();
            _canvases[c].CollectGraphics(_graphics);
            for (int g = _graphics.Count - 1; g >= 0; g--)
            {
                var graphic = _graphics[g];
                if (graphic.RaycastTarget
                    && CanvasGroup.BlocksRaycastsFor(graphic.Entity)
                    && graphic.RectTransform.ContainsScreenPoint(screenPoint))
                {
                    _graphics.Clear();
                    return graphic;
                }
            }
        }

        _graphics.Clear();
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = _registrations++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal bool IsPressing(Button button)
    {
        ProcessFrame();
        return _pressed == button && _hovered == button && _engine.Input.PointerHeld;
    }

    internal void ProcessFrame()
    {
        long frame = _engine.Clock.FrameCount;
        if (frame == _frame)
        {
            return;
        }

        // Marked first: a click listener that reads the flags must not process the frame again.
        _frame = frame;
        var input = _engine.Input;
        _target = Raycast(input.PointerPosition);
        _hovered = _target is null ? null : ButtonFor(_target);
        if (input.PointerPressed)
        {
            _pressBeganOnUi = _target is not null;
            _pressed = _hovered is { IsInteractable: true } ? _hovered : null;
        }

        _consumed = _pressBeganOnUi && (input.PointerPressed || input.PointerHeld || input.PointerReleased);
        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            _pressBeganOnUi = false;
            if (pressed is not null && pressed == _hovered && pressed.IsInteractable)
            {
                pressed.Click();
            }
        }
    }

    /// <summary>The nearest enabled button on the graphic's entity or above it, within its canvas.</summary>
    private static Button? ButtonFor(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }

            if (t.Entity.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    // Insertion sort: stable, allocation-free, and linear on the usual already-sorted list.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.RegistrationOrder > b.RegistrationOrder;
}
