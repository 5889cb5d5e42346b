namespace BaseTemplate.Utils;

/// <summary>A random person name.</summary>
public sealed class RandomName : RandomResourcesString<RandomName>
{
    public RandomName() => FileName = "namelist";
}
