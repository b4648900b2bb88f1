using Game.Core;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Input;

// A window that takes the screen ends what the player was doing in the world: the selection (and
// its drag), a placement purchase, reward claims and shipment choices.
public sealed partial class GameInputArbitrator
{
    /// <summary>
    /// A window that takes the screen opened (also the app's pause outside the tutorial, the start
    /// of a visit and the idle disconnect): the selection is released and ended, which finishes a
    /// drag in progress, then purchases, claims and shipment choices in progress are cancelled.
    /// </summary>
    public void OnOpenWindow()
    {
        var main = Main.GetInstance();
        var input = main?.GameInput ?? this;
        input.UnlockSelection(false);
        input.DoUnselect(false);
        CancelPlacementPurchase();
        CancelAttackHistoryClaims();
        if (Game.Meta.QuestMgr.isClaimingEventReward) Game.Meta.QuestMgr.CancelEventRewardClaim();
        if (main is null) return;
        CancelShipments(main.tagQuery, TagEnum.shipment_provider);
        CancelShipments(main.tagQuery, TagEnum.temple);
    }

    /// <summary>Cancels the shipment of every entity with <paramref name="tag"/>; the listing is live, so it is copied first.</summary>
    internal static void CancelShipments(TagQuery query, TagEnum tag)
    {
        foreach (var entity in query.Get(tag).ToArray())
            if (HostObject.Alive(entity)) entity.CancelShipment();
    }

    // The store's placement purchase is the market's: until the market has been opened none can run.
    private static void CancelPlacementPurchase()
    {
        if (Game.Ui.WinMgr.GetInstance().HasMarketWinBeenOpened()) Game.Meta.PurchaseMgr.itemPurchaser.CancelPurchase();
    }

    // The history window's inventory cells drop a building claim that waits for its placement.
    private static void CancelAttackHistoryClaims() => Game.Ui.WinMgr.GetInstance().attackHistoryWinIfBuilt?.CancelClaims();
}
