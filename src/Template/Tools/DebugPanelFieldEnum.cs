/*
 * Steps an enum field through its sorted values: a tap calls Next, which writes through Value, and
 * the resulting ValueUpdated lets Show refresh the text and the index the next tap starts from.
 */
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>A button that cycles an enumeration field through its values, wrapping to the first.</summary>
public sealed class DebugPanelFieldEnum : DebugPanelField<Enum>
{
    public Button? valueButton;
    public TextLabel? valueText;

    private IReadOnlyList<Enum> _values = [];
    private int _current;

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        _values = field.EnumValues;

        // An enumeration without values has nothing to cycle to.
        if (_values.Count == 0)
        {
            if (valueButton is not null)
            {
                valueButton.Interactable = false;
            }

            base.InitFromField(field, vars);
            return;
        }

        valueButton?.AddListener(Next);
        ValueUpdated += Show;
        base.InitFromField(field, vars);
    }

    /// <summary>
    /// With three values and _current at 2, (2 + 1) % 3 gives 0; an empty list never gets here,
    /// because the listener is not added for it.
    /// </summary>
    private void Next() => Value = _values[(_current + 1) % _values.Count];

    private void Show(Enum value)
    {
        // A value missing from the list, such as combined flags, counts as index 0.
        _current = Math.Max(0, IndexOf(value));
        if (valueText is not null)
        {
            valueText.Text = value.ToString();
        }
    }

    private int IndexOf(Enum value)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (_values[i].Equals(value))
            {
                return i;
            }
        }

        return -1;
    }
}
