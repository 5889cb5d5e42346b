namespace BaseTemplate.Tools;

/// <summary>A min–max range for a tuning number: the panel's gauge holds edits inside it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class RangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}

/// <summary>A lower bound for a tuning number.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class MinAttribute(float min) : Attribute
{
    public float Min { get; } = min;
}

/// <summary>An upper bound for a tuning number.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class MaxAttribute(float max) : Attribute
{
    public float Max { get; } = max;
}
