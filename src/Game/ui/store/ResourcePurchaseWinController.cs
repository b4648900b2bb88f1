using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The resource purchase window: the market's "resources" items, of which it shows those that give
/// the resource the player is short of, under a text that names it. The window is built once and
/// reused; the gold, food and oil products at the head of the list carry the amount wanted.
/// </summary>
public sealed class ResourcePurchaseWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string ResourcesCategory = "resources";
    public const string CloseClickEvent = "purchase_resources_win_close_click";
    public const string CloseEvent = "resource_purchase_window_close";

    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UIGrid? slotGrid;
    public UIScrollView? scrollView;
    public GameObject? closeButton;

    /// <summary>Run when the window closes; it stays set.</summary>
    public Action? OnComplete;

    public TagEnum resourceNeeded = TagEnum.NULL;

    private readonly List<MarketItemConfig> m_items = new();
    private readonly List<int> m_buyRemaining = new();
    private readonly List<MarketItemConfig> m_shown = new();
    private bool m_isInitialized;
    private bool m_isInitializing;
    private ItemPurchaser? m_itemPurchaser;

    /// <summary>The purchaser the window's products are bought through.</summary>
    public ItemPurchaser? itemPurchaser => m_itemPurchaser;

    /// <summary>The market's resource products, in configuration order.</summary>
    public IReadOnlyList<MarketItemConfig> Items => m_items;

    /// <summary>The products shown: those that give <see cref="resourceNeeded"/>.</summary>
    public IReadOnlyList<MarketItemConfig> ShownItems => m_shown;

    /// <summary>The amount wanted that the product at <paramref name="position"/> carries; 0 for none.</summary>
    public int GetBuyRemaining(int position) => position >= 0 && position < m_buyRemaining.Count ? m_buyRemaining[position] : 0;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    public void Init()
    {
        m_isInitializing = true;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = Util.GetMessage("purchase_resources_win_title");
        m_itemPurchaser = new ItemPurchaser();
        resourceNeeded = TagEnum.NULL;
        m_items.Clear();
        m_buyRemaining.Clear();
        foreach (var item in Main.gameConfig?.marketItems ?? new List<MarketItemConfig>())
        {
            if (item.category != ResourcesCategory) continue;
            m_items.Add(item);
            m_buyRemaining.Add(0);
        }
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory(CloseClickEvent);
            WinMgr.GetInstance().HidePurchaseResources();
            Main.GetInstance()?.SavePlayerModel();
        });
        m_isInitializing = false;
        m_isInitialized = true;
    }

    /// <summary>Wants <paramref name="_amount"/> of <paramref name="_resource"/>: gold, food and oil go to the products at positions 0, 1 and 2.</summary>
    public void SetBuyRemaining(int _amount, TagEnum _resource)
    {
        resourceNeeded = _resource;
        int position = _resource switch { TagEnum.GOLD => 0, TagEnum.FOOD => 1, TagEnum.OIL => 2, _ => -1 };
        if (position < 0) return;
        if (position < m_buyRemaining.Count) m_buyRemaining[position] = _amount;
        else Report.LogErrorFormat("[ERROR] ResourcePurchaseWinController.SetBuyRemaining: no resource product at position {0}", position);
    }

    /// <summary>The text that names the resource short of, and the products that give it; nothing before the window is built.</summary>
    public void UpdateUI()
    {
        if (!m_isInitialized) return;
        if (HostObject.Alive(descriptionLabel))
            descriptionLabel!.Text = Util.GetMessage("purchase_resources_win_out", UIMarkup.GetResourceTextIcon(resourceNeeded)) + "\n" + Util.GetMessage("purchase_resources_win_more");
        scrollView?.ResetPosition();
        RefreshSlots();
        scrollView?.ResetPosition();
    }

    /// <summary>Picks the products shown again and lays the grid out.</summary>
    public void RefreshSlots()
    {
        m_shown.Clear();
        foreach (var item in m_items)
        {
            if (EntityConfig.Get(item.tag)?.purchasedResourceHelperConfig?.resourceKey == resourceNeeded) m_shown.Add(item);
        }
        slotGrid?.Reposition();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var window = GameObject;
        WinMgr.GetInstance().AddOpenedWindowWithAction(window, () =>
        {
            Report.AddEventHistory(CloseEvent);
            WinMgr.GetInstance().HidePurchaseResources();
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }
}
