/*
 * Checks which element a pointer reaches when several overlap, and what gameplay code is told
 * about it. The tests place overlapping buttons in a UiTestScene, tap or press at canvas points
 * and compare click counts, button state and raycast results. The last test adds a probe component
 * that records, frame by frame, whether the UI has taken the pointer, so that gameplay can ignore
 * it in that same frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 s_Centre = UiTestScene.Half;
    private static readonly Vector2 s_Size = new(300, 150);

    /// <summary>
    /// Each value names the one reason why the button called Over lies above the one called Under.
    /// </summary>
    public enum Stack
    {
        LaterSibling,
        Child,
        HigherSortOrderCreatedFirst,
        SameSortOrderEnabledLater,
    }

    [Theory]
    [InlineData(Stack.LaterSibling)]
    [InlineData(Stack.Child)]
    [InlineData(Stack.HigherSortOrderCreatedFirst)]
    [InlineData(Stack.SameSortOrderEnabledLater)]
    public void Topmost_of_two_overlapping_buttons_takes_the_click(Stack stack)
    {
        var clicks = new Dictionary<string, int>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            switch (stack)
            {
                case Stack.LaterSibling:
                    UiTestScene.AddButton(canvas.Entity, "Under", s_Centre, s_Size, clicks);
                    // The shift makes the buttons overlap only in part, from x 440 to 690; the tap
                    // at 565 is inside both.
                    UiTestScene.AddButton(canvas.Entity, "Over", s_Centre + new Vector2(50, 0), s_Size, clicks);
                    break;
                case Stack.Child:
                    var under = UiTestScene.AddButton(canvas.Entity, "Under", s_Centre, s_Size, clicks);
                    var over = UiTestScene.AddButton(under.Entity, "Over", Vector2.Zero, s_Size, clicks);
                    // Centres the child on its parent so that it covers the tap point.
                    over.GetComponent<RectTransform>()!.SetCentered(s_Size);
                    break;
                case Stack.HigherSortOrderCreatedFirst:
                    // The first canvas draws on top although its button comes first in the scene.
                    canvas.SortOrder = 1;
                    UiTestScene.AddButton(canvas.Entity, "Over", s_Centre, s_Size, clicks);
                    // Low keeps the default sort order and is enabled later. On a tie it would
                    // win, so this case shows that sort order counts before enabling time.
                    var low = scene.CreateEntity("Low").AddComponent<Canvas>();
                    UiTestScene.AddButton(low.Entity, "Under", s_Centre, s_Size, clicks);
                    break;
                case Stack.SameSortOrderEnabledLater:
                    UiTestScene.AddButton(canvas.Entity, "Under", s_Centre, s_Size, clicks);
                    // Both canvases keep the default sort order, so the one enabled later is on
                    // top.
                    var later = scene.CreateEntity("Later").AddComponent<Canvas>();
                    UiTestScene.AddButton(later.Entity, "Over", s_Centre, s_Size, clicks);
                    break;
            }
        });

        ui.Tap(s_Centre + new Vector2(25, 0));

        Assert.Equal(1, clicks["Over"]);
        Assert.Equal(0, clicks["Under"]);
        // Raycast takes screen points, so the canvas point is converted first. It has to name the
        // same button that took the click.
        Assert.Equal("Over", ui.Events.Raycast(ui.ToScreen(s_Centre + new Vector2(25, 0)))!.Name);
    }

    /// <summary>
    /// Each value is one change made to the upper button or to something above it in the tree;
    /// Plain changes nothing and is the case to compare with.
    /// </summary>
    public enum Cover
    {
        Plain,
        HiddenGroup,
        TransparentButBlocking,
        NotInteractableGroup,
        NotInteractableButton,
        DisabledButtonComponent,
        InactiveEntity,
        DisabledGraphic,
        NotARaycastTarget,
        DisabledCanvas,
    }

    /// <summary>Where a tap on a "Top" button over a "Below" button goes, with Top changed as named.</summary>
    [Theory]
    [InlineData(Cover.Plain, 1, 0)]
    [InlineData(Cover.HiddenGroup, 0, 1)] // a faded-out view lets the tap through
    [InlineData(Cover.TransparentButBlocking, 1, 0)] // alpha alone does not hide from the pointer
    [InlineData(Cover.NotInteractableGroup, 0, 0)] // inert but still in the way
    [InlineData(Cover.NotInteractableButton, 0, 0)]
    [InlineData(Cover.DisabledButtonComponent, 0, 0)] // its image still catches the tap
    [InlineData(Cover.InactiveEntity, 0, 1)]
    [InlineData(Cover.DisabledGraphic, 0, 1)]
    [InlineData(Cover.NotARaycastTarget, 0, 1)]
    [InlineData(Cover.DisabledCanvas, 0, 1)]
    public void Covering_element_passes_or_blocks_the_tap(Cover cover, int topClicks, int belowClicks)
    {
        var clicks = new Dictionary<string, int>();
        Button top = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            UiTestScene.AddButton(canvas.Entity, "Below", s_Centre, s_Size, clicks);
            // Top gets its own canvas with a higher sort order, so it covers Below exactly and a
            // tap reaches Below only if Top lets it through.
            var overlay = scene.CreateEntity("Overlay").AddComponent<Canvas>();
            overlay.SortOrder = 1;
            var view = scene.CreateEntity("View", overlay.Entity);
            var group = view.AddComponent<CanvasGroup>();
            top = UiTestScene.AddButton(view, "Top", s_Centre, s_Size, clicks);
            // Changes that need the group or the overlay are made here, where those are in scope;
            // the switch after the build handles changes to the button itself. A new Cover value
            // needs a case in one of them, or it behaves like Plain.
            switch (cover)
            {
                case Cover.HiddenGroup:
                    group.Alpha = 0f;
                    group.BlocksRaycasts = false;
                    break;
                case Cover.TransparentButBlocking:
                    // Blocking stays on, which is the only difference from HiddenGroup, so the tap
                    // must still land on Top.
                    group.Alpha = 0f;
                    break;
                case Cover.NotInteractableGroup:
                    group.Interactable = false;
                    break;
                case Cover.DisabledCanvas:
                    overlay.Enabled = false;
                    break;
            }
        });
        switch (cover)
        {
            case Cover.NotInteractableButton:
                top.Interactable = false;
                break;
            case Cover.DisabledButtonComponent:
                top.Enabled = false;
                break;
            case Cover.InactiveEntity:
                top.Entity.SetActive(false);
                break;
            case Cover.DisabledGraphic:
                top.GetComponent<Image>()!.Enabled = false;
                break;
            case Cover.NotARaycastTarget:
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
        }

        ui.Tap(s_Centre);

        // Zero for both means that the tap was swallowed: Top did not react, but it still kept the
        // tap from Below.
        Assert.Equal(topClicks, clicks["Top"]);
        Assert.Equal(belowClicks, clicks["Below"]);
    }

    [Fact]
    public void Non_interactable_button_shows_the_disabled_tint_and_recovers()
    {
        var clicks = new Dictionary<string, int>();
        CanvasGroup group = null!;
        Button button = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            group = canvas.Entity.AddComponent<CanvasGroup>();
            // The group is switched off before the button exists, so the button has to pick up the
            // state from above rather than be told of a change.
            group.Interactable = false;
            button = UiTestScene.AddButton(canvas.Entity, "A", s_Centre, s_Size, clicks);
        });
        var image = button.GetComponent<Image>()!;

        ui.Tap(s_Centre);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        // Nothing in this test sets an alpha, so the 0.5 comes from the disabled tint; it must be
        // back at 1 once the group is interactable.
        Assert.Equal(0.5f, image.EffectiveAlpha, 1e-5f);
        Assert.Equal(0, clicks["A"]);

        group.Interactable = true;
        ui.Tap(s_Centre);
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(1f, image.EffectiveAlpha);
        Assert.Equal(1, clicks["A"]);
    }

    /// <summary>Records what gameplay would read in its own update, which here runs before the canvas's.</summary>
    private sealed class GameplayProbe : Component
    {
        public List<(bool Pressed, bool Released, bool Consumed, bool OverUi)> Frames { get; } = [];

        protected internal override void Update()
        {
            var ui = UiEventSystem.Of(Engine);
            // Pointer input and the UI's answer are read together. As this runs before the
            // canvas's update, the answer has to be right without waiting for that update.
            Frames.Add((Input.PointerPressed, Input.PointerReleased, ui.PointerConsumed, ui.IsPointerOverUi));
        }
    }

    /// <summary>
    /// The first array is whether the UI consumed the pointer, the second whether the pointer is
    /// over the UI. Consumption is settled by where the press began and lasts through the release
    /// frame, so a press on the water stays with gameplay even when released on the button. Being
    /// over the UI follows the current position alone.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool[], bool[]> ConsumedCases() => new()
    {
        // Frames: press, hold still, release, the frame after.
        { "tap on a button", s_Centre, s_Centre, [true, true, true, false], [true, true, true, true] },
        { "tap on empty canvas", new(100, 1800), new(100, 1800), [false, false, false, false], [false, false, false, false] },
        { "press on the water, release on the button", new(100, 1800), s_Centre, [false, false, false, false], [false, false, true, true] },
        { "press on the button, release on the water", s_Centre, new(100, 1800), [true, true, true, false], [true, true, false, false] },
    };

    [Theory]
    [MemberData(nameof(ConsumedCases))]
    public void Gameplay_sees_in_the_same_frame_whether_the_pointer_belongs_to_the_ui(
        string name, Vector2 press, Vector2 release, bool[] consumed, bool[] overUi)
    {
        GameplayProbe probe = null!;
        var ui = UiTestScene.Build(
            UiTestScene.Reference,
            (_, canvas) => UiTestScene.AddButton(canvas.Entity, "A", s_Centre, s_Size, []),
            scene => probe = scene.CreateEntity("Gameplay").AddComponent<GameplayProbe>());
        // Drops the frames recorded while the scene was built, so that the first entry is the
        // press.
        probe.Frames.Clear();

        // Press and Release each run a frame of their own, which with the two plain frames makes
        // the four entries compared below.
        ui.Press(press);
        ui.Frame();
        ui.Release(release);
        ui.Frame();

        Assert.Equal([true, false, false, false], probe.Frames.Select(f => f.Pressed));
        Assert.Equal([false, false, true, false], probe.Frames.Select(f => f.Released));
        // The case name is the failure message, since the arrays alone would not tell which
        // gesture went wrong.
        Assert.True(consumed.SequenceEqual(probe.Frames.Select(f => f.Consumed)), name);
        Assert.True(overUi.SequenceEqual(probe.Frames.Select(f => f.OverUi)), name);
    }
}
