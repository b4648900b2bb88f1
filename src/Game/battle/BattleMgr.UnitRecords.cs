using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the battle records of its units' health when they leave the battle and come back.
public sealed partial class BattleMgr
{
    private readonly Dictionary<TagEnum, List<float>> m_returnedUnitDamage = new();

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
        m_returnedUnitDamage.Clear();
    }
}
