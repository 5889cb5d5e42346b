namespace BaseTemplate.Tools;

/// <summary>Lists a public field of a leveling variables asset in the debug panel, under a category tab.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ShowInDebugPanelAttribute(string category, string displayName = "") : Attribute
{
    public string Category { get; } = category;

    /// <summary>The label; when empty the field's own name is shown.</summary>
    public string DisplayName { get; } = displayName;
}
