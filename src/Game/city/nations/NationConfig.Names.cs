using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>The nation's localised name; empty without a configuration.</summary>
    public static string GetDisplayName(NationConfig? config) => config is null ? string.Empty : LocMgr.instance.Get(config.displayNameID);

    /// <summary>The nation's unique defender troop; NULL for a nation without a configuration.</summary>
    public static TagEnum GetUniqueDefender(TagEnum nation) =>
        Get(nation)?.uniqueDefender is { } defender && defender != TagEnum.NULL ? defender : TagEnum.defender_unique_soldier;
}
