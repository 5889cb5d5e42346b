/*
 * One Arrange serves both rows and columns, with IsVertical choosing which axis is the stacking
 * one. It counts the children that take part, sizes them, then places them. Sizing must finish
 * before placing, because alignment needs the total length and a nested group may change its own
 * size while being sized. No layout state is kept between calls.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Stacks the children in a line with <see cref="Spacing"/> between them. Controlling a child's
/// size on the cross axis makes it fill the padded rect; on the stacking axis the children share
/// the padded length equally. Otherwise each child keeps its own size.
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    internal override void Arrange()
    {
        var children = Transform.Children;
        bool vertical = IsVertical;
        var pad = Padding;
        var size = RectTransform.Rect.Size;
        var inner = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (IsLaidOut(children[i], out _))
            {
                count++;
            }
        }

        float innerMain = vertical ? inner.Y : inner.X;
        // With 320 units inside the padding, three children and a spacing of 10, each gets (320 -
        // 20) / 3 = 100. Spacing wider than the space gives 0, not a negative size.
        float share = count == 0 ? 0f : MathF.Max(0f, (innerMain - (Spacing * (count - 1))) / count);
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var child))
            {
                continue;
            }

            // Read before Resize collapses the anchors, so a stretched child keeps its resolved
            // size.
            var own = child.Rect.Size;
            var controlled = new Vector2(
                ControlChildWidth ? (vertical ? inner.X : share) : own.X,
                ControlChildHeight ? (vertical ? share : inner.Y) : own.Y);
            Resize(child, controlled);
            // Read back rather than reusing the requested size, since a nested group with
            // ResizeToFit may have changed it.
            var laidOut = child.SizeDelta;
            total += vertical ? laidOut.Y : laidOut.X;
        }

        total += count > 1 ? Spacing * (count - 1) : 0f;
        if (ResizeToFit)
        {
            SetOwnSize(vertical ? size with { Y = total + pad.Vertical } : size with { X = total + pad.Horizontal });
            // Leaves no free length, so alignment no longer shifts the stack along its axis.
            innerMain = total;
        }

        float alongLeft = AlignFromLeft(ChildAlignment);
        float alongTop = AlignFromTop(ChildAlignment);
        float cursor = (vertical ? pad.Top : pad.Left) + ((innerMain - total) * (vertical ? alongTop : alongLeft));
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var child))
            {
                continue;
            }

            var s = child.SizeDelta;
            if (vertical)
            {
                Place(child, new Vector2(pad.Left + ((inner.X - s.X) * alongLeft), cursor));
                cursor += s.Y + Spacing;
            }
            else
            {
                Place(child, new Vector2(cursor, pad.Top + ((inner.Y - s.Y) * alongTop)));
                cursor += s.X + Spacing;
            }
        }
    }
}
