using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The shop panel: a tab of cells per item category, rebuilt from the inventory each time it
/// opens. Items are bought with coins, by a video, or at once; one is selected per category and
/// the one clicked turns on the display stand.
/// </summary>
public sealed partial class ShopView : Component
{
    public const string SelectedParameter = "selected";

    public int rvCoinAmount = 500;

    public CanvasGroup? _canvasGroup;

    /// <summary>One tab per category, in category order; each has an animator with the bool "selected" and a caption below.</summary>
    public Entity[] _shopTabs = [];

    public ScrollList[] _shopScrollViews = [];

    /// <summary>The grid inside each scroll list, same order.</summary>
    public RectTransform[] _shopGrids = [];

    public TextLabel? _rvCoinText;

    /// <summary>The display stand the clicked item's model stands on.</summary>
    public Transform? _itemHolder;

    /// <summary>Template of a cell, carrying a <see cref="ShopCell"/>.</summary>
    public Entity? _shopCellBlueprint;

    private int _selectedTab;
    private List<ShopCell> _cells = [];
    private bool _opened;

    /// <summary>The last shop panel created, until it is destroyed.</summary>
    public static ShopView? Instance { get; private set; }

    public bool Opened => _opened;

    /// <summary>The cells of the current opening, in item order.</summary>
    public IReadOnlyList<ShopCell> Cells => _cells;

    public void Show()
    {
        ClearGrid();
        FillGrid();
        SelectTab(0);
        _opened = true;
        SetGroup(true);
        Design("Shop:Opened");
    }

    public void SelectTab(int index)
    {
        if (index < 0 || index >= Math.Min(_shopTabs.Length, _shopScrollViews.Length))
        {
            return;
        }

        if (_selectedTab < _shopTabs.Length && _selectedTab < _shopScrollViews.Length)
        {
            _shopTabs[_selectedTab].GetComponent<Animator>()?.SetBool(SelectedParameter, false);
            _shopScrollViews[_selectedTab].Entity.SetActive(false);
        }

        _shopTabs[index].GetComponent<Animator>()?.SetBool(SelectedParameter, true);
        var list = _shopScrollViews[index];
        list.Entity.SetActive(true);
        list.NormalizedPosition = 1f;
        _selectedTab = index;
    }

    public void GoHome()
    {
        ClearStand();
        Hide();
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _rvCoinText?.Text = "+" + rvCoinAmount;
        Hide();
    }

    protected override void OnDestroy()
    {
        // A later scene without a shop must not find this one.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Hide()
    {
        _opened = false;
        SetGroup(false);
    }

    private void SetGroup(bool shown)
    {
        if (_canvasGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
    }

    private void ClearGrid()
    {
        foreach (var grid in _shopGrids)
        {
            var children = grid.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                Engine.DestroyImmediate(children[i].Entity);
            }
        }
    }

    private void FillGrid()
    {
        _cells = [];
        var categories = new List<string>();
        if (InventoryManager.Instance is not { } inventory || _shopCellBlueprint is not { } blueprint)
        {
            Log.Error("The shop has no inventory or no cell template; it opens empty.");
            return;
        }

        var cellOf = new Dictionary<ItemObject, ShopCell>(ReferenceEqualityComparer.Instance);
        foreach (var item in inventory.galleryObjects)
        {
            int index = categories.IndexOf(item.galleryCategory);
            if (index < 0)
            {
                categories.Add(item.galleryCategory);
                index = categories.Count - 1;
            }

            if (index >= _shopGrids.Length)
            {
                Log.Error($"The shop has no grid for the category \"{item.galleryCategory}\"; its item {item.label} is not shown.");
                continue;
            }

            var copy = Engine.Instantiate(blueprint, _shopGrids[index].Entity);
            copy.Transform.LocalPosition = default;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            copy.Transform.LocalScale = blueprint.Transform.LocalScale;
            var cell = copy.GetComponent<ShopCell>()!;
            cell.SetupItem(item, inventory.ItemIsUnlocked(item), inventory.ItemIsSelected(item));
            _cells.Add(cell);
            cellOf[item] = cell;
            var button = copy.GetComponent<Button>() ?? copy.AddComponent<Button>();
            button.AddListener(() => ItemClicked(cell, item, true));
        }

        for (int i = 0; i < categories.Count && i < _shopTabs.Length; i++)
        {
            string category = categories[i];
            var tab = _shopTabs[i];
            tab.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text = category.ToUpperInvariant();
            tab.SetActive(true);
            if (inventory.IsAnyItemSelected(category))
            {
                continue;
            }

            var fallback = Array.Find(inventory.galleryObjects, o => o.galleryCategory == category && o.price == 0);
            if (fallback is null)
            {
                continue;
            }

            inventory.UnlockItem(fallback);
            inventory.SelectItem(fallback);

            // Only the first tab's default shows as owned now; the others do at the next opening.
            if (i == 0 && cellOf.TryGetValue(fallback, out var cell))
            {
                ItemClicked(cell, fallback, false);
            }
        }
    }

    private void Design(string eventId)
    {
        int level = GameManager.Instance?.CurrentLevel ?? StoredLevel.Read(Prefs);
        Engine.Analytics.Progression.AddDesignEvent(eventId, level);
    }
}
