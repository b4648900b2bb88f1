using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

// The battle's time limit as windows show it outside a battle.
public sealed partial class BattleMgr
{
    /// <summary>The battle's time limit in seconds with the local player's own duration bonus.</summary>
    public double GetBattleDurationInfo() =>
        GlobalVars.BATTLE_DURATION + (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.BATTLE_DURATION_BONUS) ?? 0);
}
