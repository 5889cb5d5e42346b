using BaseTemplate.Managers;

namespace BaseTemplate.UI;

/// <summary>Counts the shown coins toward the stored coins in fixed steps over about one catch-up.</summary>
public partial class CurrencyPanel
{
    protected override void Start()
    {
        if (GameManager.Instance is { } manager)
        {
            Show(manager.Currency);
        }
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        int shown = manager.DisplayedCurrency;
        int actual = manager.Currency;
        hasToUpdate = shown != actual;
        if (!hasToUpdate)
        {
            Show(actual);
            updating = false;
            return;
        }

        // A step pointing away from the stored coins (they dropped below the display during a
        // count-up, or rose above it during a count-down) would never arrive: start over. So does
        // one too small to get there in a whole catch-up: coins paid in small steps (the failure
        // screen's count) would otherwise crawl in a coin at a time for many seconds.
        bool wrongWay = Math.Sign(amountPerInterval) != Math.Sign(actual - shown);
        bool tooSlow = updating && Math.Abs(actual - shown) > Math.Abs(amountPerInterval) * (animDuration / timeInterval);
        if (!updating || wrongWay || tooSlow)
        {
            amountPerInterval = (int)(timeInterval * (actual - shown) / animDuration);

            // A difference too small for one step per interval would truncate to 0 and never end.
            if (amountPerInterval == 0)
            {
                amountPerInterval = Math.Sign(actual - shown);
            }

            // A catch-up that only changes pace keeps its rhythm.
            elapsedTime = updating && !wrongWay ? elapsedTime : timeInterval;
            updating = true;
        }

        elapsedTime += Clock.DeltaTime;
        if (elapsedTime <= timeInterval)
        {
            return;
        }

        elapsedTime = 0f;
        int next = shown + amountPerInterval;
        next = shown < actual ? Math.Min(next, actual) : Math.Max(next, actual);
        manager.DisplayedCurrency = next;
        Show(next);
    }

    private void Show(int value)
    {
        // Only a new number is written, into the label's kept characters: the counter runs every frame.
        if (_currencyText is not null && value != _shownValue)
        {
            _shownValue = value;
            _currencyText.SetText(value);
        }
    }

    private int _shownValue = int.MinValue;
}
