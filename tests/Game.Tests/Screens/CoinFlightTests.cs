/*
 * Checks the coins that CoinsTranslateAnim sends from its own corner of the screen to the
 * counter's icon. The nested Flight builds the scene and steps it in 0.002 s frames, fine enough
 * to tell apart flights that differ by 0.01 s. Coins lists only active clones, so a test takes its
 * list straight after PlayAnim and follows those same objects once they have landed and been
 * switched off. The animation's rectTransforms list holds the coins still waiting to leave, and
 * must be empty at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

[Collection("Global")]
public sealed class CoinFlightTests
{
    private const float Frame = 0.002f;

    /// <summary>
    /// Amounts of zero or less spawn nothing, and 300 is cut to the limit of 25.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(25, 25)]
    [InlineData(300, 25)]
    public void A_play_spawns_up_to_25_coins_and_every_one_reaches_the_counter_and_vanishes(int amount, int coins)
    {
        using var flight = new Flight();

        flight.Anim.PlayAnim(amount);
        var spawned = flight.Coins();
        flight.Run(1f);

        Assert.Equal(coins, spawned.Count);
        Assert.All(spawned, c => Assert.False(c.Entity.ActiveSelf));
        Assert.All(spawned, c => Assert.Equal(flight.Anim._endTargetPos!.AnchoredPosition, c.AnchoredPosition));
        Assert.Empty(flight.Coins());
        Assert.Empty(flight.Anim.rectTransforms);
    }

    [Fact]
    public void Three_coins_leave_in_consecutive_frames_last_spawned_first_with_flights_of_032_031_030_s()
    {
        using var flight = new Flight();

        flight.Anim.PlayAnim(3);
        var coins = flight.Coins();
        var left = new float[3];
        var gone = new float[3];
        for (int frame = 0; frame < 300; frame++)
        {
            for (int i = 0; i < 3; i++)
            {
                // Zero means not yet recorded, which works because the constructor has already
                // stepped the clock past 0.
                if (left[i] == 0f && !flight.Anim.rectTransforms.Contains(coins[i]))
                {
                    left[i] = flight.Time;
                }

                if (gone[i] == 0f && !coins[i].Entity.ActiveSelf)
                {
                    gone[i] = flight.Time;
                }
            }

            flight.Run(Frame);
        }

        float start = left[2];
        // Indexes follow spawn order, so the last coin, index 2, leaves first and the others
        // follow one frame apart.
        Assert.Equal([start + (2 * Frame), start + Frame, start], left, new Near(1e-5f));
        // The first to leave flies longest, 0.32 s. A coin's end is seen only on a frame boundary,
        // hence a tolerance of one frame.
        Assert.Equal([0.30f, 0.31f, 0.32f], gone.Select((t, i) => t - left[i]), new Near(Frame + 1e-4f));
    }

    [Fact]
    public void Overlapping_plays_keep_their_batches_apart()
    {
        using var flight = new Flight();

        flight.Anim.PlayAnim(5);
        var first = flight.Coins();
        flight.Run(Frame);
        // Only one frame has passed, so the first five are still out and the second play must take
        // four others, nine in all.
        flight.Anim.PlayAnim(4);
        var both = flight.Coins();
        flight.Run(1f);

        Assert.Equal(5, first.Count);
        Assert.Equal(9, both.Count);
        Assert.All(both, c => Assert.False(c.Entity.ActiveSelf));
        Assert.All(both, c => Assert.Equal(flight.Anim._endTargetPos!.AnchoredPosition, c.AnchoredPosition));
        Assert.Empty(flight.Anim.rectTransforms);
    }

    [Fact]
    public void The_coins_are_cloned_when_the_flight_wakes_and_a_later_play_flies_the_landed_ones_again_from_the_picture_s_spot()
    {
        using var flight = new Flight();
        // Nothing has been played yet, so the whole pool must exist from waking alone.
        Assert.Equal(CoinsTranslateAnim.MaxCoins, CoinClones(flight));
        flight.Anim.PlayAnim(3);
        var first = flight.Coins();
        flight.Run(1f);

        flight.Anim.PlayAnim(5);
        var second = flight.Coins();

        Assert.Equal(5, second.Count);
        // The three landed coins are taken again and two unused ones make up the five, leaving the
        // number of clones unchanged.
        Assert.Equal(3, second.Intersect(first).Count());
        Assert.Equal(CoinsTranslateAnim.MaxCoins, CoinClones(flight));
        // A reused coin was last at the target, so it must be put back before it flies or it would
        // start where it ends.
        Assert.All(second, c => Assert.NotEqual(flight.Anim._endTargetPos!.AnchoredPosition, c.AnchoredPosition));
        flight.Run(1f);
        Assert.All(second, c => Assert.Equal(flight.Anim._endTargetPos!.AnchoredPosition, c.AnchoredPosition));
        Assert.Empty(flight.Coins());
    }

    [Fact]
    public void Once_a_full_flight_has_flown_the_frames_of_the_next_one_allocate_nothing()
    {
        using var flight = new Flight();
        // This first full flight pays for whatever is allocated once, such as lists growing.
        flight.Anim.PlayAnim(CoinsTranslateAnim.MaxCoins);
        flight.Run(1f);

        flight.Anim.PlayAnim(CoinsTranslateAnim.MaxCoins);
        // Read after PlayAnim, so the measurement covers the flight's frames and not the call that
        // starts them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        flight.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(flight.Coins());
        Assert.Empty(flight.Anim.rectTransforms);
    }

    [Fact]
    public void The_destination_marker_is_moved_onto_the_counter_icon()
    {
        using var flight = new Flight();

        flight.Anim.PlayAnim(1);

        // Icon and marker have different parents and anchors, so their anchored positions can't be
        // compared; their screen centres can.
        var icon = flight.Anim._endPos!.GetScreenRect().Center;
        var marker = flight.Anim._endTargetPos!.GetScreenRect().Center;
        Assert.Equal(icon.X, marker.X, 1e-3f);
        Assert.Equal(icon.Y, marker.Y, 1e-3f);
    }

    /// <summary>
    /// Counts switched-off clones too, unlike Coins. The counter's CoinIcon also starts with this
    /// prefix but hangs under the canvas, so it isn't counted.
    /// </summary>
    private static int CoinClones(Flight flight) =>
        flight.Anim.Transform.Children.Count(t => t.Entity.Name.StartsWith("Coin", StringComparison.Ordinal));

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance are equal and equal values need equal hashes, so a single
        /// constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>A half-size screen with the coin flight in one corner and the counter's icon in another.</summary>
    private sealed class Flight : IDisposable
    {
        private readonly Engine _engine;

        public Flight()
        {
            _engine = new Engine([new SceneDefinition("t", Build)]) { RethrowComponentErrors = true, ScreenSize = new Vector2(540, 960) };
            _engine.Start();
            _engine.Step(Frame);
        }

        public CoinsTranslateAnim Anim { get; private set; } = null!;

        public float Time => _engine.Clock.Time;

        /// <summary>The live coins under the flight, in spawn order.</summary>
        public List<RectTransform> Coins() =>
            [.. Anim.Transform.Children.Select(t => t.Entity).Where(e => e.Name.StartsWith("Coin", StringComparison.Ordinal) && e.ActiveSelf)
                .Select(e => e.GetComponent<RectTransform>()!)];

        public void Run(float seconds)
        {
            // The small slack stops float error in the running sum from adding a frame: Run(Frame)
            // makes exactly one step.
            for (float t = 0f; t < seconds - 1e-6f; t += Frame)
            {
                _engine.Step(Frame);
            }
        }

        public void Dispose() => _engine.Quit();

        private void Build(Scene scene)
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();

            var icon = scene.CreateEntity("CoinIcon", canvas).AddComponent<RectTransform>();
            icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 1f);
            icon.AnchoredPosition = new Vector2(90f, -150f);
            icon.SizeDelta = new Vector2(96f, 96f);

            var root = scene.CreateEntity("Flight", canvas);
            var rect = root.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
            rect.AnchoredPosition = new Vector2(-300f, 400f);
            Anim = root.AddComponent<CoinsTranslateAnim>();

            var marker = scene.CreateEntity("Marker", root).AddComponent<RectTransform>();
            marker.SizeDelta = new Vector2(96f, 96f);

            // A template serves as the source of the clones and isn't itself a child of the
            // flight, so it stays out of the coin counts.
            var coin = Entity.CreateTemplate("Coin");
            coin.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);

            Anim._coinImage = coin;
            Anim._endPos = icon;
            Anim._endTargetPos = marker;
        }
    }
}
