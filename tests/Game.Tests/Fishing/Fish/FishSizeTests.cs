/*
 * Checks the length, weight and powers a fish takes from its scale and MaxSize at its start, and
 * that a zero in either leaves the template's powers alone.
 */
using System.Numerics;
using Platform.Diagnostics;

[Collection("Global")]
public sealed class FishSizeTests
{
    /// <summary>
    /// The rows fit 1.5 × scale for length and 22.5 × scale squared for weight, both cut to whole
    /// numbers: 3.3 gives 4.95, so 4, and 245.025, so 245. Powers are multiplied by maxSize /
    /// scale: 2 / 4 halves 10 and 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1, 22, 10f, 20f)]
    [InlineData(2f, 4f, 3, 90, 20f, 40f)]
    [InlineData(0.5f, 2f, 0, 5, 40f, 80f)]
    [InlineData(0.6f, 1.2f, 0, 8, 20f, 40f)]
    [InlineData(1.2f, 1.2f, 1, 32, 10f, 20f)]
    [InlineData(3.3f, 3.3f, 4, 245, 10f, 20f)]
    [InlineData(4f, 2f, 6, 360, 5f, 10f)]
    public void Length_weight_and_powers_follow_the_scale(float scale, float maxSize, int length, int weight, float power, float pulling)
    {
        var pond = FishPond.Open();
        var fish = pond.AddFish(FishPond.Template(power: 10f, pulling: 20f), new Vector3(30f, 0.5f, 30f), scale, maxSize: maxSize);
        pond.RunSeconds(0.02f);

        Assert.Equal(scale, fish.Scale);
        Assert.Equal(length, fish.Length);
        Assert.Equal(weight, fish.Weight);
        Assert.Equal(power, fish.FishPower, 4);
        Assert.Equal(pulling, fish.PullingForce, 4);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void A_zero_scale_or_size_keeps_the_template_powers_and_logs_nothing(float scale, float maxSize)
    {
        var pond = FishPond.Open();
        // Opened before the fish is added, so its start is covered too.
        using var log = new LogCapture();
        var fish = pond.AddFish(FishPond.Template(power: 10f, pulling: 20f), new Vector3(30f, 0.5f, 30f), scale, maxSize: maxSize);
        pond.RunSeconds(1f);

        Assert.Equal(10f, fish.FishPower);
        Assert.Equal(20f, fish.PullingForce);
        Assert.True(float.IsFinite(fish.FX!.Transform.LocalScale.X));
        Assert.Empty(log.Lines);
    }
}
