namespace Platform.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    private protected override bool IsVertical => true;
}
