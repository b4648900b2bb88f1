using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Entity;

// The small questions the feature subsystems ask of an entity: what kind of unit it is, whose
// nation and age it has, which tags mark it, where its body stands and whether its layouts hold.
public partial class EntityController
{
    /// <summary>The number of attackers on this wall; a negative count is stored as 0.</summary>
    public int wallAttackerCount
    {
        get => m_wallAttackerCount;
        set => m_wallAttackerCount = Math.Max(value, 0);
    }

    /// <summary>A lockdown is in force: it has a kind and time left.</summary>
    public bool IsLockdown => m_Lockdown.type != TagEnum.NULL && m_Lockdown.duration > 0f;

    // The unit-class flags, computed from the kind when the hub is created.
    public bool IsAirUnit => m_isAirUnit;
    public bool IsSingleBattleTypeUnit => m_isSingleBattleUnit;
    public bool IsFighterTypeUnit => m_isAirFighterUnit;
    public bool IsBomberTypeUnit => m_isBomberUnit;
    public bool IsTransportTypeUnit => m_isTransportUnit;
    public bool IsScoutTypeUnit => m_isScoutUnit;
    public bool IsHiddenInAttackHistory => m_isHiddenInAttackHistory;
    public bool IsParatrooper => m_isParatrooperUnit;

    /// <summary>A building health regeneration is running.</summary>
    public bool IsRegenerating => m_buildingRegenerating;

    /// <summary>The entity is a mill (kind <c>food_storage</c>).</summary>
    public bool IsMill => entityId == TagEnum.food_storage;

    /// <summary>The entity is a market (kind <c>gold_mine</c>).</summary>
    public bool IsMarket => entityId == TagEnum.gold_mine;

    public void SetSummoningEntity(TagEnum kind) => summoningEntityId = kind;

    /// <summary>Gives the entity a nation of its own instead of its owner's.</summary>
    public void OverrideNation(TagEnum nation)
    {
        m_isNationOverriden = true;
        m_nationOverride = nation;
    }

    public bool IsNationOverriden() => m_isNationOverriden;

    /// <summary>The overriding nation when one is set, else the owner's; DEFAULT without an owner.</summary>
    public TagEnum GetNation() => m_isNationOverriden ? m_nationOverride : pm?.GetNation() ?? TagEnum.DEFAULT;

    /// <summary>The owner's mercenary cap: its total <c>MERCENARIES</c> stat; 0 without an owner.</summary>
    public int GetMercenaryCap() => pm?.GetTotalStat(TagEnum.MERCENARIES) ?? 0;

    // ---- Tag tests ----

    public bool IsTowerTroop() => HasTag(TagEnum.tower_troop);

    /// <summary>The entity carries the tag <c>moveable</c>.</summary>
    public bool IsMovable() => HasTag(TagEnum.moveable);

    public bool ShouldIgnoreInCombat() => HasTag(TagEnum.ignored_in_combat);

    /// <summary>The entity takes the wonders' bonus: it does not carry <c>ignore_wonder_bonus</c>.</summary>
    public bool UsesWonderBonus() => !HasTag(TagEnum.ignore_wonder_bonus);

    /// <summary>The entity takes the blessings' bonus: it does not carry <c>ignore_blessing_bonus</c>.</summary>
    public bool UsesBlessingBonus() => !HasTag(TagEnum.ignore_blessing_bonus);

    /// <summary>A nuke may hit the entity: it can be attacked without an attacker, or it is a wall.</summary>
    public bool CanBeNuked() => CanBeAttacked(null) || HasTag(TagEnum.wall);

    // ---- Body ----

    /// <summary>The body's bounds; empty bounds without a body.</summary>
    public Bounds GetBounds() => isobody?.GetBounds() ?? default;

    /// <summary>The body's attack bounds; empty bounds without a body.</summary>
    public Bounds GetAttackBounds() => isobody?.GetAttackBounds() ?? default;

    /// <summary>The width of the body's footprint in cells; 0 without a body.</summary>
    public int GetFootprintSize() => isobody is null ? 0 : (int)isobody.box.X;

    /// <summary>A paratrooper still falling: its body is below the ground.</summary>
    public bool IsFallingParatrooper() => m_isParatrooperUnit && isobody is not null && isobody.position.Z < -0.0001f;

    /// <summary>The body is low enough to be hit (height at least -3); false without a body.</summary>
    public bool IsVulnerable() => isobody is not null && isobody.position.Z >= -3f;

    // ---- Layouts, kept by the body ----

    public void SyncLayouts() => isobody?.SyncLayouts();

