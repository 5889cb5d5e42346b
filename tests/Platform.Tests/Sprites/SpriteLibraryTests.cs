/*
 * Checks the sprites that SpriteLibrary hands out by name: which names exist, how the pictures
 * look, and how lookups and registration behave. Names and NineSlices feed the theories, so each
 * listed sprite gets its own test case. The picture tests read the RGBA bytes directly, 4 to a
 * pixel and row by row. The library is shared by the whole process, so the tests leave its
 * contents as they were.
 */
using Platform.Diagnostics;
using Platform.Sprites;

namespace Platform.Tests.Sprites;

/// <summary>
/// Shares a collection with RopeComponentTests so the two do not run together; a line logged by
/// another test would break the count in the unknown-name test.
/// </summary>
[Collection("Global")]
public class SpriteLibraryTests
{
    /// <summary>
    /// Taken from the library itself, so a sprite added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names() => [.. SpriteLibrary.Names];

    public static TheoryData<string> NineSlices() => [SpriteLibrary.ButtonRounded, SpriteLibrary.GaugeBar, SpriteLibrary.GaugeFill];

    [Fact]
    public void The_library_has_every_picture_the_game_asks_for()
    {
        string[] wanted =
        [
            "coin", "star", "star_empty", "lock", "hand", "arrow", "video",
            "emoji_happy", "emoji_sad", "emoji_cool", "emoji_surprised",
            "fish_small", "fish_big", "button_rounded", "gauge_bar", "gauge_fill", "gauge_marker", "circle", "glow",
            "banner_ribbon",
        ];

        // Both sides are sorted, so order does not matter, but an extra name fails just as a
        // missing one does.
        Assert.Equal(wanted.Order(), SpriteLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sprite_is_large_drawn_in_the_middle_and_clear_in_the_corners(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;

        Assert.True(Math.Min(sprite.Width, sprite.Height) >= 128, "big enough to stay crisp when scaled up");
        int last = sprite.Width - 1, bottom = sprite.Height - 1;
        Assert.Equal([0, 0, 0, 0], new[] { sprite.AlphaAt(0, 0), sprite.AlphaAt(last, 0), sprite.AlphaAt(0, bottom), sprite.AlphaAt(last, bottom) }.Select(a => (int)a));
        Assert.True(sprite.AlphaAt(sprite.Width / 2, sprite.Height / 2) > 0, "something at the centre");

        int visible = 0, partial = 0;
        // Starts at the first alpha byte and moves on one pixel at a time.
        for (int i = 3; i < sprite.Rgba.Length; i += 4)
        {
            visible += sprite.Rgba[i] > 0 ? 1 : 0;
            partial += sprite.Rgba[i] is > 0 and < 255 ? 1 : 0;
        }

        Assert.True(visible > sprite.Width * sprite.Height / 10, "covers a good part of its picture");
        Assert.True(partial > 0, "edges are anti-aliased");
    }

    [Fact]
    public void A_sprite_is_drawn_once_and_kept_even_when_asked_for_from_many_threads()
    {
        // Each name appears eight times in a row, so that several threads are likely to ask for
        // the same sprite at once.
        var names = SpriteLibrary.Names.SelectMany(n => Enumerable.Repeat(n, 8)).ToArray();
        var got = new SpriteImage?[names.Length];

        Parallel.For(0, names.Length, i => got[i] = SpriteLibrary.Get(names[i]));

        for (int i = 0; i < names.Length; i++)
        {
            // Compares references: all eight requests must have received the one kept image, not
            // equal copies.
            Assert.Same(SpriteLibrary.Get(names[i]), got[i]);
        }
    }

    [Fact]
    public void An_unknown_name_warns_once_and_gives_nothing()
    {
        using var cap = new LogCapture();
        // A fresh name on each run cannot have been warned about already in this process.
        string name = "no_such_sprite_" + Guid.NewGuid().ToString("N");

        Assert.Null(SpriteLibrary.Get(name));
        Assert.Null(SpriteLibrary.Get(name));
        Assert.Null(SpriteLibrary.Get(null));

        // Three lookups leave one line: the repeat adds none, and neither does the null name.
        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(name, line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("glow")]
    [InlineData("")]
    public void A_game_cannot_register_over_the_library_s_own_pictures(string name)
    {
        var coin = SpriteLibrary.Get(SpriteLibrary.Coin);

        // ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => SpriteLibrary.Register(name, BasicSprites.Circle));

        // A refused registration must change nothing: coin is still the same instance, and no
        // nameless entry has appeared.
        Assert.Same(coin, SpriteLibrary.Get(SpriteLibrary.Coin));
        Assert.DoesNotContain(string.Empty, SpriteLibrary.Names);
    }

    [Theory]
    [MemberData(nameof(NineSlices))]
    public void A_nine_slice_stretches_sideways_without_a_seam(string name)
    {
        var sprite = SpriteLibrary.Get(name)!;
        var border = sprite.Border;

        Assert.True(sprite.IsNineSlice);
        // Leaves at least 8 pixels between the borders to stretch.
        Assert.InRange(border.Left + border.Right, 2, sprite.Width - 8);
        Assert.InRange(border.Top + border.Bottom, 2, sprite.Height - 8);
        for (int y = 0; y < sprite.Height; y++)
        {
            // The first pixel right of the left border. The rest of the middle must match it in
            // all four channels, so widening the middle repeats one colour per row.
            var first = sprite.Rgba.AsSpan(((y * sprite.Width) + border.Left) * 4, 4);
            for (int x = border.Left + 1; x < sprite.Width - border.Right; x++)
            {
                Assert.True(first.SequenceEqual(sprite.Rgba.AsSpan(((y * sprite.Width) + x) * 4, 4)), $"{name}: row {y} differs at x {x}");
            }
        }
    }

    [Fact]
    public void Clear_pixels_at_an_edge_carry_the_edge_colour_so_scaling_does_not_darken_it()
    {
        var circle = SpriteLibrary.Get(SpriteLibrary.Circle)!;
        // A byte offset into row 0, which is why no row term appears. This pixel is just outside
        // the circle's top edge.
        int topMiddle = (circle.Width / 2) * 4;

        Assert.Equal(0, circle.Rgba[topMiddle + 3]);
        Assert.Equal(new byte[] { 255, 255, 255 }, circle.Rgba[topMiddle..(topMiddle + 3)]);
    }
}
