/*
 * Pins down the fade behaviour of a single view: instant and timed changes, interrupted fades, and
 * a stopped clock. xUnit creates the class anew for each test case, so the constructor gives every
 * case a fresh engine and an initialised, hidden view. FadeLength measures a fade in game time
 * through the completions ProbeView records, and AssertShown checks that opacity, input flags and
 * view state agree.
 */
using Platform.Core;
using Platform.UI;
using Template.Tests.Support;

namespace Template.Tests.UI;

[Collection("Global")]
public sealed class ViewFadeTests
{
    private const float Frame = TestEngine.Frame;

    private readonly Engine _engine;
    private readonly ProbeView _view;
    private readonly CanvasGroup _group;

    public ViewFadeTests()
    {
        _engine = TestEngine.Start([new SceneDefinition("Views", s => LevelScene.View<ProbeView>(s, "Probe"))]);
        _view = ProbeView.Instance!;
        _group = _view.GetComponent<CanvasGroup>()!;
        _view.Init();
    }

    /// <summary>Game time from the call until the fade it starts reports completion.</summary>
    private float FadeLength(Action startFade)
    {
        float from = _engine.Clock.Time;
        int before = _view.Completed.Count;
        startFade();
        // Waits for one new completion, with a limit of 600 frames so that a fade that never ends
        // cannot hang the test.
        for (int i = 0; i < 600 && _view.Completed.Count == before; i++)
        {
            _engine.Step(Frame);
        }

        return _view.Completed[^1].At - from;
    }

    /// <summary>
    /// Holds for a settled view only, since it also requires that no fade is running.
    /// </summary>
    private void AssertShown(bool shown)
    {
        Assert.Equal(shown ? 1f : 0f, _group.Alpha);
        Assert.Equal(shown, _group.Interactable);
        Assert.Equal(shown, _group.BlocksRaycasts);
        Assert.Equal(shown, _view.IsDisplayed);
        Assert.False(_view.IsFading);
    }

    [Fact]
    public void Init_hides_and_instant_changes_switch_at_once_without_completion()
    {
        AssertShown(false);

        _view.Show(true);
        AssertShown(true);

        // Already shown and not fading: nothing to do.
        _view.Show(false);
        _engine.Run(30);
        AssertShown(true);

        _view.Hide(true);
        AssertShown(false);
        Assert.Empty(_view.Completed);
    }

    /// <summary>
    /// A full fade takes 0.2 seconds and a partial one its share: from 0.5 up to 1 is half the way,
    /// so 0.1 seconds; from 0.25 down to 0 is a quarter, so 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.2f)]
    [InlineData(0.5f, true, 0.1f)]
    [InlineData(1f, false, 0.2f)]
    [InlineData(0.25f, false, 0.05f)]
    public void A_timed_fade_covers_only_the_opacity_still_to_go(float startAlpha, bool fadeIn, float expectedLength)
    {
        // A fade-out needs a view that counts as shown; the opacity is then overwritten to set the
        // starting point.
        if (!fadeIn)
        {
            _view.Show(true);
        }

        _group.Alpha = startAlpha;
        float halfway = float.NaN;
        float length = FadeLength(() =>
        {
            if (fadeIn)
            {
                _view.Show(false);
            }
            else
            {
                _view.Hide(false);
            }

            // Input stays as it was until the fade ends.
            _engine.RunFor(expectedLength / 2f);
            halfway = _group.Alpha;
            Assert.Equal(!fadeIn, _group.Interactable);
        });

        float end = fadeIn ? 1f : 0f;
        // The middle may be off by 30 percent of the distance: from 0.5 to 1 it must lie within
        // 0.15 of 0.75.
        Assert.InRange(Math.Abs(halfway - ((startAlpha + end) / 2f)), 0f, Math.Abs(end - startAlpha) * 0.3f);
        // Completion is noticed on whole frames, hence the allowance of two and a half frames
        // above the expected length.
        Assert.InRange(length, expectedLength, expectedLength + (2.5f * Frame));
        Assert.Equal([fadeIn], _view.Completed.Select(c => c.In));
        AssertShown(fadeIn);
    }

    [Fact]
    public void Showing_again_during_a_fade_in_snaps_and_completes_on_the_next_frame()
    {
        _view.Show(false);
        _engine.Run(3);

        _view.Show(false);
        // The second call jumps to full opacity, yet the view still counts as fading until the
        // next step reports the completion.
        Assert.Equal(1f, _group.Alpha);
        Assert.True(_view.IsFading);
        Assert.Empty(_view.Completed);

        _engine.Step(Frame);
        Assert.Equal([true], _view.Completed.Select(c => c.In));
        AssertShown(true);
    }

    [Fact]
    public void Hiding_halfway_through_a_fade_in_starts_from_full_opacity_and_takes_the_full_time()
    {
        _view.Show(false);
        _engine.RunFor(0.1f);
        Assert.InRange(_group.Alpha, 0.3f, 0.7f);

        float length = FadeLength(() =>
        {
            _view.Hide(false);
            // Hiding first snaps the half-finished fade-in to 1, which is why the fade-out then
            // needs the full 0.2 seconds and not about 0.1.
            Assert.Equal(1f, _group.Alpha);
        });

        Assert.InRange(length, 0.2f, 0.2f + (2.5f * Frame));
        Assert.Equal([false], _view.Completed.Select(c => c.In));
        AssertShown(false);
    }

    [Fact]
    public void A_stopped_clock_freezes_fades_but_not_instant_changes()
    {
        _view.Show(false);
        // With a time scale of 0 the steps still run but game time stands still, so the fade makes
        // no progress in 120 frames.
        _engine.Clock.TimeScale = 0f;
        _engine.Run(120);

        Assert.Equal(0f, _group.Alpha);
        Assert.True(_view.IsFading);
        Assert.Empty(_view.Completed);

        _view.Show(true);
        AssertShown(true);
        _view.Hide(true);
        AssertShown(false);
    }
}
