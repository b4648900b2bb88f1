using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.World.Entity;

// A bought or claimed object enters the city in three steps: it is placed in purchase mode (one
// object, a multi-placement copy, or a row of copies laid by dragging), it is confirmed, and
// OnCompletePurchase turns it into a live simulated entity.
public partial class EntityController
{
    /// <summary>The lifetime stat of a purchase is this prefix and the entity's object name.</summary>
    public const string PurchaseStatPrefix = "purchase_";

    /// <summary>The tutorial rails a first object of a kind starts.</summary>
    public const string WonderRail = "wonderbase";
    public const string FirstGranaryRail = "finish_for_free_granary_1";
    public const string SecondGranaryRail = "finish_for_free_granary_2";
    public const string FirstMarketRail = "finish_for_free_market_1";
    public const string SecondMarketRail = "finish_for_free_market_2";

    public bool IsPurchaseMode()
    {
        if (m_multidrop != null) return m_multidrop.IsPurchaseMode();
        if (m_draggablePurchase != null) return m_draggablePurchase.IsPurchaseMode();
        return false;
    }

    public bool IsPrepurchase()
    {
        if (m_multidrop != null) return m_multidrop.IsPrepurchase();
        if (m_draggablePurchase != null) return m_draggablePurchase.IsPrepurchase();
        return false;
    }

    /// <summary>Places the entity for purchase: multi-placement, draggable purchase, then the wall, gate and road pieces take their placing look.</summary>
    public void StartPurchaseMode()
    {
        m_multidrop?.StartPurchaseMode();
        m_draggablePurchase?.StartPurchaseMode();
        m_wall?.StartPurchaseMode();
        m_gate?.StartPurchaseMode();
        m_road?.StartPurchaseMode();
    }

    public void EndPurchaseMode()
    {
        m_multidrop?.EndPurchaseMode();
        m_draggablePurchase?.EndPurchaseMode();
    }

    public void SetPurchaser(ItemPurchaser? _purchaser)
    {
        m_multidrop?.SetPurchaser(_purchaser);
        m_draggablePurchase?.SetPurchaser(_purchaser);
    }

    public void RemovePurchaser()
    {
        m_multidrop?.RemovePurchaser();
        m_draggablePurchase?.RemovePurchaser();
    }

    public void SetConfirmationAction(Action? _action)
    {
        m_multidrop?.SetConfirmationAction(_action);
        m_draggablePurchase?.SetConfirmationAction(_action);
    }

    public void SetCancelAction(Action? _action)
    {
        m_multidrop?.SetCancelAction(_action);
        m_draggablePurchase?.SetCancelAction(_action);
    }

    public void MovePurchase(EntityController _other) => m_multidrop?.MovePurchase(_other);

    public void CancelPurchase()
    {
        m_multidrop?.CancelPurchase();
        m_draggablePurchase?.CancelPurchase();
        m_gate?.CancelPurchase();
    }

    public void SetDragger(Vector3 _anchor) => m_draggablePurchase?.SetDragger(_anchor);

    public bool IsDragging() => m_draggablePurchase?.IsDragging() ?? false;

    public Vector3 GetNextAnchorPositionForDraggable() => m_draggablePurchase?.GetNextAnchorPosition() ?? Vector3.Zero;

    public HashSet<Vector3> GetPreviouslyPurchasedThisUpdate() =>
        m_draggablePurchase?.GetPreviouslyPurchasedThisUpdate() ?? new HashSet<Vector3>();

    public EntityController? GetFirstOfBridegs() => m_draggablePurchase?.GetFirstOfBridegs();

    public TagEnum GetCostTypeForPurchase() => m_draggablePurchase?.GetCostTypeForPurchase() ?? TagEnum.NULL;

    /// <summary>Why the dragged run cannot be bought, as the text to show; none when it can (or without a draggable purchase).</summary>
    public string? CanMakeDraggablePurchase(ConfirmationOverlay? _overlay, bool _purchaseBridges, TagEnum _costType, int _currentResource) =>
        m_draggablePurchase?.CanMakeDraggablePurchase(_overlay, _purchaseBridges, _costType, _currentResource);

    public void SetUniqueIdForPurchased() => m_draggablePurchase?.SetUniqueIdForPurchased();

    public void InitDraggablePlacementMode(int _numDraggables, Action<DraggablePlacementHelper>? _OnOkClick, Action<DraggablePlacementHelper>? _OnCancelClick) =>
        m_draggablePlacement?.Init(_numDraggables, _OnOkClick, _OnCancelClick);

    public void ExitDraggablePlacementMode() => m_draggablePlacement?.ExitDraggablePlacementMode();

    public TagEnum GetBuildingType() => m_purchasedResource?.GetBuildingType() ?? TagEnum.NULL;

    public TagEnum GetResourceKey() => m_purchasedResource?.GetResourceKey() ?? TagEnum.NULL;

    public int GetResourceAmount() => m_purchasedResource?.GetResourceAmount() ?? 0;

    public void SetConfigForChargeResource() => m_purchasedResource?.SetConfigForChargeResource();

    public void SetBuyRemaining(int _amount) => m_purchasedResource?.SetBuyRemaining(_amount);

