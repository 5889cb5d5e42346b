/*
 * Plays short text scripts through ScriptedInput into an InputState and checks in which frames the
 * pointer, key and pad changes show. Play is the shared loop: it parses the script, applies the
 * frame times in ascending order and keeps a snapshot of the pointer, while an optional callback
 * reads what the snapshot lacks, such as keys and pad buttons. FramesWhere turns the snapshots
 * into frame numbers, so tests compare lists of numbers in which 0.5 s is frame 30. The tests of
 * screen size, finishing and allocation call Apply themselves.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class ScriptedInputTests
{
    private const double FrameTime = 1.0 / 60;
    private static readonly Vector2 s_Screen = new(540, 960);

    private readonly record struct Frame(bool Pressed, bool Held, bool Released, Vector2 Position);

    /// <summary>Plays the script at 60 frames a second; frame n runs at n/60 s.</summary>
    private static List<Frame> Play(string text, int frames, Action<int, InputState>? inspect = null)
    {
        var input = new ScriptedInput(InputScript.Parse(text));
        var state = new InputState();
        var seen = new List<Frame>();
        for (var n = 0; n < frames; n++)
        {
            input.Apply(state, n * FrameTime, s_Screen);
            // The values are copied because one state object is changed by each Apply; the
            // callback must also read it before the next one.
            seen.Add(new Frame(state.PointerPressed, state.PointerHeld, state.PointerReleased, state.PointerPosition));
            inspect?.Invoke(n, state);
        }

        return seen;
    }

    /// <summary>
    /// Indexes come out in ascending order, so an expected list of one number also proves that no
    /// other frame matched.
    /// </summary>
    private static int[] FramesWhere(List<Frame> frames, Func<Frame, bool> test) =>
        [.. Enumerable.Range(0, frames.Count).Where(n => test(frames[n]))];

    [Fact]
    public void Tap_presses_in_its_frame_and_releases_in_the_next()
    {
        // 0.5 s × 60 is frame 30, and the fractions scale with the 540 × 960 screen: 0.5 × 540 =
        // 270 and 0.25 × 960 = 240.
        var frames = Play("0.5 tap 0.5 0.25", 40);

        Assert.Equal([30], FramesWhere(frames, f => f.Pressed));
        Assert.Equal([30], FramesWhere(frames, f => f.Held));
        Assert.Equal([31], FramesWhere(frames, f => f.Released));
        Assert.Equal(new Vector2(270, 240), frames[30].Position);
        Assert.Equal(new Vector2(270, 240), frames[31].Position);
    }

    [Fact]
    public void Event_between_frames_applies_in_the_first_frame_after_it()
    {
        // 0.51 s is 30.6 frames in, so frame 30 (0.5 s) is too early and frame 31 (about 0.517 s)
        // is the first that may apply it.
        var frames = Play("0.51 tap 0.5 0.5", 40);

        Assert.Equal([31], FramesWhere(frames, f => f.Pressed));
    }

    /// <summary>
    /// The end is the start plus the length: 1.5 s gives frame 90. In the 0.85 case the release is
    /// still expected at 111, so that tiny excess must not push it to 112. A press and a release
    /// due at the same time take a frame each, so the last case is held in frame 60 alone.
    /// </summary>
    [Theory]
    [InlineData("1 hold 0.5 0.5 0.5", 60, 90)]
    [InlineData("1 hold 0.5 0.5 0.85", 60, 111)] // 1 + 0.85 comes out a hair above 111/60
    [InlineData("1 hold 0.5 0.5 0.001", 60, 61)] // shorter than a frame still lasts one
    [InlineData("1 press 0.5 0.5\n1 release 0.5 0.5", 60, 61)]
    public void Hold_releases_at_the_first_frame_at_or_after_its_end(string text, int pressFrame, int releaseFrame)
    {
        var frames = Play(text, 120);

        Assert.Equal([pressFrame], FramesWhere(frames, f => f.Pressed));
        Assert.Equal([releaseFrame], FramesWhere(frames, f => f.Released));
        // Range takes a start and a count, so the held frames include the press and exclude the
        // release: 60 to 89 in the first case.
        Assert.Equal(Enumerable.Range(pressFrame, releaseFrame - pressFrame), FramesWhere(frames, f => f.Held));
    }

    [Fact]
    public void Move_while_held_drags_without_new_edges()
    {
        var frames = Play("""
            0 press 0 0
            0.5 move 0.5 0.5
            1 move 1 1
            1.5 release 1 1
            """, 100);

        Assert.Equal([0], FramesWhere(frames, f => f.Pressed));
        Assert.Equal([90], FramesWhere(frames, f => f.Released));
        Assert.Equal(Enumerable.Range(0, 90), FramesWhere(frames, f => f.Held));
        Assert.Equal(new Vector2(270, 480), frames[30].Position);
        Assert.Equal(new Vector2(540, 960), frames[60].Position);
    }

    [Fact]
    public void Release_and_press_due_together_get_a_frame_each_with_their_own_positions()
    {
        // Four events fall due in frame 60, but a release and a press cannot share a frame, so the
        // press moves on to frame 61. A stands before the press in the script and keeps its frame.
        var frames = Play("""
            0 press 0.1 0.1
            1 release 0.2 0.2
            1 key A
            1 press 0.8 0.8
            1 key B
            """, 70, (n, state) =>
            {
                // B waits behind the press it follows in the script.
                Assert.Equal(n == 60, state.KeyPressed(Key.A));
                Assert.Equal(n == 61, state.KeyPressed(Key.B));
            });

        // The release carries 0.2 × (540, 960) = (108, 192) and the press 0.8 × (540, 960) = (432,
        // 768); had the press position been applied early, frame 60 would show it.
        Assert.Equal(new Frame(false, false, true, new Vector2(108, 192)), frames[60]);
        Assert.Equal(new Frame(true, true, false, new Vector2(432, 768)), frames[61]);
    }

    [Fact]
    public void Key_is_pressed_for_exactly_one_frame()
    {
        var keyFrames = new List<(int Frame, Key Key)>();
        Play("0.5 key F1\n0.5 key space\n1 key r", 80, (n, state) =>
        {
            // Keys due together share a frame and are recorded in the order of this array, not
            // that of the script.
            foreach (var key in new[] { Key.F1, Key.Space, Key.R })
            {
                if (state.KeyPressed(key))
                {
                    keyFrames.Add((n, key));
                }
            }
        });

        Assert.Equal([(30, Key.F1), (30, Key.Space), (60, Key.R)], keyFrames);
    }

    [Fact]
    public void An_alt_chord_is_its_own_press_and_not_a_plain_one()
    {
        var chords = new List<(int Frame, bool Plain, bool WithAlt)>();
        Play("0.5 key Alt+Enter\n1 key Enter", 80, (n, state) =>
        {
            // Either kind of press is recorded, so a chord that also raised a plain press would
            // show up as (30, true, true).
            if (state.KeyPressed(Key.Enter) || state.KeyPressedWithAlt(Key.Enter))
            {
                chords.Add((n, state.KeyPressed(Key.Enter), state.KeyPressedWithAlt(Key.Enter)));
            }
        });

        Assert.Equal([(30, false, true), (60, true, false)], chords);
    }

    [Fact]
    public void Keyhold_holds_its_key_from_its_time_to_its_end_alongside_others()
    {
        var held = new List<(int Frame, Key Key)>();
        var edges = new List<string>();
        // The tap shares frame 60 with the LeftShift press and must neither delay it nor end the
        // hold on W.
        Play("0.5 keyhold W 1\n1 keyhold LeftShift 0.25\n1 tap 0.5 0.5", 100, (n, state) =>
        {
            foreach (var key in new[] { Key.W, Key.LeftShift })
            {
                if (state.KeyHeld(key))
                {
                    held.Add((n, key));
                }

                if (state.KeyPressed(key))
                {
                    edges.Add($"{n} down {key}");
                }

                if (state.KeyReleased(key))
                {
                    edges.Add($"{n} up {key}");
                }
            }
        });

        // W lasts 1 s from frame 30, so frames 30 to 89; LeftShift lasts 0.25 s from frame 60, so
        // 60 to 74. Each release shows in the first frame after that, 90 and 75.
        Assert.Equal(Enumerable.Range(30, 60), held.Where(h => h.Key == Key.W).Select(h => h.Frame));
        Assert.Equal(Enumerable.Range(60, 15), held.Where(h => h.Key == Key.LeftShift).Select(h => h.Frame));
        Assert.Equal(["30 down W", "60 down LeftShift", "75 up LeftShift", "90 up W"], edges);
    }

    [Fact]
    public void Fractions_follow_the_screen_size_of_each_frame()
    {
        var input = new ScriptedInput(InputScript.Parse("0 move 0.5 0.5\n1 move 0.25 1"));
        var state = new InputState();

        input.Apply(state, 0, new Vector2(540, 960));
        Assert.Equal(new Vector2(270, 480), state.PointerPosition);
        Assert.Equal(new Vector2(540, 960), state.ScreenSize);

        // The screen doubles between the calls: 0.25 × 1080 = 270 and 1 × 1920 = 1920, where the
        // old size would have given (135, 960).
        input.Apply(state, 1, new Vector2(1080, 1920));
        Assert.Equal(new Vector2(270, 1920), state.PointerPosition);
    }

    [Fact]
    public void Is_finished_only_after_the_last_release()
    {
        var input = new ScriptedInput(InputScript.Parse("0 key A\n1 tap 0.5 0.5"));
        var state = new InputState();
        var finished = new List<bool>();
        // At 1 s the tap only presses; its release waits for the next Apply, so the script is
        // unfinished there and finished at 1 + 1/60 s.
        foreach (var time in new[] { 0, 0.5, 1, 1 + FrameTime, 2 })
        {
            input.Apply(state, time, s_Screen);
            finished.Add(input.IsFinished);
        }

        Assert.Equal([false, false, false, true, true], finished);
        // A script with only a comment has no events, so it is finished before any Apply.
        Assert.True(new ScriptedInput(InputScript.Parse("# nothing")).IsFinished);
    }

    [Fact]
    public void Steady_playback_does_not_allocate()
    {
        // 200 events 0.05 s apart end at 9.95 s, and the 699 measured frames reach 11.65 s, so the
        // whole remaining script plays inside the measurement.
        var lines = Enumerable.Range(0, 200).Select(i => $"{i * 0.05:0.00} {(i % 2 == 0 ? "tap 0.5 0.5" : "key Space")}");
        var input = new ScriptedInput(InputScript.Parse(string.Join('\n', lines)));
        var state = new InputState();
        // Running one frame before the counter is read keeps allocations made only on first use
        // out of the measurement.
        input.Apply(state, 0, s_Screen);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 1; n < 700; n++)
        {
            input.Apply(state, n * FrameTime, s_Screen);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(input.IsFinished);
    }

    /// <summary>
    /// 0.25 s is 15 frames, 30 to 44. In the last case the second press comes at 0.55 s, frame 33,
    /// and its release in frame 34 cuts short a hold that would have ended at frame 36.
    /// </summary>
    [Theory]
    [InlineData("0.5 pad A", new[] { 30 }, new[] { 30 })]
    [InlineData("0.5 padhold A 0.25", new[] { 30 }, new[] { 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44 })]

    // A second press of a held button is no new press; its release ends the hold.
    [InlineData("0.5 padhold A 0.1\n0.55 pad A", new[] { 30 }, new[] { 30, 31, 32, 33 })]
    public void Pad_buttons_press_for_one_frame_and_hold_until_released(string script, int[] pressed, int[] held)
    {
        var pressedFrames = new List<int>();
        var heldFrames = new List<int>();
        Play(script, 60, (n, state) =>
        {
            if (state.PadPressed(PadButton.A))
            {
                pressedFrames.Add(n);
            }

            if (state.PadHeld(PadButton.A))
            {
                heldFrames.Add(n);
            }
        });

        Assert.Equal(pressed, pressedFrames);
        Assert.Equal(held, heldFrames);
    }
}
