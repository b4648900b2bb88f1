using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A unit's battle behaviour: it owns the unit's battle AI, chosen from the unit's tags and kind
/// when the component is made, chosen again on reset when the unit changed sides, and passes
/// every battle command to it.
/// </summary>
public sealed class TroopHelper_AwayHelper : ITroopHelperHelper
{
    private TroopAI m_AI;
    private readonly TroopHelper m_troop;
    private readonly TroopAttackHelper m_attackHelper;

    public TroopHelper_AwayHelper(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_troop = troop;
        m_attackHelper = attackHelper;
        m_AI = ChooseAI();
    }

    public TroopAI? AI => m_AI;

    private EntityController Entity => m_troop.ec;

    private bool Has(TagEnum tag) => Entity.HasTag(tag);

    // The first matching row decides.
    private TroopAI ChooseAI()
    {
        var kind = Entity.entityId;
        if (Has(TagEnum.defender)) return DefensiveAI();
        if (Has(TagEnum.uses_extended_soldier_ai)) return new SoldierTroopExtendedAI(m_troop, m_attackHelper);
        if (Has(TagEnum.uses_extended_supply_ai)) return new SupplyWagonTroopExtendedAI(m_troop, m_attackHelper);
        if (kind == TagEnum.supplywagon) return new SupplyWagonTroopAI(m_troop, m_attackHelper);
        if (kind == TagEnum.batteringram) return new SoldierTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.heli)) return new HeliTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.air_unit)) return new AirTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.uses_commando_AI)) return new CommandoTroopAI(m_troop, m_attackHelper);
        if (kind == TagEnum.event_lady_death) return new LadyDeathTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.offensive_drone)) return new DroneTroopAi(m_troop, m_attackHelper);
        return new SoldierTroopAI(m_troop, m_attackHelper);
    }

    private TroopAI DefensiveAI()
    {
        var kind = Entity.entityId;
        if (kind == TagEnum.defender_interceptor) return new AirTroopDefenderAI(m_troop);
        if (Has(TagEnum.heli)) return new DefensiveHelicopterTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.uses_extended_soldier_ai)) return new DefensiveSoldierTroopExtendedAI(m_troop, m_attackHelper);
        if (DroneUtils.IsDefensiveDrone(kind)) return new DroneTroopAi(m_troop, m_attackHelper);
        return new DefensiveSoldierTroopAI(m_troop, m_attackHelper);
    }

    // The attacking AI a former defender takes at its reset.
    private TroopAI SwitchedSidesAI()
    {
        if (Has(TagEnum.uses_extended_soldier_ai)) return new SoldierTroopExtendedAI(m_troop, m_attackHelper);
        if (Has(TagEnum.heli)) return new HeliTroopAI(m_troop, m_attackHelper);
        if (Has(TagEnum.uses_commando_AI)) return new CommandoTroopAI(m_troop, m_attackHelper);
        if (Entity.entityId == TagEnum.event_lady_death) return new LadyDeathTroopAI(m_troop, m_attackHelper);
        return new SoldierTroopAI(m_troop, m_attackHelper);
    }

    /// <summary>Whether <paramref name="ai"/> is one of the defensive soldier classes.</summary>
    public static bool IsDefensiveSoldier(TroopAI? ai) =>
        ai is DefensiveSoldierTroopAI or DefensiveSoldierTroopExtendedAI or DefensiveHelicopterTroopAI;

    /// <summary>
    /// A defender keeps (or, when its AI is of no defensive soldier class, takes anew) its defensive
    /// AI and resets it; a former defender still holding one takes an attacking AI; others reset.
    /// </summary>
    public void Reset()
    {
        if (Has(TagEnum.defender))
        {
            if (!IsDefensiveSoldier(m_AI)) m_AI = DefensiveAI();
            m_AI.Reset();
            return;
        }
        if (IsDefensiveSoldier(m_AI))
        {
            m_AI = SwitchedSidesAI();
            return;
        }
        m_AI.Reset();
    }

    /// <summary>The unit becomes a defender: its defender tags, without the rally and charge tags, and a defensive AI.</summary>
    public void SwitchToDefense()
    {
        Entity.AddTag(TagEnum.defender);
        Entity.AddTag(TagEnum.attackable);
        foreach (var tag in s_attackingOnlyTags)
            if (Has(tag)) Entity.RemoveTag(tag);
        m_AI = DefensiveAI();
    }

    private static readonly TagEnum[] s_attackingOnlyTags =
    {
        TagEnum.retarget_to_attacking_defender, TagEnum.can_charge, TagEnum.can_empower,
        TagEnum.rally_speed_high, TagEnum.rally_speed_low, TagEnum.can_rally,
    };

    /// <summary>
    /// Swaps a defender's AI for its convert AI; false (and nothing swapped) when the AI is of no
    /// defensive soldier class, such as the interceptor's or a defensive drone's.
    /// </summary>
    public bool DoConvert()
    {
        TroopAI? converted = m_AI switch
        {
            DefensiveHelicopterTroopAI heli when Has(TagEnum.heli) => heli.GetConvertAI(),
            DefensiveSoldierTroopExtendedAI extended when Has(TagEnum.uses_extended_soldier_ai) => extended.GetConvertAI(),
            DefensiveSoldierTroopAI soldier when !Has(TagEnum.heli) && !Has(TagEnum.uses_extended_soldier_ai) => soldier.GetConvertAI(),
            _ => null,
        };
        if (converted is null) return false;
        m_AI = converted;
        return true;
    }

    /// <summary>Whether the AI can be converted (one of the defensive soldier classes the unit's tags name).</summary>
    public bool CanConvert() => m_AI switch
    {
        DefensiveHelicopterTroopAI => Has(TagEnum.heli),
        DefensiveSoldierTroopExtendedAI => Has(TagEnum.uses_extended_soldier_ai) && !Has(TagEnum.heli),
        DefensiveSoldierTroopAI => !Has(TagEnum.heli) && !Has(TagEnum.uses_extended_soldier_ai),
        _ => false,
    };

    public void FixedUpdate() => m_AI.FixedUpdate();

    public void PathTo(Vector3 location, Action? onComplete) => m_AI.PathTo(location, onComplete);

    public int GetFloodSearchGridCost(GridCostParameters gridParams) => m_AI.GetFloodSearchGridCost(gridParams);

    public UnitNodeCostData GetUnitNodeCostData() => m_AI.GetUnitNodeCostData();

    public bool IsRallying() => m_AI.IsRallying();
    public void OnAddedToSimulation() => m_AI.OnAddedToSimulation();
    public void ShowBlessingBuffEffects() => m_AI.ShowBlessingBuffEffects();
    public void OnKnockbackWakeup() => m_AI.OnKnockbackWakeup();
    public void Rally(Vector3 location) => m_AI.Rally(location);
    public void Rally(EntityController? target, Action? onComplete) => m_AI.Rally(target, onComplete);
    public bool IsAllPathIsWall() => m_AI.IsAllPathIsWall();
    public bool IsAttacking(TagEnum tag) => m_AI.IsAttacking(tag);
    public void SetAttackTarget(EntityController? target) => m_AI.SetAttackTarget(target);
    public void ForceAttackTarget(EntityController? target) => m_AI.ForceAttackTarget(target);
    public void ShootAtTarget(EntityController? target) => m_AI.ShootAtTarget(target);
    public bool ShootCurrentTarget() => m_AI.ShootCurrentTarget();
    public void AttackType(TagEnum pref) => m_AI.AttackType(pref);
    public void ApproachTarget(EntityController? target, Action? onComplete) => m_AI.ApproachTarget(target, onComplete);
    public EntityController? GetCurrentTarget() => m_AI.GetCurrentTarget();
    public void SetTargetLocation(Vector3 location) => m_AI.SetTargetLocation(location);
    public void Reroute(Vector3 location) => m_AI.Reroute(location);
    public void Reroute(EntityController? target) => m_AI.Reroute(target);
    public void OnDeath() => m_AI.OnDeath();
    public void OnMinionDeath(EntityController? minion) => m_AI.OnMinionDeath(minion);
    public void OnMinionSpawn(EntityController? minion) => m_AI.OnMinionSpawn(minion);
    public void DirectMinionsToAttack(EntityController? target) => m_AI.DirectMinionsToAttack(target);
    // The one pass-through that does nothing while the behaviour has no AI.
    public void ResetMovementSpeedCache() => m_AI?.ResetMovementSpeedCache();
    public void OnDirectiveBoostsUpdated() => m_AI.OnDirectiveBoostsUpdated();
}
