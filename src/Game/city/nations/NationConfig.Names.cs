using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>
    /// The nation's localised name; empty without a configuration, and empty for a record without a
    /// name (the default nation the configuration adds after the listed ones), which would otherwise
    /// read as its missing text's number "0".
    /// </summary>
    public static string GetDisplayName(NationConfig? config) =>
        config is null || config.displayNameID <= 0 ? string.Empty : LocMgr.instance.Get(config.displayNameID);

    /// <summary>The nation's unique defender troop; NULL for a nation without a configuration.</summary>
    public static TagEnum GetUniqueDefender(TagEnum nation) =>
        Get(nation)?.uniqueDefender is { } defender && defender != TagEnum.NULL ? defender : TagEnum.defender_unique_soldier;
}
