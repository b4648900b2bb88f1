using Game.World.Entity;

namespace Game.Meta;

/// <summary>The store's placement purchase of one object; its purchase flow is not built yet, so only placement components hold one.</summary>
public sealed partial class ItemPurchaser
{
    /// <summary>Makes <paramref name="entity"/> the purchaser's current placed object; waits for the store's placement purchase.</summary>
    public void SetMultidropPurchase(EntityController? entity)
    {
    }

    /// <summary>Abandons the purchase: it is no longer the one in progress.</summary>
    public void CancelPurchase()
    {
        if (ReferenceEquals(PurchaseMgr.itemPurchaser, this)) PurchaseMgr.itemPurchaser = null;
    }
}
