using Game.World.Entity;

namespace Game.Meta;

public sealed partial class ItemPurchaser
{
    /// <summary>The object being placed by the purchase; none until the store's placement purchase sets it.</summary>
    public EntityController? ItemToPurchase { get; set; }
}
