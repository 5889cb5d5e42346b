/*
 * Covers the small helpers for remapping, sign comparison, centroids, shuffling and per-thread
 * random numbers. Most tests use fixed examples; the shuffle is checked on generated lists, and
 * the thread test needs a current engine because the shared seed is set on its random generator.
 */
using System.Numerics;
using BaseTemplate.Utils;
using CsCheck;
using Platform.Core;

namespace Template.Tests.Utils;

[Collection("Global")]
public sealed class MathsAndCollectionsTests
{
    /// <summary>
    /// Input beyond the range is clamped: 20 on 0 to 10 gives 1, and -3 gives the lower output 100.
    /// A reversed input range works too, and an empty one (3 to 3) returns the first output value,
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(20f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-3f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(7f, 3f, 3f, 2f, 9f, 2f)]
    public void Remap_stays_inside_the_output_range(float v, float in1, float in2, float out1, float out2, float expected) =>
        Assert.Equal(expected, Maths.Remap(v, in1, in2, out1, out2), 5);

    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(0f, -5f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-1f, -2f, true)]
    [InlineData(3f, -0.5f, false)]
    public void Zero_counts_as_non_negative(float a, float b, bool expected) => Assert.Equal(expected, Maths.IsSameSign(a, b));

    [Fact]
    public void Centroid_is_the_mean_and_zero_for_no_points()
    {
        Assert.Equal(Vector3.Zero, Array.Empty<Vector3>().Centroid());
        Assert.Equal(new Vector3(1f, 2f, 0f), new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 4f, 0f) }.Centroid());
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_repeats_with_a_seed()
    {
        Gen.Int[-50, 50].Array[0, 30].Select(Gen.Int).Sample((items, seed) =>
        {
            var a = items.ToList();
            var b = items.ToList();
            a.Shuffle(new GameRandom(seed));
            b.Shuffle(new GameRandom(seed));
            // Comparing sorted copies shows that nothing was lost, added or duplicated, whatever
            // the new order.
            Assert.Equal(items.Order(), a.Order());
            Assert.Equal(a, b);
        }, iter: 300);
    }

    [Fact]
    public void A_new_thread_draws_the_same_numbers_after_the_same_shared_seed()
    {
        var engine = new Engine([new SceneDefinition("S", _ => { })]);
        engine.MakeCurrent();

        int[] DrawOnNewThread()
        {
            // Seeding again before each thread starts is what makes the two draws comparable.
            engine.Random.Seed(7);
            int[] draws = [];
            var thread = new Thread(() => draws = [.. Enumerable.Range(0, 5).Select(_ => ThreadSafeRandom.ThisThreadsRandom.Range(0, 1000))]);
            thread.Start();
            // Join waits until the thread has assigned draws; returning earlier could hand back
            // the empty array.
            thread.Join();
            return draws;
        }

        Assert.Equal(DrawOnNewThread(), DrawOnNewThread());
        // Within one thread the generator is kept, so repeated access continues one sequence.
        Assert.Same(ThreadSafeRandom.ThisThreadsRandom, ThreadSafeRandom.ThisThreadsRandom);
    }
}
