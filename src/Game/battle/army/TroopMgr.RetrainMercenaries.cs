using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>Forgets the mercenaries listed for retraining once the player hires by other means.</summary>
    public void InvalidateRetrainMercenaries() => m_retrainMercenaries.Clear();

    /// <summary>The player's mercenary cap holds the listed mercenaries at their first-level cost.</summary>
    public bool CheckRetrainMercArmySize()
    {
        long need = 0;
        foreach (var (kind, count) in m_retrainMercenaries) need += (long)count * TroopConfig.GetMercenaryCost(kind, 1);
        return HomeStat(TagEnum.MERCENARIES) >= need;
    }
}
