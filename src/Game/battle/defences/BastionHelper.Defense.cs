using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Range, slowing and wall level, from the bastion's level stats and its owner's research.
public partial class BastionHelper
{
    private int Stat(TagEnum stat) => m_stats.Get(stat);

    /// <summary>The radius within which the rubble slows troops.</summary>
    public virtual float GetRange() => Stat(TagEnum.RANGE);

    /// <summary>The slow in percent of a troop's speed: the level's plus the owner's bastion research.</summary>
    public virtual int GetSlow()
    {
        return Stat(TagEnum.SLOW) + (ec.pm?.GetTotalStat(TagEnum.TECH_BASTION_SLOW_BONUS) ?? 0);
    }

    /// <summary>Only the rubble slows: true exactly when the bastion is destroyed.</summary>
    public virtual bool ShouldSlow() => ec.IsDead();

    /// <summary>The level the bastion's wall pieces show.</summary>
    public int GetWallLevel() => Stat(TagEnum.LEVEL_BASTION_WALL);
}
