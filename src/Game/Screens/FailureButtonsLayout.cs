using System.Numerics;
using Platform.UI;

/// <summary>Puts the failure screen's retry, or its video offer, just under the last group shown.</summary>
public sealed class FailureButtonsLayout
{
    // Bottom edges of the card, the score group and the reward group, and the gap above the button.
    private const float CardBottom = -40f;
    private const float ScoreBottom = -275f;
    private const float RewardBottom = -450f;
    private const float Gap = 60f;
    private const float ButtonHalf = 90f;

    /// <summary>The retry group, which fills the screen with its button laid out at <see cref="BuiltAt"/>.</summary>
    public required RectTransform Retry { get; init; }

    public required RectTransform Offer { get; init; }

    /// <summary>Where the retry and the offer were built, the place they keep under the reward.</summary>
    public required float BuiltAt { get; init; }

    public void Arrange(bool score, bool reward)
    {
        float bottom = reward ? RewardBottom : score ? ScoreBottom : CardBottom;
        float y = bottom - Gap - ButtonHalf;
        Retry.AnchoredPosition = new Vector2(0, y - BuiltAt);
        Offer.AnchoredPosition = new Vector2(0, y);
    }
}
