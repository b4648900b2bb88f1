using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The least of the supply-wagon test, until deployment names its supply wagon kinds: a unit that
// carries the supply wagon tag.
public static partial class Util
{
    /// <summary>True for a supply wagon unit.</summary>
    public static bool IsSupplyWagon(EntityController? ec) => ec != null && ec.HasTag(TagEnum.supplywagon);
}
