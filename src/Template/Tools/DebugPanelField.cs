using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>A panel widget that edits one field of the variables asset.</summary>
public abstract class DebugPanelField : Component
{
    public TextLabel? fieldName;

    public string FieldName => fieldName?.Text ?? string.Empty;

    public virtual void InitFromField(DebugPanelFieldInfo field, object vars)
    {
    }
}

/// <summary>
/// Writes straight into the live variables asset, so the running level uses an edit at once;
/// a value the widget refuses changes nothing.
/// </summary>
public abstract class DebugPanelField<T> : DebugPanelField
{
    private DebugPanelFieldInfo? _field;
    private object? _owner;

    public event Action<T>? ValueUpdated;

    public T Value
    {
        get => _field is null || _owner is null ? default! : (T)_field.Read(_owner)!;
        set
        {
            if (_field is null || _owner is null || !IsValid(value))
            {
                return;
            }

            _field.Write(_owner, value);
            ValueUpdated?.Invoke(value);
        }
    }

    public virtual bool IsValid(T value) => true;

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        _field = field;
        _owner = vars;
        if (fieldName is not null)
        {
            fieldName.Text = field.DisplayName.Length > 0 ? field.DisplayName : field.FieldName;
        }

        var current = Value;
        if (IsValid(current))
        {
            ValueUpdated?.Invoke(current);
        }
    }
}
