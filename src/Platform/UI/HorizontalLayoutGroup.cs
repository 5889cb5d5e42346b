namespace Platform.UI;

/// <summary>Stacks the children from left to right.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    private protected override bool IsVertical => false;
}
