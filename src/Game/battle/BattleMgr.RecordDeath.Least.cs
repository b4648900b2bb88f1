using Game.World.Entity;

namespace Game.Battle;

// The battle's booking of destroyed objects (destruction percent, stars, loot buildings) belongs to
// the battle flow; until it books them a destroyed structure is only counted here.
public sealed partial class BattleMgr
{
    /// <summary>How many objects were booked as destroyed since the manager was made.</summary>
    public int RecordedDeaths { get; private set; }

    /// <summary>Books <paramref name="entity"/> as destroyed in the running battle.</summary>
    public void RecordDeath(EntityController? entity)
    {
        if (entity is not null) RecordedDeaths++;
    }
}
