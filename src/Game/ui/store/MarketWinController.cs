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
/// The market: a header of the player's resources, crowns and citizens, six category tabs with
/// badges counting what can still be built, and a scrolling grid of market cards, two to a line,
/// one category at a time. The last tab is kept in the player record; a player without a town
/// hall sees only the town-hall card. Cards are made on demand and reused by later categories.
/// </summary>
public sealed partial class MarketWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    /// <summary>The card template, used when the window's own is missing.</summary>
    public const string SlotTemplate = "MarketSlot";

    public const string CloseClickEvent = "market_win_close_click";
    public const string TabClickEvent = "market_tab_click_";

    /// <summary>Cards to a line of the grid.</summary>
    public const int CardsPerLine = 2;

    /// <summary>The six tabs' categories, army to treasure, in tab order.</summary>
    public static readonly E_MARKET_CATEGORY[] TabCategories =
    {
        E_MARKET_CATEGORY.army, E_MARKET_CATEGORY.decoration, E_MARKET_CATEGORY.defensive,
        E_MARKET_CATEGORY.economy, E_MARKET_CATEGORY.wonder, E_MARKET_CATEGORY.treasure,
    };

    /// <summary>The tabs' captions, in tab order.</summary>
    public static readonly string[] TabCaptionKeys =
    {
        "store_category_army", "store_category_decorations", "store_category_defense",
        "store_category_economy", "store_category_wonders", "store_category_treasure",
    };

    /// <summary>The tabs' badge stats, in tab order.</summary>
    public static readonly TagEnum[] TabStats =
    {
        TagEnum.STAT_UI_TAB_ARMY, TagEnum.STAT_UI_TAB_DECORATIONS, TagEnum.STAT_UI_TAB_DEFENSES,
        TagEnum.STAT_UI_TAB_ECONOMY, TagEnum.STAT_UI_TAB_WONDERS, TagEnum.STAT_UI_TAB_TREASURE,
    };

    /// <summary>One category tab: its button, selected marker, caption and badge with its number (a value, copied when assigned).</summary>
    public record struct Tab
    {
        public UIButton? Button;
        public GameObject? Sprite;
        public UILabel? Label;
        public GameObject? Panel;
        public UILabel? PanelLabel;
    }

    public UIGrid? marketSlotContainer;
    public GameObject? marketSlot;
    public GameObject? categoriesWin;
    public UIScrollView? dragWin;
    public GameObject? closeButton;
    public UILabel? goldLabel, foodLabel, oilLabel, gemLabel, citizenLabel;
    public UISprite? gemIcon;
    public Transform? foodChild, oilChild;
    public GameObject? oilContainer;
    public UILabel? treasureTimeLabel, treasureSaleButtonLabel;
    public GameObject? treasureSprite, treasureSaleSprite;
    public Tab[] tabInfo = Array.Empty<Tab>();

    private E_MARKET_CATEGORY m_category = E_MARKET_CATEGORY.NONE;
    private readonly List<MarketSlotController> m_slotControllers = new();
    private MarketSlotController? m_townhallSlot;
    private bool m_isInitialized;
    private bool m_isInitializing;
    private bool m_oilShown;

    public bool IsInitialized => m_isInitialized;

    public bool IsInitializing => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    public GameObject? CloseButton => closeButton;

    /// <summary>The category shown; NONE until one is chosen.</summary>
    public E_MARKET_CATEGORY Category => m_category;

    /// <summary>Every card made so far, in the order they were made.</summary>
    public IReadOnlyList<MarketSlotController> Slots => m_slotControllers;

    /// <summary>The town-hall card, once shown.</summary>
    public MarketSlotController? TownhallSlot => m_townhallSlot;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        m_isInitializing = true;
        if (HostObject.Alive(marketSlot))
        {
            marketSlot!.Transform.SetParent(Transform, false);
            marketSlot.SetActive(false);
        }
        for (int i = 0; i < tabInfo.Length && i < TabCaptionKeys.Length; i++) SetText(tabInfo[i].Label, Util.GetMessage(TabCaptionKeys[i]));
        SetText(treasureSaleButtonLabel, Util.GetMessage(TabCaptionKeys[5]));
        if (marketSlotContainer is not null)
        {
            marketSlotContainer.MaxPerLine = CardsPerLine;
            marketSlotContainer.Sorting = UILayoutSorting.Custom;
            marketSlotContainer.CustomSort = CompareSlots;
        }
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = OnCloseClick;
        for (int i = 0; i < tabInfo.Length && i < TabCategories.Length; i++) OnClickAction(TabCategories[i]);
        m_category = E_MARKET_CATEGORY.NONE;
        m_isInitializing = false;
        m_isInitialized = true;
        UpdateHeaderLabels();
        // Shown before its set-up ended: it opens now.
        if (GameObject.ActiveInHierarchy) Open();
    }

    /// <summary>An enabled card before a disabled one, then by order; anything without a card compares equal.</summary>
    public static int CompareSlots(Transform a, Transform b)
    {
        var x = a.GameObject.GetComponent<MarketSlotController>();
        var y = b.GameObject.GetComponent<MarketSlotController>();
        if (x is null || y is null) return 0;
        if (x.IsEnabled() != y.IsEnabled()) return x.IsEnabled() ? -1 : 1;
        return x.order.CompareTo(y.order);
    }

    /// <summary>Shows <paramref name="category"/> next and keeps it as the player's last tab.</summary>
    public void SetCategory(int category)
    {
        m_category = (E_MARKET_CATEGORY)category;
        Main.GetInstance()?.pm?.SetStoreTab(m_category.ToString());
    }

    /// <summary>Binds the tab of <paramref name="category"/>: a tap on another tab than the current shows its cards.</summary>
    public void OnClickAction(E_MARKET_CATEGORY category)
    {
        int index = (int)category - 1;
        if (index < 0 || index >= tabInfo.Length || tabInfo[index].Button is not { } button) return;
        button.Clicked = () =>
        {
            if (category == m_category) return;
            Report.AddEventHistory(TabClickEvent + category);
            SetCategory((int)category);
            ShowSlots(true);
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Windows.AddOpenedWindowWithAction(GameObject, () =>
        {
            Report.AddEventHistory(CloseClickEvent);
            ShowSlots(false);
            Windows.HideMarket(null);
        });
        if (m_isInitialized) Open();
    }

    // What each opening shows: the town-hall card without a town hall, else the category's cards.
    private void Open()
    {
        if ((Main.GetInstance()?.tagQuery.Get(TagEnum.town_hall).Count ?? 0) == 0)
        {
            ShowTownhall();
        }
        else
        {
            if (m_category == E_MARKET_CATEGORY.NONE) m_category = Main.GetInstance()?.pm?.GetCurrentStoreTab() ?? E_MARKET_CATEGORY.treasure;
            ShowSlots(true);
        }
        CheckForCrownSale();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Windows.RemoveOpenedWindow(GameObject);
    }

    private void OnCloseClick()
    {
        Report.AddEventHistory(CloseClickEvent);
        Windows.HideMarket(() => ShowSlots(false));
    }

    /// <summary>Shows or hides the cards of the current category, with the tab bar, the selected tab and the badges.</summary>
    public void ShowSlots(bool show)
    {
        if (!m_isInitialized) return;
        dragWin?.ResetPosition();
        if (show)
        {
            CheckSlotExist(m_category.ToString());
            foreach (var card in m_slotControllers)
            {
                bool shown = card.GetCategory() == m_category && Util.IsMarketItemVisible(card.m_type);
                card.GameObject.SetActive(shown);
                if (shown) card.UpdateUI();
            }
        }
        if (m_townhallSlot is not null) m_townhallSlot.GameObject.SetActive(false);
        SetShown(marketSlotContainer, show);
        SetShown(categoriesWin, true);
        SetSelectedSprite();
        if (show && TabIndex(m_category) is int tab) Main.GetInstance()?.pm?.DisableStoreNotification(TabStats[tab]);
        if (marketSlotContainer is not null)
        {
            marketSlotContainer.MaxPerLine = CardsPerLine;
            marketSlotContainer.Reposition();
        }
        dragWin?.ResetPosition();
        UpdateNotifPanels();
        ResetFlippedCards();
    }

    /// <summary>The selected marker of the current category's tab only.</summary>
    public void SetSelectedSprite()
    {
        for (int i = 0; i < tabInfo.Length && i < TabCategories.Length; i++) SetShown(tabInfo[i].Sprite, TabCategories[i] == m_category);
    }

    private static int? TabIndex(E_MARKET_CATEGORY category)
    {
        int index = Array.IndexOf(TabCategories, category);
        return index < 0 ? null : index;
    }

    /// <summary>Makes or refills the cards of the category named <paramref name="category"/>, in configuration order.</summary>
    public void CheckSlotExist(string category)
    {
        int counter = 0;
        foreach (var item in Main.gameConfig?.marketItems ?? new List<MarketItemConfig>())
        {
            if (item.category != category || IsExistInSlotContainer(item)) continue;
            counter += CreateOrModifySlot(item, counter);
        }
    }

    /// <summary>Whether a card already shows <paramref name="item"/>: one named after it, of its category.</summary>
    public bool IsExistInSlotContainer(MarketItemConfig item)
    {
        string name = Tag.GetStringFromTag(item.tag);
        foreach (var card in m_slotControllers)
            if (card.GameObject.Name == name && card.GetCategoryString() == item.category) return true;
        return false;
    }

    /// <summary>
    /// Fills the card at <paramref name="index"/> (made from the template when there is none yet)
    /// with <paramref name="item"/>; 1 when a card was filled, 0 for an item that gets none.
    /// </summary>
    public int CreateOrModifySlot(MarketItemConfig item, int index)
    {
        if (item.tag == TagEnum.purchased_sample) return 0;
        if (item.rampingCosts is { Count: > 0 } costs && costs[0].tag == TagEnum.NULL) return 0;
        MarketSlotController? card = index < m_slotControllers.Count ? m_slotControllers[index] : NewCard();
        if (card is null) return 0;
        string name = Tag.GetStringFromTag(item.tag);
        card.GameObject.Name = name;
        card.init(PurchaseMgr.itemPurchaser, name, item.category);
        card.order = index;
        card.marketItemConfig = item;
        card.GameObject.SetActive(true);
        return 1;
    }

    private MarketSlotController? NewCard()
    {
        if (MakeCard(ref marketSlot, Transform, marketSlotContainer) is not { } card) return null;
        m_slotControllers.Add(card);
        return card;
    }

    /// <summary>
    /// A new card in <paramref name="grid"/>, copied from <paramref name="template"/> (the shared card
    /// template, loaded and kept hidden under <paramref name="owner"/> when there is none yet) and
    /// scaled to its cell; null when no card can be made.
    /// </summary>
    public static MarketSlotController? MakeCard(ref GameObject? template, Transform owner, UIGrid? grid)
    {
        if (!HostObject.Alive(template))
        {
            template = Windows.GetOneFromNonWindowPrefab(SlotTemplate);
            if (template is null) return null;
            template.Transform.SetParent(owner, false);
            template.SetActive(false);
        }
        if (grid is null || UITemplateLoader.Instantiate(template!, grid.Transform) is not { } made) return null;
        if (made.GetComponent<MarketSlotController>() is not { } card)
        {
            GameObject.Destroy(made);
            Report.LogError("[ERROR] MarketWinController: the card template has no card component");
            return null;
        }
        FitCard(made, grid);
        return card;
    }

    /// <summary>Scales a card down to fit its cell of the grid, with a gap to its neighbours; never above its own size.</summary>
    public static void FitCard(GameObject card, UIGrid grid)
    {
        if (card.GetComponent<UIWidget>() is not { Width: > 0, Height: > 0 } size) return;
        float scale = Math.Min(1f, Math.Min(grid.CellHeight * CardFill / size.Height, grid.CellWidth * CardFill / size.Width));
        card.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    // The share of its cell a card takes; the rest is the gap to its neighbours.
    private const float CardFill = 0.94f;

    /// <summary>Without a town hall: only the town-hall card, no tabs.</summary>
    public void ShowTownhall()
    {
        SetShown(categoriesWin, false);
        foreach (var card in m_slotControllers) card.GameObject.SetActive(false);
        SetShown(marketSlotContainer, false);
        if (m_townhallSlot is null)
        {
            m_townhallSlot = MakeCard(ref marketSlot, Transform, marketSlotContainer);
            if (m_townhallSlot is not null && dragWin is not null) m_townhallSlot.Transform.SetParent(dragWin.Transform, false);
        }
        if (m_townhallSlot is null) return;
        const string townHall = "town_hall";
        m_townhallSlot.GameObject.Name = townHall;
        m_townhallSlot.init(PurchaseMgr.itemPurchaser, townHall, E_MARKET_CATEGORY.initial.ToString());
        m_townhallSlot.GameObject.SetActive(true);
        m_townhallSlot.UpdateUI();
        dragWin?.ResetPosition();
    }

    /// <summary>Every card refreshes (the town-hall card too when shown) and the grid puts the enabled ones first.</summary>
    public void RefreshSlots()
    {
        foreach (var card in m_slotControllers) card.UpdateUI();
        if (m_townhallSlot is not null && m_townhallSlot.GameObject.ActiveSelf) m_townhallSlot.UpdateUI();
        marketSlotContainer?.Reposition();
    }

    public void RefreshImages()
    {
        foreach (var card in m_slotControllers) card.RefreshImage();
    }

    /// <summary>Every card forgets its flipped state.</summary>
    public void ResetFlippedCards()
    {
        foreach (var card in m_slotControllers) card.ResetFlipCard();
    }

    /// <summary>Locked: the grid moves by a zero share of any drag, so it stands still; unlocked: it scrolls sideways.</summary>
    public void SetScrollLock(bool onoff)
    {
        if (dragWin is null) return;
        if (onoff)
        {
            dragWin.Movement = UIScrollMovement.Custom;
            dragWin.CustomMovement = System.Numerics.Vector2.Zero;
        }
        else
        {
            dragWin.Movement = UIScrollMovement.Horizontal;
        }
    }

    /// <summary>The badges: each tab's count of cards that can still be built; a count of 0 clears its stat, the stat shows the badge.</summary>
    public void UpdateNotifPanels()
    {
        var counts = new int[TabCategories.Length];
        foreach (var card in m_slotControllers)
        {
            var category = card.GetCategory();
            if (category is >= E_MARKET_CATEGORY.treasure and <= E_MARKET_CATEGORY.resources) continue;
            if (TabIndex(category) is int tab && card.GetNumAvailableToBuild() > 0) counts[tab]++;
        }
        var pm = Main.GetInstance()?.pm;
        for (int i = 0; i < tabInfo.Length && i < TabStats.Length; i++)
        {
            if (counts[i] > 0) SetText(tabInfo[i].PanelLabel, counts[i].ToString(System.Globalization.CultureInfo.CurrentCulture));
            else if (pm?.ShouldShowStoreNotification(TabStats[i]) == true) pm.DisableStoreNotification(TabStats[i]);
            SetShown(tabInfo[i].Panel, pm?.ShouldShowStoreNotification(TabStats[i]) == true);
        }
    }

    /// <summary>The header: gold, food and crowns, oil once the player is shown oil, and the free and housed citizens.</summary>
    public void UpdateHeaderLabels()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return;
        SetText(goldLabel, NumericFormatter.ToDelimitedString(pm.GetTotalStat(TagEnum.GOLD)));
        SetText(foodLabel, NumericFormatter.ToDelimitedString(pm.GetTotalStat(TagEnum.FOOD)));
        SetText(gemLabel, NumericFormatter.ToDelimitedString(pm.GetTotalStat(TagEnum.GEMS)));
        bool oil = Util.ShouldShowOil();
        if (oil) SetText(oilLabel, NumericFormatter.ToDelimitedString(pm.GetTotalStat(TagEnum.OIL)));
        if (oil != m_oilShown || !HeaderPlaced)
        {
            m_oilShown = oil;
            HeaderPlaced = true;
            SetShown(oilContainer, oil);
            var anchor = oil ? oilChild : foodChild;
            if (gemIcon is not null && anchor is not null) gemIcon.Transform.Position = anchor.Position;
        }
        var citizens = Main.GetInstance()?.citizenManager;
        SetText(citizenLabel, string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}/{1}",
            citizens?.GetNumCitizensAvailable() ?? 0, citizens?.GetNumHousedCitizens() ?? 0));
    }

    // The crown icon has been put next to the food or the oil at least once.
    private bool HeaderPlaced { get; set; }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!m_isInitialized || !GameObject.ActiveInHierarchy) return;
        UpdateHeaderLabels();
        if (treasureTimeLabel is not null && treasureTimeLabel.GameObject.ActiveSelf)
            SetText(treasureTimeLabel, UIMarkup.GetTimeString(EventSystemMgr.CrownSaleLeftTime));
        // The crown sale moves on while the store is shown; its start and end refresh the tab and cards.
        EventSystemMgr.billingCrownBonus.UpdateTime(RefreshCrownSale);
    }

    /// <summary>The treasure tab's sale caption, icon and time while a crown sale runs; its plain caption and icon otherwise.</summary>
    public void CheckForCrownSale()
    {
        if (treasureSaleButtonLabel is null || treasureSprite is null || treasureSaleSprite is null) return;
        bool sale = EventSystemMgr.IsCrownSaleRunning;
        if (tabInfo.Length >= TabCategories.Length) SetShown(tabInfo[5].Label, !sale);
        SetShown(treasureSprite, !sale);
        SetShown(treasureSaleButtonLabel, sale);
        SetShown(treasureSaleSprite, sale);
        SetShown(treasureTimeLabel, sale);
    }

    /// <summary>A crown sale began or ended: the tab, the cards and the HUD's sale mark follow.</summary>
    public void RefreshCrownSale()
    {
        CheckForCrownSale();
        RefreshSlots();
        Windows.BuiltHud?.CheckForCrownSale();
    }
}
