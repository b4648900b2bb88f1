/*
 * Holds a unit's combat state and carries it through its life. The constructor builds the helpers
 * and reads the fixed tag flags, Reset returns the unit to a blank state, and OnAddedToSimulation
 * loads the values for its level and fills its health. From then on SimTick advances the unit's
 * clock and UpdateHealth accepts changes, until OnRemovedFromSimulation shuts both off and stops
 * the buffs. Level and master must be set before the unit joins, because joining reads them. The
 * fields here are shared by the stat getters and the fixed step, so a change to one reaches
 * health, speed and attacks alike.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Battle;

/// <summary>
/// The combat component of every unit entity (troops, defenders, generals, mercenaries, drones,
/// decoys and minions), held in <see cref="EntityController.m_troop"/>: its level records, health,
/// stats with bonuses, timed effects, attack component and death. The hub forwards every unit
/// question and command to it under the same name.
/// </summary>
public partial class TroopHelper
{
    public readonly EntityController ec;
    /// <summary>
    /// Percentages and ranges that the stat getters add at each call, so a change shows at once.
    /// SimTick clears them all after it has dealt damage at spawn time.
    /// </summary>
    private readonly DirectiveBoosts m_directiveBoosts = new();
    private readonly bool m_hasDualAttack;
    /// <summary>
    /// Copied from the entity's level on joining and used for most record lookups here. It is
    /// separate from m_level, which is set through the property and used for move speed and the
    /// damage modifier; after Reset this one is 0 and that one 1.
    /// </summary>
    private int m_upgradeLevel;
    public bool usesPlaneAI;
    private bool m_sneaksThroughGates;
    /// <summary>Attacks the spy still makes on its preferred target.</summary>
    public int spyPreferredTargetAttackAmount { get; set; }
    private readonly bool m_isSpy;
    /// <summary>
    /// Null until the level records are first chosen; Reset takes null as the sign that it has to
    /// choose them.
    /// </summary>
    private TroopLevelConfig? m_levelConfig;
    /// <summary>
    /// Starts as the default record, so code that reads the second attack has a record to read
    /// before one is chosen.
    /// </summary>
    private TroopLevelConfig m_levelConfigDualAttack = TroopLevelConfig.gDefault;
    public EDroneMode m_droneMode;
    /// <summary>Current health; it may fall below 0.</summary>
    public float health { get => m_health; set => m_health = value; }
    private float m_health;
    /// <summary>Base maximum health before bonuses.</summary>
    public float maxHealth { get => m_maxHealth; set => m_maxHealth = value; }
    private float m_maxHealth;
    /// <summary>
    /// Filled on joining the simulation, so a bonus gained later does not show until it is filled
    /// again.
    /// </summary>
    public float splashRadiusBonus;
    public bool isOnDefense;
    public bool isOnOffense;
    public bool isBatteringRam;
    public float ladydeathdebuffDuration;
    public float ladydeathdebuffAttackSpeed;
    public float spreadRadius = 1f;
    private readonly TroopAuraHelper? m_troopAuraHelper;
    private readonly TroopAttackHelper m_attackHelper;
    private readonly TroopHelper_HomeHelper m_homeStateMachineHelper;
    private readonly TroopHelper_AwayHelper m_attackStateMachineHelper;
    /// <summary>
    /// Points at the home or the away helper above. Construction and Reset both choose home.
    /// </summary>
    private ITroopHelperHelper m_currentStateMachineHelper;
    private readonly ParatrooperTroopUnitHelper? m_paratrooperHelper;
    private readonly TransportCooldownHelper? m_transportCooldownHelper;
    /// <summary>
    /// Null for a unit that nobody spawned. A converted master passes its conversion on to the unit
    /// when it joins, and the unit reports its spawn and its death to the master.
    /// </summary>
    private EntityController? m_master;
    private bool m_isMinionInReplay;
    /// <summary>
    /// While false, SimTick and UpdateHealth return at once, so neither time nor damage reaches the
    /// unit.
    /// </summary>
    private bool m_inSimulation;
    /// <summary>
    /// Stops the fixed step only. UpdateHealth does not look at it, so a paused unit can still be
    /// hurt or healed.
    /// </summary>
    private bool m_pauseUpdates;
    private float m_convertReductionAttackSpeed;
    private float m_convertReductionHealth;
    private float m_convertAttackBonus = 0f;
    private float m_convertReduction;
    private bool m_usedBatteringRamSkill;
    /// <summary>
    /// Timed effects keep their start on this clock. That is why Reset clears the effects along
    /// with setting it to 0: a start time kept from the previous run would lie ahead of the new
    /// clock.
    /// </summary>
    private double m_attackTime;
    private bool m_canSurvive;
    /// <summary>
    /// This and the flags after it are read from the tags once, in the constructor. Code that must
    /// notice a tag changed later, as the stat getters do, has to ask the entity again.
    /// </summary>
    private readonly bool m_isAirBarracksTroop;
    private readonly bool m_isBarracksTroop;
    private readonly bool m_isOilBarracksTroop;
    private readonly bool m_isMercenaryTroop;
    private readonly bool m_isGeneral;
    private readonly bool m_isBatteringRam;
    /// <summary>The troop heals others instead of attacking.</summary>
    public bool isHealer;
    private readonly bool m_isDecoy;
    private readonly bool m_shouldSnapToCamp;
    private readonly bool m_ignoresLibraryTechs;
    private readonly bool m_isAirHoverUnit;
    private readonly bool m_isSupportHelicopter;
    private readonly bool m_isDrone;
    private readonly bool m_isDefensiveDrone;
    private bool m_isConverted;
    /// <summary>
    /// The percentage below which a general's health is booked next, lowered by 25 at each booking.
    /// A fall to 90 percent books and leaves 75; a fall to 40 then books and leaves 50, and the
    /// next update at 40 books again and leaves 25.
    /// </summary>
    private int m_generalHealthUpdateThreshold = 100;
    private readonly int m_generalHealthUpdateDelta = 25;
    private int m_remainingPopCap;
    public virtual int RemainingPopCap => m_remainingPopCap;
    public E_HELICOPTER_MODE CurrentHelicopterMode { get; set; }
    private int m_level = 1;
    public int burstOnAttackCount;
    public float burstAttackCooldown;
    public int numberOfBurstAttacks;
    /// <summary>Radius of the range circle the troop keeps showing; 0 for none.</summary>
    public int persistentAttackRadius;
    public int burstAttacksRemaining;
    public bool useCastOnAttackVariants;
    public bool isDualAttackCurrentlyOn;
    public bool useMeleeMode;

    // The timed effects, each measured on the unit's battle clock.
    private bool m_invulnerable;
    /// <summary>
    /// Effects are kept as a flag with a duration, a start and strengths. The flag decides:
    /// UpdateHealth reads a strength only while its flag is set, so numbers left from an ended
    /// effect do not count there. Invulnerability blocks healing as well as damage.
    /// </summary>
    private double m_durationInvulnerable;
    private double m_startInvulnerableTime;
    private bool m_protection;
    private double m_durationProtection;
    private double m_startProtectionTime;
    /// <summary>
    /// The share of damage taken away, as a fraction: at 0.25 a hit of 100 costs 75 health. Healing
    /// is not touched.
    /// </summary>
    private float m_protectionValue;
    private bool m_berserk;
    private float m_damageBonusBerkerk;
    private float m_attackSpeedBonusBerkerk;
    private double m_durationBerserk;
    private double m_startBerserkTime;
    private bool m_quickMarch;
    private float m_quickMarchSpeedBonus;
    private double m_quickMarchDuration;
    private double m_quickMarchStartTime;
    private bool m_alerted;
    private float m_alertedMovementSpeedBonus;
    private float m_alertedAttackSpeedBonus;
    private double m_alertedDuration;
    private double m_alertedStartTime;
    private bool m_hasAuraDamageBuff;
    private float m_amountAuraDamageBuff;
    private double m_durationAuraDamageBuff;
    private double m_startAuraDamageBuffTime;
    private bool m_suppression;
    private float m_suppressionDamage;
    private float m_suppressionSpeed;
    private double m_durationSuppression;
    private double m_startSuppressionTime;
    private bool m_undetectable;
    private bool m_enraged;
    private bool m_hasEnraged;
    private double m_startEnragedTime;
    private bool m_courage;
    private float m_courageAttackSpeedBonus;
    private double m_courageStartTime;
    private bool m_combative;
    private double m_combativeDuration;
    private float m_combativeAttackSpeedBonus;
    private float m_combativeMoveSpeedBonus;
    /// <summary>
    /// Also a fraction, and it multiplies with the other cuts instead of adding: protection of 0.25
    /// and this at 0.2 let through 0.75 × 0.8 = 60 of 100 damage.
    /// </summary>
    private float m_combativeDamageDownBonus;
    private double m_combativeStartTime;
    private bool m_artofwar;
    private float m_artofwarAttackSpeedBonus;
    private bool m_shelter;
    private bool m_landingTroopBuff;
    private float m_landingTroopBuffSpeedBonus;
    private double m_landingTroopBuffDuration;
    private double m_landingTroopBuffStartTime;
    private bool m_platoonRally;
    private float m_platoonRallySpeedBonus;
    private float m_platoonRallyAttackSpeedBonus;
    private float m_platoonRallyProtectionBonus;
    private double m_platoonRallyDuration;
    private double m_platoonRallyStartTime;
    private bool m_poisoned;
    private float m_poisonedSpeedBonus;
    /// <summary>
    /// Works the other way from the protections: 0.5 turns 100 damage into 150. It is applied to
    /// damage already reduced by them.
    /// </summary>
    private float m_poisonedDamageBonus;
    private double m_poisonedDuration;
    private double m_poisonedStartTime;
    private bool m_traped;
    private float m_trapedSpeedBonus;
    private double m_trapedStartTime;
    private bool m_weakened;
    private float m_amountWeakened;
    private double m_durationWeakened;
    private double m_startTimeWeakened;
    /// <summary>
    /// While set on a living unit, the fixed step skips its behaviour but still runs the clock and
    /// the expiry of effects. A second knockback in that time is ignored, so pushes do not pile up.
    /// </summary>
    private bool m_isBeingKnockedBack;
    private bool m_blocksCastOnAttackCounting;
    private double m_durationBlocksCastOnAttackCounting;
    private double m_startDurationBlocksCastOnAttackCountingTime;

    // The health tags last read, with the tag list and version they were read from.
    private Tag? m_healthTagsOf;
    private List<ushort>? m_healthTagsList;
    private int m_healthTagsVersion;
    private HealthTags m_healthTags;

    // Made once, so a knockback every few steps of a splash battle makes no delegate.
    private Action? m_knockbackOver;

    /// <summary>
    /// The entity must already have its kind and tags, because they decide here which helpers exist
    /// and what the fixed flags say.
    /// </summary>
    public TroopHelper(EntityController ec)
    {
        this.ec = ec;
        m_hasDualAttack = ec.HasTag(TagEnum.dual_attack);
        if (Util.IsTransportType(ec.entityId)) m_transportCooldownHelper = new TransportCooldownHelper();
        if (Util.IsParatrooperUnit(ec.entityId)) m_paratrooperHelper = new ParatrooperTroopUnitHelper(ec);
        // The helpers receive this object while it is still being built. At this point the attack
        // and state helpers are null, so the aura helper's constructor must not reach for them.
        if (ec.HasTag(TagEnum.has_troop_aura)) m_troopAuraHelper = new TroopAuraHelper(ec, this);
        // Has to be made before the away helper, which takes it as an argument.
        m_attackHelper = new TroopAttackHelper(this);
        m_homeStateMachineHelper = new TroopHelper_HomeHelper(this);
        m_attackStateMachineHelper = new TroopHelper_AwayHelper(this, m_attackHelper);
        m_currentStateMachineHelper = m_homeStateMachineHelper;
        m_isAirBarracksTroop = ec.HasTag(TagEnum.air_barracks_troop);
        m_isBarracksTroop = ec.HasTag(TagEnum.barracks_troop);
        m_isOilBarracksTroop = ec.HasTag(TagEnum.oil_barracks_troop);
        m_isMercenaryTroop = ec.HasTag(TagEnum.mercenary);
        m_isGeneral = ec.HasTag(TagEnum.general);
        // Comes from the can_sap tag, whereas the public isBatteringRam is set from the exact kind
        // on joining; the two can differ for one unit.
        m_isBatteringRam = ec.HasTag(TagEnum.can_sap);
        isHealer = ec.HasTag(TagEnum.healer);
        m_isDecoy = ec.HasTag(TagEnum.decoy_troop);
        m_shouldSnapToCamp = ec.HasTag(TagEnum.should_snap_to_camp);
        m_ignoresLibraryTechs = ec.HasTag(TagEnum.ignore_library_techs);
        m_isAirHoverUnit = ec.HasTag(TagEnum.heli);
        m_isSupportHelicopter = ec.HasTag(TagEnum.support_heli);
        m_isDrone = ec.HasTag(TagEnum.drone);
        m_isDefensiveDrone = ec.HasTag(TagEnum.defensive_drone);
        m_isSpy = ec.HasTag(TagEnum.spy);
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "troopHelper" element.</summary>
    public static TroopHelper Create(EntityController ec) => new(ec);

    public EntityController Entity => ec;

    public DirectiveBoosts DirectiveBoosts => m_directiveBoosts;

    public TroopAttackHelper GetAttackHelper() => m_attackHelper;

    /// <summary>The unit's level; 1 after a reset.</summary>
    public int level { get => m_level; set => m_level = value; }

    /// <summary>Seconds on the unit's own battle clock, which runs only while it is simulated and not paused.</summary>
    public double AttackTime => m_attackTime;

    public bool IsInSimulation => m_inSimulation;

    public virtual bool CanSupportHelicopterModeDeployTroops()
    {
        return CurrentHelicopterMode is E_HELICOPTER_MODE.SUPPORT_TRANSPORT or E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL;
    }

    public virtual void ModifyRemainingPopCap(int _delta)
    {
        // Stops at 0 and forgets the excess: 3 with a delta of -5 gives 0, and adding 5 afterwards
        // gives 5, not 3.
        m_remainingPopCap = Math.Max(0, m_remainingPopCap + _delta);
    }

    /// <summary>Takes the unit out of the fixed step (its clock and effects freeze) until called with false.</summary>
    public void Pause(bool pause) => m_pauseUpdates = pause;

    /// <summary>
    /// Leaves the unit out of the simulation, with no master, on the home helper and with zero
    /// health, so IsDead holds until it joins again. The helpers and the tag flags from the
    /// constructor are kept, not rebuilt.
    /// </summary>
    public void Reset()
    {
        if (m_levelConfig is null) ChooseLevelRecords();
        ClearEffects();
        m_convertReduction = m_convertReductionAttackSpeed = m_convertReductionHealth = 0f;
        m_inSimulation = false;
        m_pauseUpdates = false;
        m_level = 1;
        m_canSurvive = false;
        m_usedBatteringRamSkill = false;
        m_attackStateMachineHelper.Reset();
        m_homeStateMachineHelper.Reset();
        m_attackHelper.Reset();
        m_troopAuraHelper?.Reset();
        m_transportCooldownHelper?.Reset();
        m_generalHealthUpdateThreshold = 100;
        spreadRadius = 1f;
        m_attackTime = 0d;
        isOnOffense = false;
        isBatteringRam = false;
        m_upgradeLevel = 0;
        usesPlaneAI = false;
        m_sneaksThroughGates = false;
        m_health = 0f;
        m_maxHealth = 0f;
        ladydeathdebuffDuration = ladydeathdebuffAttackSpeed = 0f;
        spyPreferredTargetAttackAmount = 0;
        m_remainingPopCap = 0;
        CurrentHelicopterMode = E_HELICOPTER_MODE.NONE;
        m_master = null;
        m_isMinionInReplay = false;
        m_isConverted = false;
        m_currentStateMachineHelper = m_homeStateMachineHelper;
        m_directiveBoosts.ClearAll(null);
    }

    /// <summary>
    /// The order of the steps matters: records first, then side and level, then the values looked
    /// up by level, then health, and the outside calls at the end, when the unit's numbers are
    /// complete.
    /// </summary>
    public void OnAddedToSimulation()
    {
        m_inSimulation = true;
        if (m_isGeneral && ec.IsInAttackMode)
        {
            ec.GameObject.Transform.LocalPosition = Vector3.Zero;
            ec.PlayParticle(TagEnum.general_summon, false);
            ec.display?.ShowGeneralGlow();
            ec.display?.ShowGeneralLevel(m_level);
        }
        // Chosen again on each joining, since the record kept from an earlier run may belong to
        // another level; the steps below read from it.
        ChooseLevelRecords();
        // A minion of a converted master changes sides with the same penalties and bonus. This
        // comes before the defender and player_troop tags are read, so the side flags below see
        // any tag the switch changes.
        if (m_master?.m_troop is { } master && master.GetIsConverted())
        {
            SwitchToDefense();
            DoConvert(master.GetConvertReductionAttackSpeed(), master.GetConvertReductionHealth(), master.GetConvertAttackBonus());
        }
        isOnDefense = ec.HasTag(TagEnum.defender);
        isOnOffense = ec.HasTag(TagEnum.player_troop);
        isBatteringRam = ec.entityId == TagEnum.batteringram;
        // Must precede the lookups below, and GetSplashDamageRadius too, which reads this field
        // and not the entity's level.
        m_upgradeLevel = ec.GetLevel();
        var nation = ec.GetNation();
        splashRadiusBonus = GetSplashDamageRadius();
        spyPreferredTargetAttackAmount = TroopConfig.GetSpyPreferredTargetAttackAmount(ec.entityId, nation, m_upgradeLevel);
        m_maxHealth = TroopConfig.GetMaxHealth(ec.entityId, nation, m_upgradeLevel);
        usesPlaneAI = ec.HasTag(TagEnum.plane_ai);
        m_sneaksThroughGates = ec.HasTag(TagEnum.sneaks_through_gates);
        // Needs the base maximum set just above. The unit therefore starts at full health with its
        // bonuses included, not at the base value.
        m_health = GetMaxHealth();
        ladydeathdebuffDuration = TroopConfig.GetLadyDeathDebuffDuration(ec.entityId, nation, m_upgradeLevel);
        ladydeathdebuffAttackSpeed = TroopConfig.GetLadyDeathDebuffAttackSpeed(ec.entityId, nation, m_upgradeLevel);
        burstOnAttackCount = TroopConfig.GetBurstOnAttackCount(ec.entityId, nation, m_upgradeLevel);
        burstAttackCooldown = TroopConfig.GetBurstAttackCooldown(ec.entityId, nation, m_upgradeLevel);
        numberOfBurstAttacks = TroopConfig.GetNumberOfBurstAttacks(ec.entityId, nation, m_upgradeLevel);
        persistentAttackRadius = TroopConfig.GetPersistentAttackRadius(ec.entityId, nation, m_upgradeLevel);
        m_attackHelper.OnAddedToSimulation();
        m_attackStateMachineHelper.OnAddedToSimulation();
        ec.SetEntityColor(SideColor());
        if (ec.isobody is { } body) body.speed = GetMoveSpeedWithBonuses();
        spreadRadius = GetAttackRadius();
        // A positive melee radius wins over the attack radius, so a unit with both attacks spreads
        // by the shorter reach its melee needs.
        if (meleeAttackRadius > 0f) spreadRadius = meleeAttackRadius;
        m_troopAuraHelper?.OnAddedToSimulation();
        // Placed after the health has been filled, so whatever it sets for a returning unit is not
        // overwritten by the full value.
        Main.GetInstance()?.battleMgr.UpdateReturnedUnitHealth(ec);
        if (m_master != null) m_master.OnMinionSpawn(ec);
        ec.display?.SetActiveShadow(true);
        // Shown in battles only, not at the peaceful home; RemovePersistentBattleFx is the
        // counterpart that hides it.
        if (Record.persistentBattleFx != TagEnum.NULL && !PlayerStateCalls.IsAtPeacefulHome())
            Util.ShowBuffEffect(ec, Record.persistentBattleFx, true);
    }

    /// <summary>
    /// The flag falls first, so that nothing done while the buffs stop can change health through
    /// UpdateHealth. Health, level and master stay readable until Reset.
    /// </summary>
    public void OnRemovedFromSimulation()
    {
        m_inSimulation = false;
        CheckAndStopAllBuffs();
        ec.GameObject.SetActive(false);
    }

    // At the peaceful home the home colour; away the defender's or the attacker's side colour.
    private Color SideColor() =>
        PlayerStateCalls.IsAtPeacefulHome() ? GlobalVars.GoodGuyColor
        : ec.HasTag(TagEnum.defender) ? Util.GetDefenderColor() : Util.GetAttackerColor();

    public virtual bool CanBeSelected() => !PlayerStateCalls.IsAtPeacefulHome();

    public virtual void Select() { }

    public virtual void Unselect() { }

    public virtual bool CanBeAttacked() => true;

    public float GetDamageDoneToTarget(EntityController? target) => m_attackHelper.GetDamageDoneToTarget(target);

    public virtual float GetApproximateDamageDoneToTarget_FAST(EntityController? target)
    {
        return m_attackHelper.GetApproximateDamageDoneToTarget_FAST(target);
    }

    public virtual float GetTotalDamageDealt() => m_attackHelper.totalDamageDealt;

    public virtual bool IsSpy() => m_isSpy;

    public virtual float GetSpreadRadius() => spreadRadius;

    /// <summary>Transports start their wait with the transports of the battle code.</summary>
    public void StartTransportCooldown()
    {
    }

    /// <summary>The unit's paratrooper part; none for a unit that is no paratrooper.</summary>
    public ParatrooperTroopUnitHelper? GetParatrooperHelper() =>
        m_paratrooperHelper;

    /// <summary>
    /// Null unless the unit's kind was a transport when the component was built, so callers have to
    /// check.
    /// </summary>
    public TransportCooldownHelper? GetTransportCooldown() =>
        m_transportCooldownHelper;

    /// <summary>
    /// Finds the effect by the upgrade level, so it has to run before Reset puts that level back to
    /// 0.
    /// </summary>
    public void RemovePersistentBattleFx()
    {
        var fx = TroopConfig.GetPersistentBattleFx(ec.entityId, ec.GetNation(), m_upgradeLevel);
        if (fx != TagEnum.NULL) Util.HideBuffEffect(ec, fx);
    }

    public void SetIdle()
    {
        // Asks for the idle state only when the unit is not idle already; idle_castle counts as
        // idle and is left as it is.
        var last = ec.GetLastDisplayStateAction();
        if (last != TagEnum.idle && last != TagEnum.idle_castle) ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
    }

    public void SetCanSurvive(bool canSurvive)
    {
        m_canSurvive = canSurvive;
    }

    public bool CanSurvive() => m_canSurvive;

    public bool HasUsedBatteringRamSkill() => m_usedBatteringRamSkill;

    public void SetUsedBatteringRamSkill()
    {
        // Stays set for the rest of the unit's run; Reset clears it.
        m_usedBatteringRamSkill = true;
    }

    public bool GetIsConverted() => m_isConverted;

    public float GetConvertReductionAttackSpeed() => m_convertReductionAttackSpeed;

    public float GetConvertReductionHealth() => m_convertReductionHealth;

    public float GetConvertAttackBonus() => m_convertAttackBonus;

    public float ConvertReduction() => m_convertReduction;

    /// <summary>
    /// Only stores the reference and tells neither the old nor the new master. Set it before the
    /// unit joins the simulation, because OnMinionSpawn and the inherited conversion happen there
    /// and are not made up for later.
    /// </summary>
    public virtual void SetMaster(EntityController? _master)
    {
        m_master = _master;
    }

    public virtual bool HasMaster => m_master != null;

    public EntityController? GetTroopMaster() =>
        m_master;

    public void SetIsMinionInReplayFlag(bool _b)
    {
        m_isMinionInReplay = _b;
    }

    public virtual bool IsMinionInReplay => m_isMinionInReplay;
}
