using System.Numerics;
using Platform.UI;

/// <summary>
/// Stacks the success card's shown rows from the card's top (praise, reward or wheel, video
/// offer) and fits the card around them; the continue, or the offer's way out, sits under it.
/// </summary>
public sealed class SuccessCardLayout
{
    private const float Top = 440f;
    private const float Gap = 50f;
    private const float MessageRow = 300f;
    private const float ContinueHalf = 95f;
    private const float NoThanksHalf = 70f;

    // Each row's centre below where the row starts, and the row's height (its content and padding).
    private const float RewardCentre = 210f;
    private const float RewardRow = 340f;
    private const float WheelCentre = 330f;
    private const float WheelRow = 665f;
    private const float OfferCentre = 130f;
    private const float OfferRow = 280f;

    public required RectTransform Card { get; init; }

    public required RectTransform Message { get; init; }

    public required RectTransform Reward { get; init; }

    public required RectTransform Offer { get; init; }

    public required RectTransform OfferWayOut { get; init; }

    public required RectTransform Continue { get; init; }

    public void Arrange(bool message, bool reward, bool wheel, bool offer)
    {
        float y = Top;
        if (message)
        {
            Message.AnchoredPosition = new Vector2(0, y - (MessageRow / 2f));
            y -= MessageRow;
        }

        if (reward)
        {
            Reward.AnchoredPosition = new Vector2(0, y - (wheel ? WheelCentre : RewardCentre));
            y -= wheel ? WheelRow : RewardRow;
        }

        if (offer)
        {
            Offer.AnchoredPosition = new Vector2(0, y - OfferCentre);
            y -= OfferRow;
        }

        Card.Entity.SetActive(y < Top);
        Card.AnchoredPosition = new Vector2(0, (Top + y) / 2f);
        Card.SizeDelta = new Vector2(Card.SizeDelta.X, Top - y);
        Continue.AnchoredPosition = new Vector2(0, y - Gap - ContinueHalf);

        // The way out is placed inside the offer group, which moves with the offer row.
        OfferWayOut.AnchoredPosition = new Vector2(0, y - Gap - NoThanksHalf - Offer.AnchoredPosition.Y);
    }
}
