using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The start screen with side buttons (the shop, the levels) and a group of incremental buttons
/// fading in late, and optionally the level gallery in place of tap-to-play.
/// </summary>
public sealed class CustomizableMainMenuView : MainMenuView
{
    public bool _showSideButtonsGroup = true;

    public CanvasGroup? _sideButtonsGroup;

    public float _sideButtonsGroupDelayBefore = 2f;

    public float _sideButtonsGroupApparitionDuration = 0.5f;

    public bool _storeComingSoon;

    /// <summary>Lets the store's marker show while a locked item is affordable with the coins.</summary>
    public bool _storeNotif = true;

    public Entity? _storeComingSoonObject;

    public Entity? _storeNotifObject;

    public bool _showIncrementalButtonsGroup;

    public CanvasGroup? _incrementalButtonsGroup;

    public float _incrementalButtonsGroupDelayBefore = 2f;

    public float _incrementalButtonsGroupApparitionDuration = 0.5f;

    /// <summary>Shows the level gallery instead of tap-to-play.</summary>
    public bool _showGalleryButtonsGroup;

    public Entity? _galleryPanel;

    public JournalPanel? _journal;

    private bool _shopWasOpen;

    public override void Init()
    {
        base.Init();

        // Top left, clear of the coin counter on the right.
        GearButton.Build(Entity, new Vector2(0f, 1f), new Vector2(100, -96), () => PlayerControls.Of(Engine).Menu?.OpenSettings());
        m_TapToPlay?.AddComponent<DevicePrompt>().Set("TAP TO PLAY", "PRESS SPACE", "PRESS (A)");
    }

    public override void Show(bool _IsInstant)
    {
        int level = m_GameManager?.CurrentLevel ?? 0;
        FadeInLate(_sideButtonsGroup, _showSideButtonsGroup, _sideButtonsGroupDelayBefore, _sideButtonsGroupApparitionDuration);
        if (_showSideButtonsGroup)
        {
            _storeComingSoonObject?.SetActive(_storeComingSoon);
            RefreshStoreNotif();
        }

        FadeInLate(_incrementalButtonsGroup, _showIncrementalButtonsGroup, _incrementalButtonsGroupDelayBefore, _incrementalButtonsGroupApparitionDuration);
        _galleryPanel?.SetActive(_showGalleryButtonsGroup);
        base.Show(_IsInstant);
        if (_showGalleryButtonsGroup)
        {
            m_Level?.Enabled = false;
            m_TapToPlay?.SetActive(false);
            m_PlayCollider?.SetActive(false);
        }
        else
        {
            m_Level?.Text = m_LevelPrefix + (level + 1);
        }
    }

    /// <summary>The shop button: opens the shop over this screen.</summary>
    public void ShowShop()
    {
        if (ShopView.Instance is not { } shop)
        {
            Log.Warning("The shop button was pressed in a scene without a shop.");
            return;
        }

        shop.Show();

        // The stand shows through the shop's window: this screen's words must not lie over it.
        Hide(true);
    }

    /// <summary>The levels button: opens the level gallery, once one is connected.</summary>
    public void ShowGallery()
    {
        if (_galleryPanel is null)
        {
            Log.Warning("The levels button has no gallery to open.");
            return;
        }

        _galleryPanel.SetActive(true);
    }

    /// <summary>The journal button: opens the fish journal.</summary>
    public void ShowJournal()
    {
        if (_journal is null)
        {
            Log.Warning("The journal button has no journal to open.");
            return;
        }

        _journal.Open();
    }

    /// <summary>Play waits while the shop, the gallery, the journal or the pause menu is open over this screen.</summary>
    protected override bool IsPlayBlocked() =>
        ShopView.Instance is { Opened: true } || _galleryPanel is { ActiveSelf: true } || _journal is { IsOpen: true }
        || PlayerControls.Of(Engine).Menu is { IsOpen: true };

    protected override void Update()
    {
        base.Update();

        bool shopOpen = ShopView.Instance is { Opened: true };
        if (_shopWasOpen && !shopOpen)
        {
            // Back from the shop as it was left; coins spent there may leave nothing affordable.
            base.Show(true);
            if (_showSideButtonsGroup)
            {
                RefreshStoreNotif();
            }
        }

        _shopWasOpen = shopOpen;
    }

    private void RefreshStoreNotif() => _storeNotifObject?.SetActive(_storeNotif && !_storeComingSoon && AnyItemAffordable());

    private bool AnyItemAffordable()
    {
        if (InventoryManager.Instance is not { } inventory || m_GameManager is null)
        {
            return false;
        }

        int coins = m_GameManager.Currency;
        foreach (var item in inventory.galleryObjects)
        {
            // Free items are each category's default, given at the first opening: nothing to buy.
            if (item.buyingType == ItemObject.BuyingType.Currency && item.price > 0 && item.price <= coins && !inventory.ItemIsUnlocked(item))
            {
                return true;
            }
        }

        return false;
    }

    // Unseen buttons take no taps: a tap there before they show starts the level like anywhere else.
    private static void FadeInLate(CanvasGroup? group, bool shown, float delay, float duration)
    {
        if (group is null)
        {
            return;
        }

        group.Alpha = 0f;
        if (!shown)
        {
            group.Entity.SetActive(false);
            return;
        }

        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.TweenAlpha(1f, duration).SetDelay(delay).OnComplete(() =>
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        });
    }
}
