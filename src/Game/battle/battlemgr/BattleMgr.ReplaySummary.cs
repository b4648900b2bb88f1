using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>
    /// Fills a recording's <paramref name="summary"/> as the recording ends: the local player's
    /// name, the defender's in an attack on a player (else "NPC"), the destruction, what each resource fell
    /// by since the start, and the placeholder trophy change.
    /// </summary>
    public void FillInReplaySummary(ReplaySummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        var main = Main.GetInstance();
        summary.attackerName = main?.pm?.playerID.name ?? string.Empty;
        summary.defenderName = playerAttack
            ? GetDefenderModel()?.playerID.name ?? string.Empty
            : ReplaySummary.NonPlayerDefender;
        summary.percentDamage = m_damagePercent;
        // What is left is counted now rather than read from the ending amounts: those are fixed by
        // the result step, which runs only once the battle result has been sent, after this, and
        // nothing clears them, so here they would still hold the previous battle's amounts.
        summary.resourceDelta[TagEnum.GOLD] = m_startingGold - GetResource(TagEnum.GOLD);
        summary.resourceDelta[TagEnum.FOOD] = m_startingFood - GetResource(TagEnum.FOOD);
        summary.resourceDelta[TagEnum.OIL] = m_startingOil - GetResource(TagEnum.OIL);
        summary.trophyDelta = ReplaySummary.RecordedTrophyDelta;
    }
}
