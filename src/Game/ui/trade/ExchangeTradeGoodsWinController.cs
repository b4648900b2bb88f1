/*
 * Lets the player swap national goods through a server request. Init prepares a hidden cell
 * template, and Show builds one cell for the target and a row of cost cells, whose buttons call
 * Exchange. Exchange checks the storage cap and the holdings, takes the lock, sends both amounts
 * and refreshes the displays when the answer is 200. No balance is changed locally here; the
 * window just rereads amounts after the answer.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The national trade-goods exchange: two units of any other national good buy one unit of the
/// chosen good, one server exchange per tap on a cost cell.
/// </summary>
public sealed class ExchangeTradeGoodsWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const int COUNT_TARGET_ITEM = 1;
    public const int COUNT_COST_ITEM = 2;

    public GameObject? m_LockObject;
    public UIButton? closeButton;
    public UILabel? titleLabel;
    public UILabel? msgLabel;
    public GameObject? tradeItem;
    public GameObject? targetItemBucket;
    public UIGrid? costItemBucket;

    private CollectionCellController? m_targetItemController;
    private readonly List<CollectionCellController> m_costItemControllers = new();
    private TagEnum m_exchangeTarget = TagEnum.NULL;

    public TagEnum ExchangeTarget => m_exchangeTarget;

    public CollectionCellController? TargetCell => m_targetItemController;

    public IReadOnlyList<CollectionCellController> CostCells => m_costItemControllers;

    public bool IsLock
    {
        // The lock has no field of its own: it is the active state of m_LockObject, so it reads
        // false when that object is not alive.
        get => HostObject.Alive(m_LockObject) && m_LockObject!.ActiveSelf;
        set
        {
            if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(value);
        }
    }

    public void Init()
    {
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = () => WinMgr.GetInstance().HideExchangeTradeGoodsWin();
        if (HostObject.Alive(msgLabel)) msgLabel!.Text = Util.GetMessage("exchange_nation_tradegoods_msg");
        tradeItem ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(CollectionsWinController.CellTemplate);
        if (HostObject.Alive(tradeItem))
        {
            tradeItem!.Transform.SetParent(Transform, false);
            tradeItem.SetActive(false);
        }
    }

    /// <summary>Fades in; the cells are rebuilt unless they already show this target.</summary>
    public void Show(TagEnum target)
    {
        Show();
        if (m_exchangeTarget != TagEnum.NULL && m_exchangeTarget == target) return;
        SetExchangeTargetItem(target);
        SetExchangeCostItems(target);
    }

    /// <summary>
    /// Rebuilds the cells for the current target, bypassing the shortcut in Show that keeps them
    /// when the target is unchanged.
    /// </summary>
    public void refreshUI()
    {
        if (m_exchangeTarget == TagEnum.NULL) return;
        SetExchangeTargetItem(m_exchangeTarget);
        SetExchangeCostItems(m_exchangeTarget);
    }

    public void SetExchangeTargetItem(TagEnum target)
    {
        m_exchangeTarget = target;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = Util.GetMessage("exchange_nation_tradegoods_title", UIMarkup.GetResourceTextIcon(target));
        if (!HostObject.Alive(targetItemBucket)) return;
        Util.DestroyChildren(targetItemBucket, true, 0);
        targetItemBucket!.SetActive(false);
        m_targetItemController = NewCell(targetItemBucket.Transform);
        if (m_targetItemController is not null)
        {
            m_targetItemController.Init(CollectibleConfig.Get(target).tag);
            // Done after Init so that no click handler remains on the target cell; it is for
            // display, and the cost cells carry the exchange action.
            if (HostObject.Alive(m_targetItemController.button)) m_targetItemController.button!.Clicked = null;
        }
        targetItemBucket.SetActive(true);
    }

    /// <summary>One cost cell per national good other than the target, in configuration order.</summary>
    public void SetExchangeCostItems(TagEnum target)
    {
        if (costItemBucket is null) return;
        Util.DestroyChildren(costItemBucket.GameObject, true, 0);
        m_costItemControllers.Clear();
        costItemBucket.GameObject.SetActive(false);
        foreach (var good in (Main.gameConfig?.collectibles ?? new List<CollectibleConfig>()).Skip(Collectible.NumOriginalCollectibles))
            if (good.tag != target) SetCostItem(good.tag);
        costItemBucket.Reposition();
        costItemBucket.GameObject.SetActive(true);
    }

    public void SetCostItem(TagEnum good)
    {
        if (costItemBucket is null || NewCell(costItemBucket.Transform) is not { } cell) return;
        cell.Init(good);
        m_costItemControllers.Add(cell);
        cell.UpdateAmountLabel();
        // The handler captures this good and this cell, so a tap trades the right good and can
        // refresh the very cell that was tapped.
        if (HostObject.Alive(cell.button)) cell.button!.Clicked = () => Exchange(good, cell);
    }

    private CollectionCellController? NewCell(Host.Scene.Transform parent)
    {
        if (!HostObject.Alive(tradeItem) || UITemplateLoader.Instantiate(tradeItem!, parent) is not { } made) return null;
        // The template is kept inactive, so its copy has to be switched on explicitly.
        made.SetActive(true);
        return made.GetComponent<CollectionCellController>();
    }

    public int GetAmountOwnedOfTargetItem() => m_targetItemController?.GetAmountOwned() ?? 0;

    /// <summary>Trades two of <paramref name="good"/> for one of the target through the server.</summary>
    public void Exchange(TagEnum good, CollectionCellController cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var pm = Main.GetInstance()?.pm;
        // With a cap of 10, holding 10 is refused while holding 9 passes, since one unit is
        // gained. Without a player model the cap counts as 0, so this branch refuses as well.
        if (GetAmountOwnedOfTargetItem() >= (pm?.GetTotalMaxStat(TagEnum.COLLECTIBLES) ?? 0))
        {
            GlobalMessage.Add(Util.GetMessage("hud_inventory_status_label_upgrade"));
            return;
        }
        // Holding 1 is refused and holding 2 is enough.
        if ((pm?.GetTotalStat(good) ?? 0) < COUNT_COST_ITEM)
        {
            GlobalMessage.Add(Util.GetMessage("exchange_nation_tradegoods_not_enough_goods"));
            return;
        }
        // Tested after the two notices, so a tap during a pending exchange may still show a notice
        // but does not send a second request.
        if (IsLock) return;
        IsLock = true;
        var target = new SSUserNationtradegoods(m_exchangeTarget, COUNT_TARGET_ITEM);
        var cost = new SSUserNationtradegoods(good, COUNT_COST_ITEM);
        new ProtocolExchangeNationTradeGoods().Start(target.ToServerString(), cost.ToServerString(), status =>
        {
            if (status == 200)
            {
                var windows = WinMgr.GetInstance();
                windows.UpdateTradeWin();
                windows.UpdateInventoryWin();
                m_targetItemController?.UpdateUI();
                // The cost cells may have been rebuilt while the request was pending, so the
                // captured cell is checked before use.
                if (HostObject.Alive(cell)) cell.UpdateAmountLabel();
            }
            // Runs for any status, so a failed exchange also releases the lock and the player can
            // try again.
            IsLock = false;
        });
    }
}
