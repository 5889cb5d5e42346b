using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The level-end offer's two buttons: the video that doubles the reward, and the quieter way out under it.</summary>
public static class VideoOfferLayout
{
    public const string VideoButtonName = "OfferVideoButton";
    public const string NoThanksButtonName = "OfferNoThanksButton";

    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Vector2 s_VideoSize = new(680, 200);
    private static readonly Vector2 s_NoThanksSize = new(420, 110);
    private static readonly Color s_Go = Color.FromBytes(76, 175, 80);
    private static readonly Color s_Quiet = Color.FromBytes(120, 136, 156);

    /// <summary>Builds the offer in <paramref name="parent"/>, its video at <paramref name="videoAt"/> and the way out at <paramref name="noThanksAt"/>.</summary>
    public static VideoOffer Build(Entity parent, Vector2 videoAt, Vector2 noThanksAt, Action proceed)
    {
        var offerGroup = Group(parent, "OfferGroup", videoAt, s_VideoSize + new Vector2(20, 30));
        var offer = offerGroup.Entity.AddComponent<VideoOffer>();
        offer.offerGroup = offerGroup;
        offer.proceed = proceed;

        var video = UiBuilder.Button(offerGroup.Entity, VideoButtonName, string.Empty, s_Middle, Vector2.Zero, s_VideoSize, s_Go, offer.OnVideoButton);
        var face = video.Entity;
        Icon(face, new Vector2(-225, 0), 130f);
        UiBuilder.Label(face, "Title", "WATCH VIDEO", 58, Color.White, s_Middle, new Vector2(85, 42), new Vector2(480, 76), outline: true);
        UiBuilder.Box(face, "Coin", s_Middle, new Vector2(5, -40), new Vector2(70, 70), Color.White).Sprite = SpriteLibrary.Coin;
        offer.bonusText = UiBuilder.Label(face, "Bonus", "+0", 66, Color.White, s_Middle, new Vector2(178, -40), new Vector2(260, 84), outline: true);
        offer.bonusText.Alignment = TextAlignment.MiddleLeft;

        // Inside the offer group, so a screen that hides the offer hides its way out too.
        offer.delayedGroup = Group(offerGroup.Entity, "OfferDelayedGroup", noThanksAt - videoAt, s_NoThanksSize + new Vector2(20, 30));
        UiBuilder.Button(offer.delayedGroup.Entity, NoThanksButtonName, "NO THANKS", s_Middle, Vector2.Zero, s_NoThanksSize, s_Quiet, offer.OnNoThanksButton);
        return offer;
    }

    /// <summary>The video mark on a button face, centred at <paramref name="at"/>.</summary>
    public static Image Icon(Entity face, Vector2 at, float size)
    {
        var icon = UiBuilder.Box(face, "VideoIcon", s_Middle, at, new Vector2(size, size), Color.White);
        icon.Sprite = SpriteLibrary.Video;
        return icon;
    }

    private static CanvasGroup Group(Entity parent, string name, Vector2 at, Vector2 size)
    {
        var entity = parent.CreateChild(name);
        UiBuilder.Place(entity, s_Middle, at, size);
        return entity.AddComponent<CanvasGroup>();
    }
}
