using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The armoured carrier part of a unit with the has_apc tag: the units it released, counted per
/// side, and the orders its AI passes on to them.
/// </summary>
public sealed class APCHelper
{
    private readonly EntityController m_ec;
    private readonly TroopHelper m_troop;
    private readonly List<EntityController> m_minions = new();

    /// <summary>Released units of the attacking side still counted as alive.</summary>
    public int numCurOffenseUnits;

    /// <summary>Released units of the defending side still counted as alive.</summary>
    public int numCurDefenseUnits;

    public APCHelper(TroopHelper troop, EntityController ec)
    {
        m_troop = troop;
        m_ec = ec;
    }

    public IReadOnlyList<EntityController> Minions => m_minions;

    public void OnAddedToSimulation() => Reset();

    public void Reset()
    {
        numCurOffenseUnits = 0;
        numCurDefenseUnits = 0;
        m_minions.Clear();
    }

    public void FixedUpdate()
    {
    }

    public void OnMinionSpawn(EntityController? minion)
    {
        if (minion is not null) m_minions.Add(minion);
    }

    /// <summary>A released unit died or changed sides: one unit less of its side.</summary>
    public void OnMinionDeath(EntityController? minion)
    {
        if (minion is null) return;
        m_minions.Remove(minion);
        if (minion.HasTag(TagEnum.player_troop)) numCurOffenseUnits--;
        else if (minion.HasTag(TagEnum.defender)) numCurDefenseUnits--;
    }

    /// <summary>Every released unit attacks <paramref name="target"/>.</summary>
    public void DirectMinionsToAttack(EntityController? target)
    {
        foreach (var minion in m_minions) minion.ForceAttackTarget(target);
    }
}
