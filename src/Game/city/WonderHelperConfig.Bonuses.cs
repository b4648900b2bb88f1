using Game.World.Tags;

namespace Game.City;

public sealed partial class WonderHelperConfig
{
    /// <summary>The kind's powers by bonus group, groups and powers in configured order.</summary>
    public OrderedDictionary<TagEnum, List<WonderBonus>> wonderBonuses = new();
}
