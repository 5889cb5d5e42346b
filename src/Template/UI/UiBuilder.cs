/*
 * Creates the entities and components that screens are made of, and hands back the part a caller
 * is likely to adjust. Elements follow one of two layouts: stretched between anchors of the parent
 * (Stretch, Panel), or a fixed size around a single anchor point (Place, and through it Box and
 * Label). Button and TouchArea combine these pieces with a click handler. No state is kept here
 * beyond the shared colours, so calls depend only on the parent passed in.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>Short ways to lay out the game's screens on the 1080 × 1920 canvas (y up).</summary>
public static class UiBuilder
{
    public static readonly Color Ink = Color.FromBytes(24, 38, 56);
    public static readonly Color Cream = Color.FromBytes(255, 248, 231);
    public static readonly Color Accent = Color.FromBytes(255, 183, 3);
    public static readonly Color AccentDark = Color.FromBytes(214, 120, 0);

    public static Entity Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var entity = scene.CreateEntity(name);
        var canvas = entity.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return entity;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static Entity Stretch(Entity parent, string name)
    {
        var entity = parent.CreateChild(name);
        entity.AddComponent<RectTransform>().SetAnchorsStretch();
        return entity;
    }

    /// <summary>A coloured rect between two anchor points of the parent.</summary>
    public static Image Panel(Entity parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, float cornerRadius = 0f)
    {
        var entity = parent.CreateChild(name);
        var rect = entity.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // A zero SizeDelta makes the rect exactly the span between the anchors, so (0, 0) to (1,
        // 1) covers the parent.
        rect.SizeDelta = Vector2.Zero;
        var image = entity.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A fixed-size element whose centre sits at <paramref name="anchor"/> of the parent, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Place(Entity entity, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // An existing RectTransform is reused, so an element can be placed again without gaining a
        // second one.
        var rect = entity.GetComponent<RectTransform>() ?? entity.AddComponent<RectTransform>();
        // Both anchors meet in one point, so SizeDelta is the full size and does not grow with the
        // parent. Anchor (0.5, 0.5), offset (280, 130) and size (230, 100) span x 165 to 395 and y
        // 80 to 180 from the parent's centre.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Box(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var entity = parent.CreateChild(name);
        Place(entity, anchor, offset, size);
        var image = entity.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        // Off, so that decoration does not catch taps meant for something else; a caller that
        // wants presses turns it on, as Button does for its face.
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(Entity parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 offset, Vector2 size, bool outline = false)
    {
        var entity = parent.CreateChild(name);
        Place(entity, anchor, offset, size);
        var label = entity.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        // Colour and width are set even when the outline is off, so a caller that turns it on
        // later gets these values.
        label.OutlineColor = Ink;
        label.OutlineWidth = 4f;
        return label;
    }

    /// <summary>A rounded button with a drop shadow and a caption.</summary>
    public static Button Button(Entity parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        // Half the height as corner radius gives fully round ends: a 230 by 100 button gets a
        // radius of 50. The shadow is made before the face and sits 12 lower, so its bottom edge
        // shows.
        var shadow = Box(parent, name + "Shadow", anchor, offset + new Vector2(0, -12), size, Color.FromBytes(0, 0, 0, 90), size.Y / 2);
        var face = Box(parent, name, anchor, offset, size, color, size.Y / 2);
        face.RaycastTarget = true;
        shadow.Entity.AddComponent<ButtonShadow>().Face = face;
        var button = face.Entity.AddComponent<Button>();
        button.AddListener(onClick);
        var label = face.Entity.CreateChild(name + "Caption");
        label.AddComponent<RectTransform>().SetAnchorsStretch();
        var text = label.AddComponent<TextLabel>();
        text.Text = caption;
        // The caption scales with the button's height only: 100 high gives a size of 42, so a long
        // caption needs a wider button.
        text.FontSize = size.Y * 0.42f;
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineColor = Color.FromBytes(0, 0, 0, 110);
        text.OutlineWidth = 3f;
        return button;
    }

    /// <summary>An invisible element over the whole parent that takes taps.</summary>
    public static Button TouchArea(Entity parent, string name, Action onTap)
    {
        var entity = Stretch(parent, name);
        var image = entity.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = entity.AddComponent<Button>();
        // Normal and pressed tints are equal, so a press gives no visible sign.
        button.NormalTint = Color.White;
        button.PressedTint = Color.White;
        button.AddListener(onTap);
        return button;
    }
}
