/*
 * Checks the random generator for repeatable sequences, correct range ends and an even spread.
 * Each test makes its own GameRandom with a fixed seed, so the statistical limits give the same
 * verdict on each run. The order of draws matters for that: a draw added or moved shifts the
 * values that follow it from the same generator.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    /// <summary>
    /// Draws 50 rounds of four different kinds, 200 numbers in all, with the integers widened to
    /// float. Mixing the kinds means that two generators match only if each kind uses up the
    /// sequence in the same way.
    /// </summary>
    private static List<float> Mixed(GameRandom random) =>
        [.. Enumerable.Range(0, 50).SelectMany(_ => new[] { random.Value, random.Range(-3, 9), random.Range(2f, 5f), random.InsideUnitCircle().X })];

    [Fact]
    public void One_seed_gives_one_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        var first = Mixed(a);
        Assert.Equal(first, Mixed(b));
        Assert.NotEqual(first, Mixed(c));

        // Seeding again must rewind a generator that has already been used, not just one that is
        // new.
        a.Seed(42);
        Assert.Equal(first, Mixed(a));
        Assert.Equal(42, a.CurrentSeed);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(-1000, 1000)]
    public void Integer_ranges_exclude_the_maximum_and_spread_evenly(int min, int max)
    {
        var random = new GameRandom(7);
        var counts = new int[max - min];

        for (int i = 0; i < Draws; i++)
        {
            int v = random.Range(min, max);
            // InRange accepts both of its ends, so the excluded maximum is written as max - 1.
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }

        // Fixed seed: the buckets are the same every run. Wide buckets only where the sample allows.
        if (counts.Length <= 10)
        {
            // For 0 to 10 this is 20,000 / 10 = 2,000 per bucket, so each count must lie between
            // 1,800 and 2,200.
            float expected = (float)Draws / counts.Length;
            Assert.All(counts, n => Assert.InRange(n, expected * 0.9f, expected * 1.1f));
        }
        else
        {
            // With 2,000 buckets only about 10 draws fall in each, too few for a 10% limit, so
            // just the lowest and highest values must turn up.
            Assert.True(counts[0] > 0 && counts[^1] > 0);
        }
    }

    [Fact]
    public void Extreme_and_empty_integer_ranges_stay_inside()
    {
        var random = new GameRandom(3);
        bool sawNegative = false;
        bool sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            // This range spans 4,294,967,295 values, more than an int can hold, so a width
            // computed as int would overflow.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            sawNegative |= v < 0;
            sawPositive |= v > 0;
        }

        Assert.True(sawNegative && sawPositive);
        Assert.Equal(5, random.Range(5, 5));
        // A maximum below the minimum counts as an empty range too and gives the minimum.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void Float_values_stay_within_both_ends_and_average_the_middle()
    {
        var random = new GameRandom(11);
        var values = Enumerable.Range(0, Draws).Select(_ => random.Value).ToArray();
        var ranged = Enumerable.Range(0, Draws).Select(_ => random.Range(-2f, 6f)).ToArray();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.All(ranged, v => Assert.InRange(v, -2f, 6f));
        Assert.InRange(values.Average(), 0.49, 0.51);
        // The middle of -2 to 6 is 2.
        Assert.InRange(ranged.Average(), 1.95, 2.05);
        // Among 20,000 even draws the smallest is expected near 0.00005, so 0.001 leaves ample
        // room while still showing that the low end is reached.
        Assert.InRange(values.Min(), 0f, 0.001f);
        Assert.InRange(values.Max(), 0.999f, 1f);
        Assert.InRange(values.Count(v => v < 0.25f), Draws * 0.23, Draws * 0.27);
        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void Points_inside_the_unit_circle_and_sphere_fill_them()
    {
        var random = new GameRandom(5);
        var circle = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitCircle()).ToArray();
        var sphere = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitSphere()).ToArray();

        Assert.All(circle, p => Assert.True(p.LengthSquared() <= 1f));
        Assert.All(sphere, p => Assert.True(p.LengthSquared() <= 1f));

        // Uniform over the area: a quarter of the points lie within radius 0.5 of a circle, an eighth of a sphere.
        Assert.InRange(circle.Count(p => p.Length() < 0.5f), Draws * 0.23, Draws * 0.27);
        // An eighth of 20,000 is 2,500, and the limits allow 2,200 to 2,800.
        Assert.InRange(sphere.Count(p => p.Length() < 0.5f), Draws * 0.11, Draws * 0.14);
        Assert.InRange(circle.Average(p => p.X), -0.02, 0.02);
        Assert.InRange(sphere.Average(p => p.Z), -0.02, 0.02);
    }
}
