using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>The coin counter: shows the displayed coins and moves them step by step toward the stored coins.</summary>
public partial class CurrencyPanel : Component
{
    public TextLabel? _currencyText;

    public bool hasToUpdate;

    public bool updating;

    public float animDuration = 1f;

    public float timeInterval = 0.05f;

    public int amountPerInterval = 1;

    public float elapsedTime;
}
