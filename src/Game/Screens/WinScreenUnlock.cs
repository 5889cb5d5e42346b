using BaseTemplate.Ads;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The gauge on the success screen's second panel that fills toward unlocking an item: each win
/// adds a share, a rewarded video a bigger one, and a video on a full gauge unlocks the item.
/// </summary>
public sealed class WinScreenUnlock : Component, IPreparedOnLoad
{
    public const string CurrentObjectKey = "CurrentWinscreenObject";
    public const string RatioKeyPrefix = "WinscreenObjectRatio_";

    private const float SetupFill = 0.8f;
    private const float VideoFill = 0.7f;

    // The bar and the picture fill together.
    private const int Fills = 2;

    public int fillIncrementPerLevel = 10;

    public int fillIncrementPerRV = 20;

    public Image? jauge_fill;

    public Image? thumbnail_fill;

    public Image? thumbnail_bg;

    public TextLabel? jaugeText;

    /// <summary>The name of the item being filled.</summary>
    public TextLabel? itemName;

    public TextLabel? buttonText;

    public Entity? rvGroup;

    public Entity? continueGroup;

    public Entity? fx;

    /// <summary>The gauge itself (picture, bar and percentage), hidden when there is no item to fill.</summary>
    public Entity? gauge;

    private bool _videoPending;
    private RVCallback? _handleReward;

    // The stored ratio's key per item, made once: a key built on each fill would be garbage.
    private static string[] s_RatioKeys = [];

    public static string RatioKey(int index)
    {
        if (index < 0)
        {
            return RatioKeyPrefix + index;
        }

        var keys = s_RatioKeys;
        if (index >= keys.Length)
        {
            var grown = new string[Math.Max(index + 1, 2 * keys.Length)];
            keys.CopyTo(grown, 0);
            for (int i = keys.Length; i < grown.Length; i++)
            {
                grown[i] = RatioKeyPrefix + i;
            }

            s_RatioKeys = keys = grown;
        }

        return keys[index];
    }

    /// <summary>Made while the scene loads: the fills' tweens, the video's callback, the labels' buffers and every item's key.</summary>
    public void PrepareOnLoad()
    {
        _handleReward = HandleWinScreenUnlockReward;
        itemName.Prepare();
        jaugeText.Prepare();
        buttonText.Prepare();
        _ = RatioKey(Math.Max(0, (InventoryManager.Instance?.winscreenUnlockableObjects.Length ?? 0) - 1));
        if (jauge_fill is { } fill)
        {
            TweenEngine.Of(Engine).Warm(Fills, () => fill.TweenFillAmount(fill.FillAmount, 0f));
        }
    }

    public void Setup()
    {
        fx?.SetActive(false);
        rvGroup?.SetActive(true);
        continueGroup?.SetActive(false);
        if (CurrentItem() is not { } current)
        {
            return;
        }

        var (k, item) = current;
        float r = Share(Prefs.GetFloat(RatioKey(k), 0f), fillIncrementPerLevel);
        Prefs.SetFloat(RatioKey(k), r);
        ShowName(item.displayName);
        thumbnail_bg?.Sprite = item.thumbnail;
        thumbnail_fill?.Sprite = item.thumbnail;

        FillFromTo(0f, Math.Min(r, 1f), SetupFill);
        if (r < 1f)
        {
            jaugeText?.SetText($"{Percent(r)}%");
            if (r < 1f - (fillIncrementPerRV / 100f))
            {
                buttonText?.SetText($"+ {fillIncrementPerRV}%");
            }
            else
            {
                buttonText?.Text = "Unlock";
            }
        }
        else
        {
            jaugeText?.Text = "100%";
            buttonText?.Text = "Unlock";
        }
    }

    /// <summary>The video button: one video at a time.</summary>
    public void RV_ButtonClicked()
    {
        if (_videoPending)
        {
            return;
        }

        if (AdsManagerBase.Instance is not { } ads)
        {
            Log.Error("No ads manager for the unlock gauge's video.");
            return;
        }

        _videoPending = true;
        ads.ShowRV(_handleReward ??= HandleWinScreenUnlockReward);
    }

    public void GetReward_RVSeen()
    {
        rvGroup?.SetActive(false);
        continueGroup?.SetActive(true);
        if (CurrentItem() is not { } current)
        {
            return;
        }

        var (k, item) = current;
        float b = Prefs.GetFloat(RatioKey(k), 0f);
        float e = Share(b, fillIncrementPerRV);
        Prefs.SetFloat(RatioKey(k), e);
        FillFromTo(Math.Min(b, 1f), Math.Min(e, 1f), VideoFill);
        if (e < 1f)
        {
            jaugeText?.SetText($"{Percent(e)}%");
            return;
        }

        jaugeText?.Text = "100%";
        InventoryManager.Instance?.UnlockItem(item);
        fx?.SetActive(true);
        AdvanceToNextLockedItem(k);
    }

    private void HandleWinScreenUnlockReward(bool success)
    {
        _videoPending = false;
        if (success)
        {
            GetReward_RVSeen();
        }
    }

    /// <summary>The item being filled, or none (logged, gauge hidden, continue shown).</summary>
    private (int Index, ItemObject Item)? CurrentItem()
    {
        var items = InventoryManager.Instance?.winscreenUnlockableObjects ?? [];
        int k = Prefs.GetInt(CurrentObjectKey, 0);
        if (items.Length == 0 || k < 0 || k >= items.Length)
        {
            Log.Error(items.Length == 0
                ? "The unlock gauge has no items to unlock; it is hidden."
                : $"The unlock gauge's stored item {k} is not one of its {items.Length} items; it is hidden.");
            HideGauge();
            return null;
        }

        return (k, items[k]);
    }

    private void HideGauge()
    {
        gauge?.SetActive(false);
        rvGroup?.SetActive(false);
        continueGroup?.SetActive(true);
    }

    /// <summary>Once an item is unlocked the gauge moves on to the next locked one, if any is left.</summary>
    private void AdvanceToNextLockedItem(int unlocked)
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return;
        }

        var items = inventory.winscreenUnlockableObjects;
        for (int step = 1; step < items.Length; step++)
        {
            int next = (unlocked + step) % items.Length;
            if (!inventory.ItemIsUnlocked(items[next]))
            {
                Prefs.SetInt(CurrentObjectKey, next);
                return;
            }
        }
    }

    private void FillFromTo(float from, float to, float seconds)
    {
        Fill(jauge_fill, from, to, seconds);
        Fill(thumbnail_fill, from, to, seconds);
    }

    private static void Fill(Image? image, float from, float to, float seconds)
    {
        if (image is not null)
        {
            image.FillAmount = from;
            image.TweenFillAmount(to, seconds).SetRecyclable();
        }
    }

    /// <summary>The item's name in capitals, written into the label's kept characters.</summary>
    private void ShowName(string name)
    {
        if (itemName is null)
        {
            return;
        }

        if (name.Length > NameRoom)
        {
            itemName.Text = name.ToUpperInvariant();
            return;
        }

        Span<char> upper = stackalloc char[name.Length];
        name.AsSpan().ToUpperInvariant(upper);
        itemName.SetText(upper);
    }

    private const int NameRoom = 128;

    // Shares are whole percents: rounding keeps float sums from showing 29% or stopping at 99%.
    private static float Share(float ratio, int percent) => MathF.Round(ratio + (percent / 100f), 4);

    private static int Percent(float ratio) => (int)(ratio * 100f);
}
