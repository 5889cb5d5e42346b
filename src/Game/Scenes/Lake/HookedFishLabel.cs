using System.Globalization;
using System.Numerics;
using BaseTemplate.Feedback;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

/// <summary>
/// A label over the fish on the line during the fight: the big fish's weight, a "!" over a
/// small one. Its follower places it and hides it when the fish is off screen.
/// </summary>
public sealed class HookedFishLabel : Component
{
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);

    public GeneralManager? Rod;
    public Entity? Label;
    public TextLabel? Text;
    public UIFollowWorldPosition? Follower;

    private Entity? _shownFor;

    /// <summary>Builds the label, hidden, under the play screen's root (which fills its canvas); it rides above the float's radar arrow.</summary>
    public static HookedFishLabel Build(Entity playRoot)
    {
        var host = playRoot.CreateChild("HookedFish");
        var label = host.CreateChild("FishLabel");
        UiBuilder.Place(label, s_Centre, Vector2.Zero, new Vector2(10, 10));
        var follower = label.AddComponent<UIFollowWorldPosition>();
        var text = UiBuilder.Label(label, "Text", "!", 96, UiBuilder.Accent, s_Centre, new Vector2(0, 175), new Vector2(420, 120), outline: true);
        text.RaycastTarget = false;

        // Written as characters now, so the label has its buffer before the first weight is shown.
        text.SetText("!");
        label.SetActive(false);
        var shown = host.AddComponent<HookedFishLabel>();
        shown.Label = label;
        shown.Text = text;
        shown.Follower = follower;
        return shown;
    }

    protected override void Start() => Rod ??= Engine.FindFirst<GeneralManager>();

    // Before the follower's late update, so a label shown this frame is already in place.
    protected override void Update()
    {
        var fish = Rod is { IsStage4: true, Done: false, LostIt: false } ? Rod.CaughtFish : null;
        if (fish == _shownFor)
        {
            return;
        }

        _shownFor = fish;
        Follower?.worldObjectToFollow = fish;
        Label?.SetActive(fish is not null);
        if (fish?.GetComponent<FishCtrl>() is { } ctrl && Text is not null)
        {
            // Written once per fish hooked, into the label's kept characters.
            Span<char> text = stackalloc char[16];
            if (ctrl.SmallFish || !text.TryWrite(CultureInfo.InvariantCulture, $"{ctrl.Weight} kg", out int length))
            {
                Text.Text = "!";
            }
            else
            {
                Text.SetText(text[..length]);
            }
        }
    }
}
