using Game.World.Entity;

namespace Game.Battle;

// What the battle records of its units' deaths: kept here as plain counts and lists
// until the raid transactions book them into the battle's totals and progress report.
public sealed partial class BattleMgr
{
    private readonly List<EntityController> m_troopDeaths = new();
    private readonly List<EntityController> m_defenderDeaths = new();

    /// <summary>The attacking troops that died in this battle, in order.</summary>
    public IReadOnlyList<EntityController> TroopDeaths => m_troopDeaths;

    /// <summary>The defenders that died in this battle, in order.</summary>
    public IReadOnlyList<EntityController> DefenderDeaths => m_defenderDeaths;

    /// <summary>Books a defender's death.</summary>
    public void RecordDefenderDeath(EntityController? defender)
    {
        if (defender != null) m_defenderDeaths.Add(defender);
    }

    /// <summary>Books an attacking troop's death.</summary>
    public void RecordTroopDeath(EntityController? troop)
    {
        if (troop is null) return;
        m_troopDeaths.Add(troop);
        if (troop.IsTransportTypeUnit) DropTransportCooldown(troop);
    }

    /// <summary>Forgets the unit records of the last battle.</summary>
    public void ClearUnitRecords()
    {
        m_troopDeaths.Clear();
        m_defenderDeaths.Clear();
    }
}
