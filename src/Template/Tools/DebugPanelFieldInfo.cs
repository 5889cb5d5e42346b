using System.Reflection;

namespace BaseTemplate.Tools;

/// <summary>One marked field of a variables asset: its mark, its bounds and access to its live value.</summary>
public sealed class DebugPanelFieldInfo
{
    private readonly FieldInfo _field;

    private DebugPanelFieldInfo(FieldInfo field, ShowInDebugPanelAttribute mark)
    {
        _field = field;
        Category = mark.Category;
        DisplayName = mark.DisplayName;
        if (field.GetCustomAttribute<RangeAttribute>() is { } range)
        {
            Min = range.Min;
            Max = range.Max;
        }
        else
        {
            Min = field.GetCustomAttribute<MinAttribute>()?.Min;
            Max = field.GetCustomAttribute<MaxAttribute>()?.Max;
        }
    }

    public string FieldName => _field.Name;

    public Type FieldType => _field.FieldType;

    public string TypeName => _field.FieldType.Name;

    public string Category { get; }

    public string DisplayName { get; }

    public float? Min { get; }

    public float? Max { get; }

    /// <summary>The values of an enumeration field in ascending order of value.</summary>
    public IReadOnlyList<Enum> EnumValues =>
        FieldType.IsEnum ? [.. Enum.GetValues(FieldType).Cast<Enum>().OrderBy(v => v)] : [];

    /// <summary>The marked public fields of a variables type, inherited ones included, in declaration order.</summary>
    public static IReadOnlyList<DebugPanelFieldInfo> Of(Type variablesType) =>
        [.. variablesType.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => Depth(f.DeclaringType!))
            .ThenBy(f => f.MetadataToken)
            .Select(f => (Field: f, Mark: f.GetCustomAttribute<ShowInDebugPanelAttribute>()))
            .Where(m => m.Mark is not null)
            .Select(m => new DebugPanelFieldInfo(m.Field, m.Mark!))];

    public object? Read(object owner) => _field.GetValue(owner);

    public void Write(object owner, object? value) => _field.SetValue(owner, value);

    // Base types first, so inherited fields come before the ones added below them.
    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
