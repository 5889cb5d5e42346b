/// <summary>The health bar's fill for any health, the broken ones included.</summary>
public sealed class PlayerHealthTests
{
    /// <summary>
    /// The fill is health over maximum, held within 0 to 1. A NaN health or a maximum of zero or
    /// less gives 0, where plain division could yield NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1f)]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(-30f, 100f, 0f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(10f, -5f, 0f)]
    [InlineData(float.NaN, 100f, 0f)]
    public void The_bar_fill_stays_between_empty_and_full(float health, float maxHealth, float fill)
    {
        Assert.Equal(fill, PlayerHealth.BarFill(health, maxHealth));
    }
}
