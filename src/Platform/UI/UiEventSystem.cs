using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// One per engine: knows the enabled canvases and turns the frame's pointer input into presses
/// and clicks of controls, the keyboard focus of a text input, and drags of scroll lists.
/// A press that moves past <see cref="DragThreshold"/> over a scroll list drags it and cancels
/// the press of the control under it. A frame's input is handled once, at the first of: a
/// canvas update, a text input update, or a read of <see cref="PointerConsumed"/>,
/// <see cref="IsPointerOverUi"/> or <see cref="PointerTarget"/>.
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
    private Selectable? _hovered;
    private Selectable? _pressed;
    private ScrollList? _dragCandidate;
    private ScrollList? _dragging;
    private Vector2 _pressPoint;
    private bool _pressBeganOnUi;
    private bool _consumed;

    private UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>A control is clicked by the pointer, just before it acts (for feedback such as a click sound).</summary>
    public event Action<Selectable>? Clicked;

    /// <summary>A press from the keyboard or a pad on a focused control: heard and acted on as a click.</summary>
    public void Submit(Selectable selectable)
    {
        if (!selectable.IsInteractable)
        {
            return;
        }

        Clicked?.Invoke(selectable);
        selectable.OnPointerClick();
    }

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

    /// <summary>The text input that takes the typed characters, if any; gameplay should leave the keys alone.</summary>
    public TextInput? FocusedInput { get; private set; }

    /// <summary>How far the pointer moves, in canvas units, before a press over a scroll list becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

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
                    && graphic.RectTransform.ContainsScreenPoint(screenPoint)
                    && (!graphic.TryGetClipRect(out var clip) || clip.Contains(screenPoint)))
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

    internal bool IsPressing(Selectable control)
    {
        ProcessFrame();
        return _pressed == control && _hovered == control && _engine.Input.PointerHeld;
    }

    /// <summary>Moves the keyboard focus; the input that had it is told first.</summary>
    internal void Focus(TextInput? input)
    {
        var previous = FocusedInput;
        if (previous == input)
        {
            return;
        }

        FocusedInput = input;
        previous?.OnFocusChanged();
        input?.OnFocusChanged();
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
        var point = input.PointerPosition;
        _target = Raycast(point);
        _hovered = _target is null ? null : NearestAbove<Selectable>(_target);
        if (input.PointerPressed)
        {
            _pressBeganOnUi = _target is not null;
            _pressed = _hovered is { IsInteractable: true } ? _hovered : null;
            _pressPoint = point;
            _dragCandidate = _target is null ? null : NearestAbove<ScrollList>(_target);
            if (FocusedInput is not null && FocusedInput != _pressed)
            {
                Focus(null);
            }
        }

        _consumed = _pressBeganOnUi && (input.PointerPressed || input.PointerHeld || input.PointerReleased);
        if (input.PointerHeld || input.PointerReleased)
        {
            RouteDrag(point);
        }

        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            _pressBeganOnUi = false;
            _dragCandidate = null;
            if (_dragging is not null)
            {
                _dragging.EndDrag();
                _dragging = null;
            }

            if (pressed is not null && pressed == _hovered && pressed.IsInteractable)
            {
                Clicked?.Invoke(pressed);
                pressed.OnPointerClick();
            }
        }
    }

    private void RouteDrag(Vector2 point)
    {
        if (_dragging is { IsActiveAndEnabled: false })
        {
            _dragging = null;
        }

        if (_dragging is not null)
        {
            _dragging.Drag(point);
            return;
        }

        if (_dragCandidate is { IsActiveAndEnabled: true } candidate)
        {
            float threshold = DragThreshold * (candidate.RectTransform.Canvas?.ScaleFactor ?? 1f);
            if (Vector2.Distance(point, _pressPoint) >= threshold)
            {
                _dragging = candidate;
                _dragCandidate = null;
                _pressed = null;
                candidate.BeginDrag(point);
            }
        }
    }

    /// <summary>The nearest active, enabled <typeparamref name="T"/> on the graphic's entity or above it, within its canvas.</summary>
    private static T? NearestAbove<T>(Graphic graphic)
        where T : Component
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<T>() is { IsActiveAndEnabled: true } found)
            {
                return found;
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
