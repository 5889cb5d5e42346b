using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Sizes and places the active children of its element that have a RectTransform, in child
/// order, every frame after the updates. A child's anchors are set to the parent's top left so
/// the place holds whatever the child had. A group directly under another group is laid out by
/// that one, right after it is sized, so nested groups settle in one frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    private static readonly Vector2 s_TopLeft = new(0f, 1f);

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? (RectTransform)Entity.AddComponent(new RectTransform());

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the padded rect.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Sets this element's length along the stacking direction (grids: its height) to hold the children and the padding.</summary>
    public bool ResizeToFit { get; set; }

    /// <summary>Lays the children out now, for code that reads their rects in the same frame.</summary>
    public void ApplyLayout() => Arrange();

    internal abstract void Arrange();

    /// <summary>The child takes part: active, a UI element, and not a canvas of its own.</summary>
    internal static bool IsLaidOut(Transform child, out RectTransform rect)
    {
        rect = null!;
        var entity = child.Entity;
        if (!entity.ActiveSelf || entity.GetComponent<Canvas>() is not null || entity.GetComponent<RectTransform>() is not { } found)
        {
            return false;
        }

        rect = found;
        return true;
    }

    /// <summary>Gives the child its size, anchored at the top left, then lets a group on it lay out.</summary>
    internal static void Resize(RectTransform child, Vector2 size)
    {
        child.AnchorMin = s_TopLeft;
        child.AnchorMax = s_TopLeft;
        child.SizeDelta = size;
        if (child.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } nested)
        {
            nested.Arrange();
        }
    }

    /// <summary>Moves the child's top-left corner to <paramref name="topLeft"/>, measured from this rect's top left, x right and y down.</summary>
    internal static void Place(RectTransform child, Vector2 topLeft)
    {
        var size = child.SizeDelta;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(topLeft.X + (size.X * pivot.X), -topLeft.Y - (size.Y * (1f - pivot.Y)));
    }

    /// <summary>Fraction of the free width to the left of the children: 0, 0.5 or 1.</summary>
    internal static float AlignFromLeft(TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>Fraction of the free height above the children: 0, 0.5 or 1.</summary>
    internal static float AlignFromTop(TextAlignment alignment) => (int)alignment / 3 * 0.5f;

    /// <summary>Changes this element's size without moving its pivot or anchors.</summary>
    internal void SetOwnSize(Vector2 size)
    {
        var rect = RectTransform;
        rect.SizeDelta += size - rect.Rect.Size;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void LateUpdate()
    {
        if (Transform.Parent?.Entity.GetComponent<LayoutGroup>() is not { IsActiveAndEnabled: true })
        {
            Arrange();
        }
    }
}
