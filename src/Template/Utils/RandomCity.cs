namespace BaseTemplate.Utils;

/// <summary>A random city name.</summary>
public sealed class RandomCity : RandomResourcesString<RandomCity>
{
    public RandomCity() => FileName = "cities";
}
