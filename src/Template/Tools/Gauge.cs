using Platform.Core;

namespace BaseTemplate.Tools;

/// <summary>
/// An on-screen editor for one number. Every accepted write is announced, even when the value
/// is unchanged, so the gauge and the field it edits stay in step.
/// </summary>
public abstract class Gauge<T> : Component
    where T : struct, IComparable<T>
{
    public bool hasMinValue;
    public bool hasMaxValue;
    public T minValue;
    public T maxValue;

    protected T _value;

    public event Action<T>? ValueUpdated;

    public T Value
    {
        get => _value;
        set
        {
            if (!IsValid(value))
            {
                return;
            }

            _value = value;
            Show(value);
            ValueUpdated?.Invoke(value);
        }
    }

    public virtual bool IsValid(T value) => true;

    /// <summary>Both bounds, each inclusive and only when it is set.</summary>
    protected bool WithinBounds(T value) =>
        (!hasMinValue || value.CompareTo(minValue) >= 0) && (!hasMaxValue || value.CompareTo(maxValue) <= 0);

    /// <summary>Puts an accepted value on screen.</summary>
    protected abstract void Show(T value);
}
