/*
 * Lets an autoplayer play a lake session and inspects the label in the per-frame callback. While a
 * fish is being fought the callback checks the label's visibility, its target and its text. On the
 * first frame after the fight it records whether the label is hidden and returns false. The flags
 * and counters filled there are asserted once the session returns.
 */
using Platform.Storage;
using Platform.UI;

/// <summary>During a fight a label rides over the fish on the line; it goes when the fight ends.</summary>
[Collection("Global")]
public sealed class HookedFishLabelTests
{
    [Fact]
    public void The_label_follows_the_hooked_fish_in_the_fight_and_is_hidden_otherwise()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("tutorialDone", 1);
        int fightFrames = 0;
        int frame = 0;
        bool hiddenAfter = false;
        bool moved = false;
        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 40f, engine =>
        {
            frame++;
            var shown = engine.FindFirst<HookedFishLabel>()!;
            var rod = shown.Rod!;
            // The pattern is also false for a null rod, so such frames count as no fight.
            bool fighting = rod is { IsStage4: true, Done: false, LostIt: false } && rod.CaughtFish is not null;
            if (fighting && frame > 1)
            {
                fightFrames++;
                Assert.True(shown.Label!.ActiveInHierarchy);
                Assert.Same(rod.CaughtFish, shown.Follower!.worldObjectToFollow);
                var fish = rod.CaughtFish!.GetComponent<FishCtrl>()!;
                Assert.Equal(fish.SmallFish ? "!" : $"{fish.Weight} kg", shown.Text!.Text);
                // One on-screen frame with a non-zero anchor is enough.
                moved |= shown.Follower.IsOnScreen && shown.Follower.rectTransform!.AnchoredPosition != System.Numerics.Vector2.Zero;
            }
            else if (fightFrames > 0)
            {
                hiddenAfter = !shown.Label!.ActiveInHierarchy;
                return false;
            }

            return true;
        });

        // Requires a fight long enough for the per-frame checks to mean something.
        Assert.True(fightFrames > 30, $"fight frames {fightFrames}");
        Assert.True(hiddenAfter);
        Assert.True(moved);
    }
}
