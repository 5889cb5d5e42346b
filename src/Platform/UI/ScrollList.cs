using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/>, taller than the viewport, slides up and down
/// inside it, following a drag one to one and coasting on after release when
/// <see cref="Inertia"/> is on. The content never leaves the viewport's span: its top stays at
/// or above the viewport's top and its bottom at or below the viewport's bottom.
/// The press that starts a drag must land on a raycast target in this subtree (an image on the
/// viewport, fully transparent if need be); a <see cref="RectMask"/> on the viewport clips the rows.
/// Scrolling runs on unscaled time so it works in a paused game.
/// </summary>
public sealed class ScrollList : Component
{
    private const float StopSpeed = 1f;

    private float _dragStartPointerY;
    private float _dragStartOffset;
    private float _lastOffset;
    private float _decelerationRate = 0.135f;

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? (RectTransform)Entity.AddComponent(new RectTransform());

    /// <summary>The rect the content shows through; none means this list's own rect.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The element that moves, usually a child of the viewport anchored at its top.</summary>
    public RectTransform? Content { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after coasting one second.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsDragging { get; private set; }

    /// <summary>Canvas units per second; positive moves the content up, toward its end.</summary>
    public float Velocity { get; private set; }

    /// <summary>How far the content can move, in canvas units; 0 when it fits the viewport.</summary>
    public float ScrollRange => Content is null ? 0f : MathF.Max(0f, Content.CanvasRect.Height - ViewportRect.Height);

    /// <summary>
    /// 1 shows the top of the content, 0 its bottom. Content that fits reads 1. Setting it
    /// stops any coasting, and lays out a group on the content first, so a position set while a
    /// screen is built measures the real content.
    /// </summary>
    public float NormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0f ? 1f : 1f - Math.Clamp(Offset / range, 0f, 1f);
        }
        set
        {
            StopMovement();
            Content?.GetComponent<LayoutGroup>()?.ApplyLayout();
            float clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            SetOffset((1f - clamped) * ScrollRange);
            _lastOffset = Offset;
        }
    }

    /// <summary>How far the content's top is above the viewport's top, in canvas units.</summary>
    private float Offset => Content is null ? 0f : Content.CanvasRect.YMax - ViewportRect.YMax;

    private UiRect ViewportRect => (Viewport ?? RectTransform).CanvasRect;

    public void StopMovement() => Velocity = 0f;

    internal void BeginDrag(Vector2 screenPoint)
    {
        IsDragging = true;
        Velocity = 0f;
        _dragStartPointerY = PointerY(screenPoint);
        _dragStartOffset = Offset;
        _lastOffset = _dragStartOffset;
    }

    internal void Drag(Vector2 screenPoint)
    {
        if (IsDragging)
        {
            SetOffset(_dragStartOffset + (PointerY(screenPoint) - _dragStartPointerY));
        }
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Clock.UnscaledDeltaTime;
        float offset = Offset;
        if (IsDragging)
        {
            // Smoothed, so one uneven frame does not fling the list.
            if (dt > 0f)
            {
                Velocity += ((offset - _lastOffset) / dt - Velocity) * MathF.Min(1f, dt * 10f);
            }
        }
        else if (Velocity != 0f)
        {
            if (!Inertia)
            {
                Velocity = 0f;
            }
            else
            {
                offset += Velocity * dt;
                Velocity *= MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(Velocity) < StopSpeed)
                {
                    Velocity = 0f;
                }
            }
        }

        // Also pulls the content back in when it shrank or the viewport grew.
        float clamped = Math.Clamp(offset, 0f, ScrollRange);
        if (clamped != offset && !IsDragging)
        {
            Velocity = 0f;
        }

        SetOffset(clamped);
        _lastOffset = clamped;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
    }

    private void SetOffset(float target)
    {
        if (Content is null)
        {
            return;
        }

        float delta = Math.Clamp(target, 0f, ScrollRange) - Offset;
        if (delta != 0f)
        {
            Content.AnchoredPosition += new Vector2(0f, delta);
        }
    }

    private float PointerY(Vector2 screenPoint) =>
        RectTransform.Canvas is { } canvas ? canvas.ScreenToCanvas(screenPoint).Y : -screenPoint.Y;
}
