using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Whether the player's council works: its stat is granted while the chambers stand repaired.</summary>
    public static bool HasActiveCouncil() => (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_COUNCIL) ?? 0) > 0;

    /// <summary>Whether the player's drone factory data has come from the server, so directives can be stored.</summary>
    public static bool HasActiveDroneFactory() => Main.GetInstance()?.pm?.DroneFactoryData.IsLoaded == true;
}