    public DecoBuildingHelper? GetDecoBuildingHelper() => m_decoBuilding;

    /// <summary>
    /// The price of one more object of this kind: 0 for an expansion; the debris, citizen home (not
    /// the town hall), gatherable price; for a road the ramping price of the next road; the
    /// resource package or trade-good purchase price; otherwise the kind's market price.
    /// </summary>
    public int GetCostAmount()
    {
        if (m_expansion != null) return 0;
        if (m_debris != null) return m_debris.GetCostAmount();
        if (m_citizenHome != null && m_townHall == null) return m_citizenHome.CostAmount;
        if (m_gatherable != null) return m_gatherable.GetCostAmount();
        if (HasTag(TagEnum.road))
        {
            int roads = Main.GetInstance()?.tagQuery.Get(TagEnum.road).Count ?? 0;
            return MarketItemConfig.GetRampingCost(TagEnum.road, roads + 1)?.GetAmount() ?? 0;
        }
        if (m_purchasedResource != null) return m_purchasedResource.GetCostAmount();
        if (m_purchasedCollectible != null) return m_purchasedCollectible.GetCostAmount();
        return c?.marketDataHelperConfig?.GetCostAmount() ?? 0;
    }

    /// <summary>
    /// Turns a confirmed purchase into a live entity: a resource package or trade-good purchase
    /// pays out or charges; any other object counts its purchase, joins the simulation at full
    /// health, starts its construction, lands and may start its kind's first-object tutorial rail.
    /// The rail engine hears of every purchase.
    /// </summary>
    public void OnCompletePurchase(bool _fromStash, int _numPreviouslyAdded, bool _savePlayerState, int _numCoalesced, bool _specialDeal)
    {
        if (m_purchasedResource != null) m_purchasedResource.GiveResource();
        else if (m_purchasedCollectible != null) m_purchasedCollectible.GiveCollectible();
        else CompleteObjectPurchase(_fromStash, _savePlayerState);

        RailsMgr.Instance?.OnPurchase(entityId, 1);
        AddQuestLifeTimeStat();
    }

    private void CompleteObjectPurchase(bool fromStash, bool savePlayerState)
    {
        if (!fromStash)
        {
            var stat = Tag.GetDerivedTag(PurchaseStatPrefix + Name);
            if (stat != TagEnum.NULL) QuestMgr.AddLifetimeStat(stat, 1, false);
        }

        m_building?.FillHealth();
        var main = Main.GetInstance();
        main?.AddToSimulation(this);

        if (m_upgrade != null)
        {
            bool roadOrWallPurchase = m_roadUpgrade != null || HasTag(TagEnum.wall);
            if (HasTag(TagEnum.wall)) ShowWallPurchaseRebate();
            bool shouldLevel = !(HasTag(TagEnum.road) && GetLevel() > 0);
            m_upgrade.OnCompletePurchaseBuilding(shouldLevel, roadOrWallPurchase);
            if (HasTag(TagEnum.road))
            {
                m_upgrade.UpdateNonPersistentStats(true);
                StartRoadPurchaseRebate();
            }
        }

        m_wonder?.StartConstruction();
        m_multidrop?.OnCompletePurchase(fromStash);
        m_draggablePurchase?.OnCompletePurchase(fromStash);
        m_boost?.TryToApplyBoost();

        OnMoveComplete(true, savePlayerState, true, TroopCampHelper.MethodToFormation.MOVE, false);
        display?.SetMoveMode(false);
        display?.OnMoveComplete();

        var rails = RailsMgr.Instance;
        if (rails?.IsEnabled() == true) return;
        string? rail = FirstObjectRail(main?.tagQuery);
        if (rail is null) return;
        if (rail == WonderRail) Unselect(false);
        rails?.Go(rail, true);
        var windows = WinMgr.GetInstance();
        if (windows.IsQuestWinShown()) windows.ToggleQuestWin();
    }

    /// <summary>
    /// The tutorial rail the first object of the entity's kind starts, judged by the tag index
    /// before the entity is counted; none for a later one or a kind without a rail.
    /// </summary>
    public string? FirstObjectRail(TagQuery? index)
    {
        int Count(TagEnum tag) => index?.Get(tag).Count(e => !ReferenceEquals(e, this)) ?? 0;
        if (HasTag(TagEnum.wonder)) return Count(TagEnum.wonder) == 0 ? WonderRail : null;
        if (HasTag(TagEnum.food_storage))
            return Count(TagEnum.food_storage) == 0 ? (Count(TagEnum.market) == 0 ? FirstGranaryRail : SecondGranaryRail) : null;
        if (HasTag(TagEnum.market))
            return Count(TagEnum.market) == 0 ? (Count(TagEnum.food_storage) == 0 ? FirstMarketRail : SecondMarketRail) : null;
        return null;
    }

    // A bought wall shows its rebate notice when it has one.
    private void ShowWallPurchaseRebate()
    {
        if (IsRebateAvailable()) DoRebateMessage(false);
    }

    // A bought road with a rebate marks its upgrade as a road upgrade and shows the notice.
    private void StartRoadPurchaseRebate()
    {
        if (!IsRebateAvailable()) return;
        RoadUpgradeStarted();
        DoRebateMessage(false);
    }
}
