using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Range, slowing and wall level, from the bastion's level stats and its owner's research.
public sealed partial class BastionHelper
{
    private int Stat(TagEnum stat) => ec.m_stats.Get(stat);

    /// <summary>The radius within which the rubble slows troops.</summary>
    public float GetRange() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 0f) : Stat(TagEnum.RANGE);

    /// <summary>The slow in percent of a troop's speed: the level's plus the owner's bastion research.</summary>
    public int GetSlow()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 0);
        return Stat(TagEnum.SLOW) + (ec.pm?.GetTotalStat(TagEnum.TECH_BASTION_SLOW_BONUS) ?? 0);
    }

    /// <summary>Only the rubble slows: true exactly when the bastion is destroyed.</summary>
    public bool ShouldSlow() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(BastionHelper), false) : ec.IsDead();

    /// <summary>The level the bastion's wall pieces show.</summary>
    public int GetWallLevel() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 1) : Stat(TagEnum.LEVEL_BASTION_WALL);
}
