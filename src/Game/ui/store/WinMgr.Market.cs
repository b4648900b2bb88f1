using Game.Meta;
using Game.World.Tags;
using Host.UI;

namespace Game.Ui;

// The store: the market, the crown and resource purchase windows and the sale window.
public sealed partial class WinMgr
{
    private MarketWinController? m_marketWin;
    private CrownPurchaseWinController? m_purchaseCrownWin;
    private ResourcePurchaseWinController? m_resourcePurchaseWin;
    private PromoWinController? m_promoWin;
    private bool m_hasMarketWinBeenOpened;

    public MarketWinController? marketWin => GetOrBuild(ref m_marketWin, nameof(marketWin));

    public CrownPurchaseWinController? purchaseCrownWin => GetOrBuild(ref m_purchaseCrownWin, nameof(purchaseCrownWin));

    public ResourcePurchaseWinController? resourcePurchaseWin => GetOrBuild(ref m_resourcePurchaseWin, nameof(resourcePurchaseWin));

    public PromoWinController? promoWin => GetOrBuild(ref m_promoWin, nameof(promoWin));

    /// <summary>The crown store, when it is built and showing; null otherwise.</summary>
    public CrownPurchaseWinController? purchaseCrownWinIfOpen => IsWinSceneObjectActive(m_purchaseCrownWin) ? m_purchaseCrownWin : null;

    /// <summary>Whether the crown store is built and showing.</summary>
    public bool IsCrownPurchaseWinActive() => IsWinSceneObjectActive(m_purchaseCrownWin);

    /// <summary>Whether the market is showing; asking builds it (hidden) when it does not exist yet.</summary>
    public bool IsMarketWinActive() => IsWinSceneObjectActive(marketWin);

    /// <summary>The market, when it is built and showing; null otherwise.</summary>
    public MarketWinController? marketWinIfOpen => IsWinSceneObjectActive(m_marketWin) ? m_marketWin : null;

    public void ShowMarket()
    {
        m_hasMarketWinBeenOpened = true;
        CloseUIs(true);
        ClearSelection();
        var market = marketWin;
        CameraOffAfterShow(market);
        TransitionShow(market);
    }

    /// <summary>Opens the market on a category, its slots scrolled back to the start.</summary>
    public void ShowMarketCategory(int category)
    {
        marketWin?.SetCategory(category);
        CloseUIs(true);
        var market = marketWin;
        CameraOffAfterShow(market);
        TransitionShow(market);
        market?.dragWin?.ResetPosition();
    }

    /// <summary>Only switches the market's category (the tutorial steps use it).</summary>
    public void SetMarketCategory(int category) => marketWin?.SetCategory(category);

    /// <summary>Fades the market out, building it when it never was; the world draws again as the fade begins.</summary>
    public void HideMarket(Action? _OnCompleted)
    {
        if (marketWin is not { } market) return;
        market.m_OnHideBeginCallback = () =>
        {
            market.m_OnHideBeginCallback = null;
            SetWorldCamera(true);
        };
        market.m_OnHideCompleteCallback = () =>
        {
            market.m_OnHideCompleteCallback = null;
            _OnCompleted?.Invoke();
        };
        TransitionHide(market);
    }

    /// <summary>Hides a built market and abandons the item purchase in progress; with no market nothing happens.</summary>
    public void HideMarketAndCancelPurchases()
    {
        if (!IsBuilt(m_marketWin)) return;
        Deactivate(m_marketWin);
        // The cancel also unlocks and drops the selection, so it runs only over a purchase.
        var purchaser = PurchaseMgr.itemPurchaser;
        if (Game.Core.Config.GlobalVars.isPurchasingBuilding || purchaser.ItemToPurchase is not null) purchaser.CancelPurchase();
    }

    public bool HasMarketWinBeenOpened() => m_hasMarketWinBeenOpened;

    public void RefreshMarketSlots() => marketWin?.RefreshSlots();

    public void SetMarketScrollLock(bool onoff) => marketWin?.SetScrollLock(onoff);

    /// <summary>
    /// Opens the crown store over everything; from the world-war screen the war screen comes back
    /// under it. A store already showing is only refreshed.
    /// </summary>
    public void ShowPurchaseCrowns()
    {
        if (purchaseCrownWin is not { } store) return;
        if (!IsTransitionShowing(store))
        {
            bool wasAtWar = IsWorldWarActive();
            CloseUIs(true);
            if (wasAtWar) ShowWorldWar(false);
            TransitionShow(store);
        }
        store.UpdateUI();
    }

    public void HidePurchaseCrowns()
    {
        SetWorldCamera(true);
        TransitionHide(m_purchaseCrownWin);
    }

    /// <summary>Opens the purchase of <paramref name="amount"/> of <paramref name="resource"/>; <paramref name="onComplete"/> runs whenever it is hidden.</summary>
    public void ShowPurchaseResources(int amount, TagEnum resource, Action? onComplete)
    {
        RequestFreeMemory();
        if (resourcePurchaseWin is not { } win) return;
        if (!win.GameObject.ActiveSelf) Activate(win);
        win.SetBuyRemaining(amount, resource);
        win.OnComplete = onComplete;
        win.UpdateUI();
    }

    public void HidePurchaseResources()
    {
        SetWorldCamera(true);
        if (!IsBuilt(m_resourcePurchaseWin)) return;
        m_resourcePurchaseWin!.OnComplete?.Invoke();
        Deactivate(m_resourcePurchaseWin);
    }

    /// <summary>Opens the sale window, from a special deal or not, for a deal id (-1: none).</summary>
    public void ShowSaleWin(bool fromSpecialDeal, int specialDealID)
    {
        ClearSelection();
        if (promoWin is not { } win) return;
        Activate(win);
        win.SetSpecialDeal(specialDealID);
        win.SetupWindow(fromSpecialDeal);
        win.UpdateUI();
    }

    public void ShowSpecialDeal() => ShowSaleWin(true, SpecialDealMgrEx.Index);

    public void HideSpecialDeal() => Deactivate(m_promoWin);

    private static void RegisterPromoWindow(UIComponentRegistry registry)
    {
        registry.Register<PromoWinController>();
        registry.Register<SpecialDealWinController>();
        registry.Register<SpecialDealSlotController>();
        registry.Register<PopupWinSlotController>();
    }

    /// <summary>Hides the sale window when it is up, then lets the HUD point at the special deal.</summary>
    public void HidePromoWin()
    {
        if (!IsWinSceneObjectActive(m_promoWin)) return;
        Deactivate(m_promoWin);
        BuiltHud?.ShowSpecialDealTutorial();
    }
}
