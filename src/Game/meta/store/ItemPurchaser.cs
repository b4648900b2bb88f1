using Game.World.Entity;

namespace Game.Meta;

/// <summary>
/// The store's placement purchase of one object. The store's own purchase flow is not built yet;
/// what is built is what placement components drive: the replacement of a placeholder by its
/// built kind, the multi-placement run's ghosts and arrows, and a shipment's single placement.
/// </summary>
public sealed partial class ItemPurchaser
{
    /// <summary>Abandons the purchase: it is no longer the one in progress, and a running replacement or run is taken back.</summary>
    public void CancelPurchase()
    {
        CancelReplacement();
        CancelMultidrop();
        CancelPlacement();
        if (ReferenceEquals(PurchaseMgr.itemPurchaser, this)) PurchaseMgr.itemPurchaser = null;
    }
}
