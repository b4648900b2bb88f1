using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Whether the player has had the war introduction for participants: the introduction itself,
    /// or the battle-day one, which stands in for it. False while there is no player.
    /// </summary>
    public static bool HasSeenWorldWarParticipantFtue()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return false;
        return pm.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_INTRO) >= 1 || pm.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_BATTLE_DAY) > 0;
    }
}
