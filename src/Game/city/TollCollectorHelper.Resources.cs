using Game.World.Tags;

namespace Game.City;

public sealed partial class TollCollectorHelper
{
    /// <summary>The toll is collected in gold.</summary>
    public TagEnum GetHarvestResourceType() => TagEnum.GOLD;
}
