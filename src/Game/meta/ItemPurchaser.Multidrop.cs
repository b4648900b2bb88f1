using Game.World.Entity;

namespace Game.Meta;

// The multi-placement run: ghosts of the anchor's kind on the free cells around it, with an
// arrow beyond each.
public sealed partial class ItemPurchaser
{
    /// <summary>Makes <paramref name="entity"/> the purchaser's current placed object.</summary>
    public void SetMultidropPurchase(EntityController? entity)
    {
    }

    private void CancelMultidrop()
    {
    }
}
