/*
 * Drives one InputState by hand through four frames, calling BeginFrame before the key calls in
 * each, and records four key queries per frame so that the whole history is compared at once.
 */
using System.Numerics;
using Platform.Input;

public sealed class InputStateKeyTests
{
    [Fact]
    public void A_key_that_goes_down_with_alt_is_a_chord_and_stays_held_without_a_plain_press()
    {
        var input = new InputState();
        var frames = new List<(bool Plain, bool Chord, bool Held, bool Released)>();
        for (int frame = 0; frame < 4; frame++)
        {
            input.BeginFrame(new Vector2(540, 960));
            // The chord goes in before the plain hold of the same frame, and the HoldKey that
            // follows must not count as a plain press.
            if (frame == 0)
            {
                input.HoldKeyWithAlt(Key.Enter);
            }

            // What the window reads each frame: down for three frames, then up.
            if (frame < 3)
            {
                input.HoldKey(Key.Enter);
            }
            else
            {
                input.ReleaseKey(Key.Enter);
            }

            frames.Add((input.KeyPressed(Key.Enter), input.KeyPressedWithAlt(Key.Enter), input.KeyHeld(Key.Enter), input.KeyReleased(Key.Enter)));
        }

        Assert.Equal([(false, true, true, false), (false, false, true, false), (false, false, true, false), (false, false, false, true)], frames);
    }
}
