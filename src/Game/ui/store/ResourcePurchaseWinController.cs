using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The resource purchase window: a market card for each of the market's "resources" items, of which
/// it shows those that give the resource the player is short of, under a text that names it. The
/// window is built once and reused; the gold, food and oil cards at the head of the list carry the
/// amount wanted.
/// </summary>
public sealed class ResourcePurchaseWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    public const string ResourcesCategory = "resources";
    public const string CloseClickEvent = "purchase_resources_win_close_click";
    public const string CloseEvent = "resource_purchase_window_close";

    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UIGrid? slotGrid;
    public GameObject? slotTemplate;
    public UIScrollView? scrollView;
    public GameObject? closeButton;

    /// <summary>Run when the window closes; it stays set.</summary>
    public Action? OnComplete;

    public TagEnum resourceNeeded = TagEnum.NULL;

    /// <summary>The last oil and food amounts a troop tile saw while the window showed.</summary>
    public int m_previous_amount_oil, m_previous_amount_food;

    private readonly List<MarketSlotController> m_slotControllers = new();
    private bool m_isInitialized;
    private bool m_isInitializing;
    private ItemPurchaser? m_itemPurchaser;

    /// <summary>The purchaser the window's products are bought through.</summary>
    public ItemPurchaser? itemPurchaser => m_itemPurchaser;

    /// <summary>One card per resource product of the market, in configuration order.</summary>
    public IReadOnlyList<MarketSlotController> Slots => m_slotControllers;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    public void Init()
    {
        m_isInitializing = true;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = Util.GetMessage("purchase_resources_win_title");
        m_itemPurchaser = new ItemPurchaser();
        resourceNeeded = TagEnum.NULL;
        if (HostObject.Alive(slotTemplate))
        {
            slotTemplate!.Transform.SetParent(Transform, false);
            slotTemplate.SetActive(false);
        }
        int order = 0;
        foreach (var item in Main.gameConfig?.marketItems ?? new List<MarketItemConfig>())
        {
            if (item.category != ResourcesCategory) continue;
            if (MarketWinController.MakeCard(ref slotTemplate, Transform, slotGrid) is not { } card) continue;
            string name = Tag.GetStringFromTag(item.tag);
            card.GameObject.Name = name;
            card.init(m_itemPurchaser, name, item.category);
            card.order = order++;
            card.marketItemConfig = item;
            m_slotControllers.Add(card);
            card.GameObject.SetActive(true);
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

    /// <summary>Wants <paramref name="_amount"/> of <paramref name="_resource"/>: gold, food and oil go to the cards at positions 0, 1 and 2.</summary>
    public void SetBuyRemaining(int _amount, TagEnum _resource)
    {
        resourceNeeded = _resource;
        int position = _resource switch { TagEnum.GOLD => 0, TagEnum.FOOD => 1, TagEnum.OIL => 2, _ => -1 };
        if (position < 0) return;
        if (position < m_slotControllers.Count) m_slotControllers[position].SetBuyRemaining(_amount);
        else Report.LogErrorFormat("[ERROR] ResourcePurchaseWinController.SetBuyRemaining: no resource product at position {0}", position);
    }

    /// <summary>The text that names the resource short of, and the cards of the products that give it; nothing before the window is built.</summary>
    public void UpdateUI()
    {
        if (!m_isInitialized) return;
        if (HostObject.Alive(descriptionLabel))
            descriptionLabel!.Text = Util.GetMessage("purchase_resources_win_out", UIMarkup.GetResourceTextIcon(resourceNeeded)) + "\n" + Util.GetMessage("purchase_resources_win_more");
        scrollView?.ResetPosition();
        foreach (var card in m_slotControllers)
        {
            bool shown = EntityConfig.Get(card.m_type)?.purchasedResourceHelperConfig?.resourceKey == resourceNeeded;
            card.GameObject.SetActive(shown);
            if (shown) card.UpdateUI();
        }
        slotGrid?.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>Refreshes every card and lays the grid out.</summary>
    public void RefreshSlots()
    {
        foreach (var card in m_slotControllers) card.UpdateUI();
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
