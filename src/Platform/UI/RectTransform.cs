using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places a UI element inside its parent's rect, in canvas units with y up. The anchors are
/// fractions of the parent rect; the pivot is a fraction of the element's own rect. The element
/// is the anchor span grown by <see cref="SizeDelta"/>, with its pivot placed at the anchor
/// reference point (the anchor span at the pivot fraction) moved by <see cref="AnchoredPosition"/>.
/// The parent rect is that of the nearest ancestor with a RectTransform or a Canvas; an element
/// on the canvas entity is the canvas itself. The entity transform's local scale and z rotation
/// act around the pivot, on the element and everything below it, for drawing and hit tests only.
/// Nothing is cached: every read follows the tree as it is now.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = s_Half;

    public Vector2 AnchorMax { get; set; } = s_Half;

    public Vector2 Pivot { get; set; } = s_Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas this element belongs to, or none outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Entity.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>The rect relative to the parent rect's bottom-left corner, in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            if (Entity.GetComponent<Canvas>() is { } canvas)
            {
                return Resolved.ForCanvas(canvas).CanvasRect;
            }

            var parent = ParentRect(out _);
            return LocalRect(parent.Size);
        }
    }

    /// <summary>The rect relative to the canvas's bottom-left corner, in canvas units.</summary>
    public UiRect CanvasRect => Resolve().CanvasRect;

    /// <summary>The laid-out rect in screen pixels from the top left, before local scale and rotation.</summary>
    public UiRect GetScreenRect()
    {
        var resolved = Resolve();
        return ToScreen(resolved.CanvasRect, resolved.Canvas);
    }

    /// <summary>Where the element is drawn, with the local scales and rotations of it and its UI ancestors.</summary>
    public ScreenQuad GetScreenQuad()
    {
        var resolved = Resolve();
        var rect = ToScreen(resolved.CanvasRect, resolved.Canvas);
        return new ScreenQuad(
            Vector2.Transform(rect.Center, resolved.ToScreen),
            rect.Size * resolved.Scale,
            resolved.Scale,
            EulerAngles.Wrap(resolved.Rotation));
    }

    /// <summary>Hit test in screen pixels against the drawn quad, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var resolved = Resolve();
        if (!Matrix3x2.Invert(resolved.ToScreen, out var toLayout))
        {
            return false;
        }

        return ToScreen(resolved.CanvasRect, resolved.Canvas).Contains(Vector2.Transform(screenPoint, toLayout));
    }

    /// <summary>Fills the parent rect.</summary>
    public void SetAnchorsStretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>A fixed size centred on the parent rect.</summary>
    public void SetCentered(Vector2 size)
    {
        AnchorMin = s_Half;
        AnchorMax = s_Half;
        Pivot = s_Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = size;
    }

    private static UiRect ToScreen(UiRect canvasRect, Canvas? canvas) =>
        canvas?.CanvasToScreen(canvasRect) ?? canvasRect with { Y = -canvasRect.YMax };

    private UiRect LocalRect(Vector2 parentSize)
    {
        var anchorMin = parentSize * AnchorMin;
        var anchorSpan = (parentSize * AnchorMax) - anchorMin;
        var size = anchorSpan + SizeDelta;
        var pivotPoint = anchorMin + (anchorSpan * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The parent rect in canvas units and how the parent is drawn.</summary>
    private UiRect ParentRect(out Resolved parent)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                parent = Resolved.ForCanvas(canvas);
                return parent.CanvasRect;
            }

            if (t.Entity.GetComponent<RectTransform>() is { } rect)
            {
                parent = rect.Resolve();
                return parent.CanvasRect;
            }
        }

        parent = Resolved.ForCanvas(null);
        return default;
    }

    private Resolved Resolve()
    {
        if (Entity.GetComponent<Canvas>() is { } canvas)
        {
            return Resolved.ForCanvas(canvas);
        }

        var parentRect = ParentRect(out var parent);
        var local = LocalRect(parentRect.Size);
        var canvasRect = local with { X = local.X + parentRect.X, Y = local.Y + parentRect.Y };

        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        if (scale == Vector3.One && rotation == Quaternion.Identity)
        {
            return parent with { CanvasRect = canvasRect };
        }

        // A positive z angle turns counter-clockwise in y-up canvas space: clockwise by its
        // negative in y-down screen space.
        float clockwise = -Transform.LocalEulerAngles.Z;
        var screenRect = ToScreen(canvasRect, parent.Canvas);
        var pivot = new Vector2(screenRect.X + (screenRect.Width * Pivot.X), screenRect.YMax - (screenRect.Height * Pivot.Y));
        var own = Matrix3x2.CreateScale(scale.X, scale.Y, pivot) * Matrix3x2.CreateRotation(clockwise * (MathF.PI / 180f), pivot);
        return new Resolved(
            canvasRect,
            parent.Canvas,
            own * parent.ToScreen,
            parent.Scale * new Vector2(scale.X, scale.Y),
            parent.Rotation + clockwise);
    }

    /// <summary>
    /// An element's layout and drawing: its canvas rect, its canvas, the map from laid-out
    /// screen pixels to drawn ones, and the products of scales and sums of rotations so far.
    /// </summary>
    private readonly record struct Resolved(UiRect CanvasRect, Canvas? Canvas, Matrix3x2 ToScreen, Vector2 Scale, float Rotation)
    {
        public static Resolved ForCanvas(Canvas? canvas)
        {
            var size = canvas?.Size ?? Vector2.Zero;
            return new Resolved(new UiRect(0, 0, size.X, size.Y), canvas, Matrix3x2.Identity, Vector2.One, 0f);
        }
    }
}
