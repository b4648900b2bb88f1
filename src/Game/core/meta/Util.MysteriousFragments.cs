using Game.World.Tags;

namespace Game.Core;

// The daily cap of mysterious fragments that battles can win.
public static partial class Util
{
    /// <summary>
    /// The most mysterious fragments battles give in a day: the configured maximum raised by the
    /// player's fragment research bonus in percent, truncated.
    /// </summary>
    public static int GetMysteriousFragment()
    {
        int bonus = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_MYSTERIOUS_FRAGMENT_BONUS) ?? 0;
        return (int)((float)(Config.GlobalVars.BattleFragementMax * (bonus + 100)) * 0.01f);
    }
}
