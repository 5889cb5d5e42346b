/*
 * Builds menu parts from shared sizes and colours, so a caller gives just the texts, places and
 * actions.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>The look the menus share: a cream card with a soft shadow and an ink title, and wide rounded buttons.</summary>
internal static class MenuCard
{
    public const float ButtonWidth = 560f;
    public const float ButtonHeight = 140f;

    public static Entity Build(Entity canvas, string name, Vector2 size, string title)
    {
        var root = UiBuilder.Stretch(canvas, name);
        // Made before the card so that it lies behind it, 18 units lower.
        UiBuilder.Box(root, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -18), size, Color.FromBytes(0, 0, 0, 90), 56);
        var card = UiBuilder.Box(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, UiBuilder.Cream, 56);
        card.RaycastTarget = true;
        UiBuilder.Label(card.Entity, "Title", title, 92, UiBuilder.Ink, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(size.X - 80, 130));
        // The caller gets the card to put buttons on; to hide the shadow too, switch its parent,
        // as PauseMenu does.
        return card.Entity;
    }

    /// <summary>
    /// Measured from the card's centre, upward positive: steps of 170 leave 30 between buttons 140
    /// high.
    /// </summary>
    public static Button Button(Entity card, string name, string caption, float y, Color color, Action onClick) =>
        UiBuilder.Button(card, name, caption, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(ButtonWidth, ButtonHeight), color, onClick);
}
