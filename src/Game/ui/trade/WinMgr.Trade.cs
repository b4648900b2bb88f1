using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The trade, exchange and toll windows.
public sealed partial class WinMgr
{
    private CollectionsWinController? m_collectionsWin;
    private ExchangeTradeGoodsWinController? m_exchangeTradeGoodsWin;
    private TollCollectorWinController? m_tollCollectorWin;

    /// <summary>The trading-post and trade-item windows and the rows, cells, cost slots and blessings panel their templates use.</summary>
    private static void RegisterTradeWindows(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<CollectionsWinController>();
        registry.Register<CollectionRowController>();
        registry.Register<CollectionCellController>();
        registry.Register<CollectionSlotController>();
        registry.Register<DisplayBlessingsWinController>();
        registry.Register<DisplayBlessingsSlotController>();
        registry.Register<ExchangeTradeGoodsWinController>();
        registry.Register<CollectiblePopWin>();
        registry.Register<InfoWinTradeItemController>();
        registry.Register<InfoWinTradeItemRecipeController>();
    }

    public CollectionsWinController? collectionsWin => GetOrBuild(ref m_collectionsWin, nameof(collectionsWin));

    public ExchangeTradeGoodsWinController? exchangeTradeGoodsWin => GetOrBuild(ref m_exchangeTradeGoodsWin, nameof(exchangeTradeGoodsWin));

    public TollCollectorWinController? tollCollectorWin => GetOrBuild(ref m_tollCollectorWin, nameof(tollCollectorWin));

    public void ShowTradeWin(EntityController _th, bool _closeWW)
    {
        CloseUIs(_closeWW);
        if (collectionsWin is not { } w) return;
        CameraOffAfterShow(w);
        w.Show(_th);
    }

    /// <summary>Turns the world camera on, even when the trade window was never opened, then hides the window.</summary>
    public void HideTradeWin()
    {
        SetWorldCamera(true);
        if (!IsBuilt(m_collectionsWin)) return;
        var w = m_collectionsWin!;
        w.m_OnHideCompleteCallback = () =>
        {
            w.m_OnHideCompleteCallback = null;
            w.isLockScreen = false;
        };
        w.Hide();
    }

    public void HideTradeWinInfoBoxes() => collectionsWin?.ResetInfoBoxes();

    public void UpdateTradeWin()
    {
        if (IsWinSceneObjectActive(m_collectionsWin)) m_collectionsWin!.UpdateUI();
    }

    public bool IsEmbassyWinActive() => IsWinSceneObjectActive(m_collectionsWin) && m_collectionsWin!.tradeBuildingEntityId == TagEnum.embassy;

    public void ShowExchangeTradeGoodsWin(TagEnum _target)
    {
        ClearSelection();
        if (exchangeTradeGoodsWin is not { } w) return;
        Activate(w);
        w.Show(_target);
    }

    /// <summary>Hides the exchange window; reads it through its property, so it builds it first when it never existed.</summary>
    public void HideExchangeTradeGoodsWin() => exchangeTradeGoodsWin?.Hide();

    public bool IsExchangeTradeGoodsWinActive() => IsWinSceneObjectActive(m_exchangeTradeGoodsWin);

    /// <summary>The exchange window once it has been built, else none (asking builds nothing).</summary>
    public ExchangeTradeGoodsWinController? BuiltExchangeTradeGoodsWin => IsBuilt(m_exchangeTradeGoodsWin) ? m_exchangeTradeGoodsWin : null;

    public bool IsCollectionsWinActive() => IsWinSceneObjectActive(m_collectionsWin);

    public void ShowTollCollectorWin(EntityController? tc, bool first)
    {
        RequestFreeMemory();
        tollCollectorWin?.Show(tc, first);
    }
}
