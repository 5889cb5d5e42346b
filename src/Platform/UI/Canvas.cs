using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. It is laid out in canvas units on a 1080 × 1920 portrait reference
/// and covers the whole window, scaled by one uniform factor: the width ratio and the height
/// ratio blended in log space by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the
/// height). Log space keeps a window twice as wide and half as tall at scale 1 for a blend of
/// 0.5, where a linear blend would grow it. The dimension the reference does not fill grows
/// or shrinks in canvas units, so stretched and corner-anchored elements follow the window.
/// Canvas units run with y up from the bottom left; screen pixels with y down from the top left.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private float _matchWidthOrHeight = 0.5f;

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases draw from low to high and take the pointer from high to low.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window in pixels; at least one pixel each way so the scale stays positive.</summary>
    public Vector2 ScreenSize => Vector2.Max(Entity.Engine?.ScreenSize ?? ReferenceResolution, Vector2.One);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            float byWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            float byHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * _matchWidthOrHeight));
        }
    }

    /// <summary>The canvas in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The canvas in screen pixels: the whole window.</summary>
    public UiRect ScreenRect => new(0, 0, ScreenSize.X, ScreenSize.Y);

    /// <summary>Registration order with the event system; breaks ties of equal sort orders.</summary>
    internal long RegistrationOrder { get; set; }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float scale = ScaleFactor;
        return new Vector2(screenPoint.X / scale, (ScreenSize.Y - screenPoint.Y) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float scale = ScaleFactor;
        return new Vector2(canvasPoint.X * scale, ScreenSize.Y - (canvasPoint.Y * scale));
    }

    /// <summary>A rect in canvas units (bottom-left corner) as screen pixels (top-left corner).</summary>
    public UiRect CanvasToScreen(UiRect canvasRect)
    {
        float scale = ScaleFactor;
        return new UiRect(
            canvasRect.X * scale,
            ScreenSize.Y - (canvasRect.YMax * scale),
            canvasRect.Width * scale,
            canvasRect.Height * scale);
    }

    /// <summary>
    /// Appends the active, enabled graphics of this canvas in draw order: depth first, parents
    /// before children, later siblings on top. A canvas further down is a tree of its own.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        if (IsActiveAndEnabled)
        {
            Collect(Entity, into);
        }
    }

    protected internal override void OnEnable() => UiEventSystem.Of(Engine).Register(this);

    protected internal override void OnDisable() => UiEventSystem.Of(Engine).Unregister(this);

    protected internal override void Update() => UiEventSystem.Of(Engine).ProcessFrame();

    private static void Collect(Entity entity, List<Graphic> into)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                into.Add(graphic);
            }
        }

        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null)
            {
                Collect(child, into);
            }
        }
    }
}
