using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The crown store: one market card per crown pack the player's age allows, in configuration
/// order, each starting a real-money purchase. Packs that become available later are put at
/// their display index; a pack that may no longer be bought is hidden for good; a running crown
/// sale shows its time left under the title.
/// </summary>
public sealed class CrownPurchaseWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    public const string CrownsCategory = "crowns";
    public const string TitleKey = "purchase_crowns_win_title";
    public const string SaleEndsKey = "crown_sale_deal_ends_in";
    public const string CloseClickEvent = "purchase_crowns_win_close_click";
    public const string CloseEvent = "crown_purchase_window_close";

    /// <summary>The title's place under its anchor: raised for the sale line under it while a crown sale runs.</summary>
    public static readonly Vector3 SaleTitlePosition = new(0f, 480f, 0f), TitlePosition = new(0f, 462f, 0f);

    public UIGrid? marketSlotContainer;
    public GameObject? marketSlot;
    public UIScrollView? dragWin;
    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? saleTimeLabel;

    private readonly List<MarketSlotController> m_slotControllers = new();
    private HashSet<TagEnum> m_initializedSlots = new(TagEnumComparer.Instance);
    private ItemPurchaser? m_itemPurchaser;
    private bool m_isInitialized;
    private bool m_isInitializing;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    /// <summary>The window's own purchaser, handed to its cards.</summary>
    public ItemPurchaser? itemPurchaser => m_itemPurchaser;

    /// <summary>The cards in display order.</summary>
    public IReadOnlyList<MarketSlotController> Slots => m_slotControllers;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        m_isInitializing = true;
        SetText(titleLabel, Util.GetMessage(TitleKey));
        m_itemPurchaser = new ItemPurchaser();
        m_initializedSlots = new HashSet<TagEnum>(TagEnumComparer.Instance);
        int running = 0;
        foreach (var item in CrownItems())
        {
            string name = Tag.GetStringFromTag(item.tag);
            if (NewCard(running.ToString(CultureInfo.InvariantCulture) + name) is not { } card) continue;
            card.init(m_itemPurchaser, name, item.category);
            card.order = running;
            card.marketItemConfig = item;
            m_slotControllers.Add(card);
            card.GameObject.SetActive(true);
            m_initializedSlots.Add(item.tag);
            running++;
        }
        if (marketSlotContainer is not null)
        {
            marketSlotContainer.Sorting = UILayoutSorting.Custom;
            marketSlotContainer.CustomSort = MarketWinController.CompareSlots;
        }
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close)
        {
            close.Clicked = () =>
            {
                Report.AddEventHistory(CloseClickEvent);
                Windows.HidePurchaseCrowns();
                Main.GetInstance()?.SavePlayerModel();
            };
        }
        m_isInitializing = false;
        m_isInitialized = true;
    }

    // The crown packs whose age requirement the player meets, in configuration order.
    private static IEnumerable<MarketItemConfig> CrownItems()
    {
        foreach (var item in Main.gameConfig?.marketItems ?? new List<MarketItemConfig>())
            if (item.category == CrownsCategory && Util.IsMarketAgeReq(item.tag)) yield return item;
    }

    private MarketSlotController? NewCard(string name)
    {
        if (MarketWinController.MakeCard(ref marketSlot, Transform, marketSlotContainer) is not { } card) return null;
        card.GameObject.Name = name;
        return card;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_isInitialized)
        {
            UpdateForNewSlots();
            UpdateSaleDisplay();
        }
        Windows.AddOpenedWindowWithAction(GameObject, () =>
        {
            Report.AddEventHistory(CloseEvent);
            Windows.HidePurchaseCrowns();
        });
    }

    // The sale line counts down each fixed step while the window is shown; the sale's start and end refresh the window.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!m_isInitialized || !GameObject.ActiveInHierarchy) return;
        if (saleTimeLabel is not null && saleTimeLabel.GameObject.ActiveSelf)
        {
            SetText(saleTimeLabel, string.Format(CultureInfo.CurrentCulture, "{0} {1}",
                Util.GetMessage(SaleEndsKey), UIMarkup.GetTimeString(EventSystemMgr.CrownSaleLeftTime)));
        }
        EventSystemMgr.billingCrownBonus.UpdateTime(RefreshCrownSale);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Windows.RemoveOpenedWindow(GameObject);
    }

    /// <summary>Adds a card, at its display index, for each pack that became available since the window was built.</summary>
    public void UpdateForNewSlots()
    {
        foreach (var item in CrownItems())
        {
            if (m_initializedSlots.Contains(item.tag)) continue;
            m_initializedSlots.Add(item.tag);
            string name = Tag.GetStringFromTag(item.tag);
            if (NewCard(name) is not { } card) continue;
            card.init(m_itemPurchaser, name, item.category);
            card.marketItemConfig = item;
            InsertSlot(card.GameObject, card, item.explicitDisplaySlotIndex);
        }
        marketSlotContainer?.Reposition();
        dragWin?.ResetPosition();
    }

    /// <summary>
    /// Puts a new card at <paramref name="index"/> (clamped to the list): the cards before are
    /// renamed with their running numbers skipping that one, the new card takes it.
    /// </summary>
    public void InsertSlot(GameObject slot, MarketSlotController slotController, int index)
    {
        index = Math.Clamp(index, 0, m_slotControllers.Count);
        int number = 0;
        foreach (var card in m_slotControllers)
        {
            if (number != 0 && number == index) number++;
            card.GameObject.Name = number.ToString(CultureInfo.InvariantCulture) + card.m_name;
            number++;
        }
        slot.Name = index.ToString(CultureInfo.InvariantCulture) + slotController.m_name;
        m_slotControllers.Insert(index, slotController);
        // The grid draws the cards by their order numbers: without renumbering, the new card (whose
        // filling reset its number to 0) would be drawn second whatever its display index, so every
        // card takes its place in the list as its number.
        for (int i = 0; i < m_slotControllers.Count; i++) m_slotControllers[i].order = i;
        slot.SetActive(true);
    }

    /// <summary>
    /// Turns up and refreshes the packs still on sale and hides the others (for good): a card
    /// already hidden is refreshed too but never shown again.
    /// </summary>
    public void UpdateUI()
    {
        if (!m_isInitialized) return;
        foreach (var card in m_slotControllers)
        {
            if (Util.IsMarketItemVisible(card.m_type))
            {
                card.ResetFlipCard();
                card.UpdateUI();
            }
            else
            {
                card.GameObject.SetActive(false);
            }
        }
        marketSlotContainer?.Reposition();
        dragWin?.ResetPosition();
    }

    /// <summary>The title moves up for the sale line while a crown sale runs.</summary>
    public void UpdateSaleDisplay()
    {
        bool sale = EventSystemMgr.IsCrownSaleRunning;
        if (titleLabel is not null) titleLabel.Transform.LocalPosition = sale ? SaleTitlePosition : TitlePosition;
        SetShown(saleTimeLabel, sale);
    }

    /// <summary>A crown sale began or ended: the sale line, the cards and the HUD's sale mark follow.</summary>
    public void RefreshCrownSale()
    {
        UpdateSaleDisplay();
        RefreshSlots();
        Windows.BuiltHud?.CheckForCrownSale();
    }

    public void RefreshSlots()
    {
        foreach (var card in m_slotControllers) card.UpdateUI();
        marketSlotContainer?.Reposition();
    }
}
