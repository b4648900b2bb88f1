using Game.Core.Config;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The attacker's extra quick-victory time in seconds: the quick-victory time × the artifacts'
    /// percent increase ÷ 100 (the fraction in single precision), plus the attacker's flat bonus.
    /// </summary>
    public static double GetQuickVictoryTimeBonus()
    {
        var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
        if (attacker is null) return 0;
        float fraction = attacker.GetTotalStat(TagEnum.artifactMod_IncreaseTime_QuickVictory) / 100f;
        return GlobalVars.QUICK_VICTORY_TIME * fraction
            + attacker.GetTotalStat(TagEnum.QUICK_VICTORY_BONUS);
    }
}
