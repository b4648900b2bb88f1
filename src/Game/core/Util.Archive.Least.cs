using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Whether the player's speed-up items are available: the home player's STAT_HAS_ACTIVE_ARCHIVE total is above 0.</summary>
    public static bool HasActiveArchive() => (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_ARCHIVE) ?? 0) > 0;
}
