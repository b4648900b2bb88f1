using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the battle records of its units' deaths and health: kept here as plain counts and lists
// until the raid transactions book them into the battle's totals and progress report.
public sealed partial class BattleMgr
{
    private readonly List<EntityController> m_troopDeaths = new();
    private readonly List<EntityController> m_defenderDeaths = new();
    private readonly Dictionary<TagEnum, List<float>> m_returnedUnitDamage = new();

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
        if (troop != null) m_troopDeaths.Add(troop);
    }

    /// <summary>Records <paramref name="damage"/> taken by a unit of <paramref name="kind"/> that left the battle and may come back.</summary>
    public void RecordReturnedUnitDamage(TagEnum kind, float damage)
    {
        if (!m_returnedUnitDamage.TryGetValue(kind, out var list)) m_returnedUnitDamage[kind] = list = new List<float>();
        list.Add(damage);
    }

    /// <summary>A unit coming back into the battle takes the first damage recorded for its kind, which is then dropped.</summary>
    public void UpdateReturnedUnitHealth(EntityController? unit)
    {
        if (unit is null || !m_returnedUnitDamage.TryGetValue(unit.entityId, out var list) || list.Count == 0) return;
        float damage = list[0];
        list.RemoveAt(0);
        unit.UpdateHealth(-damage);
    }

    /// <summary>Forgets the unit records of the last battle.</summary>
    public void ClearUnitRecords()
    {
        m_troopDeaths.Clear();
        m_defenderDeaths.Clear();
        m_returnedUnitDamage.Clear();
    }
}