    public void InvalidateLayout(int layout, bool isToWorldWar) => isobody?.InvalidateLayout(layout, isToWorldWar);

    public void SetInvalidLayouts() => isobody?.SetInvalidLayouts();

    public bool IsPositionValid() => isobody != null && isobody.IsPositionValid();

    public bool IsLayoutValid(int layout) => isobody != null && isobody.IsLayoutValid(layout);

    public bool IsWarLayoutValid(int layout) => isobody != null && isobody.IsWarLayoutValid(layout);

    // ---- Configuration ----

    /// <summary>The resource the kind is bought with; NULL without a configuration.</summary>
    public TagEnum GetCostType() => c?.GetCostType() ?? TagEnum.NULL;

    public int GetNumRequiredCitizens() => c?.GetNumRequiredCitizens() ?? 0;

    /// <summary>The kind is placed several at a time (a multi-drop configuration).</summary>
    public bool IsMultiDrop() => c?.multidropHelperConfig == true;

    /// <summary>The kind is bought by dragging (a draggable-purchase configuration).</summary>
    public bool IsDraggablePurchase() => c?.draggablePurchaseHelperConfig == true;

    /// <summary>The nation selecter is choosing a nation; false without one.</summary>
    public bool IsSelectingNation() => m_nationSelecter != null && m_nationSelecter.IsSelectingNation();

    /// <summary>
    /// How many troop spells the player may hold: the capacity of the first stronghold's
    /// troop-and-spell container; 1 without a stronghold or without that container.
    /// </summary>
    public int GetTroopSpellCapacity()
    {
        var strongholds = Main.GetInstance()?.tagQuery?.Get(TagEnum.stronghold);
        if (strongholds is null || strongholds.Count == 0) return 1;
        var container = strongholds[0].m_troopSpellContainer;
        return container?.GetTroopSpellCapacity() ?? 1;
    }

    public void AddTerraCottaArmy() => m_terraCottaCamp?.AddTerraCottaArmy();

    public void RemoveTerraCottaArmy() => m_terraCottaCamp?.RemoveTerraCottaArmy();

    // ---- Troops ----

    /// <summary>Adds a troop to the entity's camp, walking it to its place.</summary>
    public void AddTroopToCamp(EntityController? troop) => AddTroopToCamp(troop, true);

    /// <summary>Adds a troop to the entity's camp; nothing without a troop or a camp.</summary>
    public void AddTroopToCamp(EntityController? troop, bool autoMove)
    {
        if (troop is null) return;
        m_troopCamp?.AddTroopToCamp(troop, autoMove);
    }

    /// <summary>
    /// Whether a troop should attack <paramref name="target"/>: one standing still always; a moving
    /// one only while the damage already aimed at it is below its health times the overkill
    /// coefficient.
    /// </summary>
    public bool AttackLimiterShouldAttack(EntityController target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.Moves()) return true;
        return target.troopDamageBeingDoneToMe < target.GetHealth() * GlobalVars.TROOP_OVERKILL_COEFFICIENT;
    }

    /// <summary>
    /// Whether a deployed troop warps in: not air units and heavy tanks, cavalry above level 5,
    /// tank generals or decoys; every other troop (one without tags too) does.
    /// </summary>
    public bool ShouldWarpIn()
    {
        if (m_tag is null) return true;
        if (HasTag(TagEnum.air_unit) || HasTag(TagEnum.heavytank) || HasTag(TagEnum.merc_industrial_heavytank)
            || HasTag(TagEnum.defender_merc_industrial_heavytank)) return false;
        if (HasTag(TagEnum.cavalry) && GetLevel() > 5) return false;
        if (HasTag(TagEnum.general) && TroopConfig.IsTankGeneral(entityId, GetLevel())) return false;
        return !HasTag(TagEnum.decoy);
    }

    /// <summary>Counts a completed purchase in the lifetime quest stat of the kinds that have one.</summary>
    public void AddQuestLifeTimeStat()
    {
        var stat = entityId switch
        {
            TagEnum.gate_base => TagEnum.purchase_gate_base,
            TagEnum.fruit_tree => TagEnum.place_fruit_tree,
            TagEnum.trap_spike_pit => TagEnum.purchase_trap_spike_pit,
            TagEnum.trap_ambush => TagEnum.purchase_trap_ambush,
            TagEnum.trap_caltrops => TagEnum.purchase_trap_caltrops,
            _ => TagEnum.NULL,
        };
        if (stat != TagEnum.NULL) Meta.QuestMgr.AddLifetimeStat(stat, 1, false);
    }
}
