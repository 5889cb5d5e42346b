namespace BaseTemplate.UI;

/// <summary>A focusable control that left and right change (a slider) instead of moving the focus.</summary>
public interface IFocusAdjustable
{
    /// <param name="direction">-1 for left, +1 for right.</param>
    void Adjust(int direction);
}
