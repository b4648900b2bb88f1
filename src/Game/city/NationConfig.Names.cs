using Game.Core.Loc;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>The nation's localised name; empty without a configuration.</summary>
    public static string GetDisplayName(NationConfig? config) => config is null ? string.Empty : LocMgr.instance.Get(config.displayNameID);
}
