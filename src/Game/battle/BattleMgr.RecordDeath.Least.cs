using Game.World.Entity;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Books <paramref name="entity"/>'s destruction in this battle; the battle keeps no tally of destroyed objects yet.</summary>
    public void RecordDeath(EntityController entity)
    {
    }
}
