/*
 * Works out a unit's effective health, attack interval, speeds, ranges, damage multipliers and
 * deployment counts from its base values. The bonus getters start from a record or field, gather
 * percentage points or flat amounts through Stat and Council for the tags, kind and battle that
 * apply, and then apply them to the base. Where one side weakens the other, BelongsTo compares the
 * unit's player with the attacker's or defender's model. The getters do not store their results,
 * so a caller that keeps one, as OnAddedToSimulation does with health, body speed and splash
 * radius, must ask again to see a change. The unit's level and base health have to be set first.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The unit's strength with every bonus: library techs, coalitions, alliance perks, council, museum
// and directives, chosen by the unit's tags and kind and by the kind of battle. Computed afresh at
// each call; integer stats are summed exactly and percentages applied once.
public partial class TroopHelper
{
    /// <summary>
    /// May be null; Stat and Council then give 0, so a unit without a player model simply fights at
    /// its base values.
    /// </summary>
    private PlayerModel? Owner => ec.pm;

    /// <summary>
    /// Whether the number is a percentage or a flat amount depends on the getter that reads it;
    /// health and speeds take it as percentage points, ranges and counts as plain units.
    /// </summary>
    private static int Stat(PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    private static int Council(PlayerModel? pm, CouncilBenefitType benefit) => pm?.CouncilData.GetCouncilBonus(benefit, false) ?? 0;

    private bool Has(TagEnum tag) => ec.HasTag(tag);

    /// <summary>
    /// True for both sides of a battle, so it does not tell whether the unit attacks; the tags or
    /// BelongsTo have to decide that.
    /// </summary>
    private static bool Away => !PlayerStateCalls.IsAtPeacefulHome();

    /// <summary>
    /// Null without a Main instance; the battle questions below then answer false or null, and the
    /// stats read from such a model count as 0.
    /// </summary>
    private static BattleMgr? Battle => Main.GetInstance()?.battleMgr;

    private static bool InWorldWar => Battle?.IsWorldWar ?? false;

    private static bool CoalitionsApply => Main.GetInstance()?.ShouldApplyCoalitions() ?? false;

    private static PlayerModel? AttackerModel => Battle?.GetAttackerModel();

    private static PlayerModel? DefenderModel => Battle?.GetDefenderModel();

    /// <summary>Whether <paramref name="side"/> is the model of the unit's own player.</summary>
    internal bool BelongsTo(PlayerModel? side) => side != null && Owner != null && side.playerID.Id == Owner.playerID.Id;

    public virtual float GetHealth() => m_health;

    public float GetBaseHealth() => m_maxHealth;

    /// <summary>
    /// Exactly 0 is dead, and so is a negative value, which UpdateHealth can leave because it caps
    /// health only at the top. A unit fresh from Reset also counts as dead until it joins the
    /// simulation.
    /// </summary>
    public virtual bool IsDead() => m_health <= 0f;

    public virtual void SetMaxHealth(int amount)
    {
        // Only the base changes. Current health is not rescaled, so after a lower base it can
        // stand above the new maximum until the next UpdateHealth caps it.
        m_maxHealth = amount;
    }

    /// <summary>Drops health to 0 and nothing else: no death handling runs, and later health updates find the unit dead.</summary>
    public virtual void KillTroop()
    {
        m_health = 0f;
    }

    /// <summary>The base maximum with every hit-point bonus, to the nearest whole number (ties to even).</summary>
    public virtual float GetMaxHealth()
    {
        // These units skip everything below, the enemy's reductions and the directive percentage
        // included, not just the library techs.
        if (ec.IgnoresLibraryTechs() || ec.IsDrone()) return MathF.Round(m_maxHealth);
        var h = CurrentHealthTags();
        var pm = Owner;
        var kind = ec.entityId;
        // The coalition flag already includes being away, while the war flag does not; a row that
        // must hold only in an away world war has to test both, as the later war block does.
        bool away = Away, war = InWorldWar, coalitions = away && CoalitionsApply;
        // Collects whole percentage points as an integer, so the order of the rows cannot change
        // the sum. The rows are independent: a unit with several flags collects the bonus of each,
        // unless a row excludes a combination.
        int n = 0;
        if ((h & HealthTags.supplywagon) != 0) n += Stat(pm, TagEnum.TECH_SUPPLYWAGON_HITPOINT_BONUS);
        if ((h & HealthTags.soldier) != 0)
        {
            n += Stat(pm, TagEnum.TECH_SOLDIER_HITPOINT_BONUS);
            // Spawned soldiers are recognised by their master's exact kind, so SetMaster must have
            // run before this is asked; the stat is still read from the soldier's own player.
            if (ec.GetTroopMaster() is { } master && master.entityId == TagEnum.apc) n += Stat(pm, TagEnum.TECH_APC_SPAWN_HP_BONUS);
        }
        if ((h & HealthTags.archer) != 0) n += Stat(pm, TagEnum.TECH_ARCHER_HITPOINT_BONUS);
        if ((h & HealthTags.cavalry) != 0) n += Stat(pm, TagEnum.TECH_CAVALRY_HITPOINT_BONUS);
        if ((h & HealthTags.rangedcav) != 0) n += Stat(pm, TagEnum.TECH_RANGEDCAV_HITPOINT_BONUS);
        if ((h & HealthTags.batteringram) != 0) n += Stat(pm, TagEnum.TECH_WALLBREAKER_HITPOINT_BONUS);
        if ((h & HealthTags.rangedsiege) != 0) n += Stat(pm, TagEnum.TECH_RANGEDSIEGE_HITPOINT_BONUS);
        if ((h & HealthTags.armoredcar) != 0) n += Stat(pm, TagEnum.TECH_ARMOREDCAR_HITPOINT_BONUS);
        if ((h & HealthTags.lightsiege) != 0) n += Stat(pm, TagEnum.TECH_LIGHTSIEGE_HITPOINT_BONUS);
        // A second stat for the same flag, added to the one at the top. The machinegun and mrl
        // flags are also read twice, each time with a different stat, so these rows are not
        // duplicates.
        if ((h & HealthTags.supplywagon) != 0) n += Stat(pm, TagEnum.TECH_SUPPLY_VEHICLE_HITPOINT_BONUS);
        if ((h & HealthTags.coalition_troop) != 0) n += Stat(pm, TagEnum.TECH_COALITION_HITPOINT_BONUS);
        if ((h & HealthTags.bazooka) != 0) n += Stat(pm, TagEnum.TECH_BAZOOKA_HITPOINT_BONUS);
        if ((h & HealthTags.machinegun) != 0) n += Stat(pm, TagEnum.TECH_MACHINE_GUNNER_HITPOINT_BONUS);
        if ((h & HealthTags.heavytank) != 0) n += Stat(pm, TagEnum.TECH_HEAVYTANK_HITPOINT_BONUS);
        // One condition for both decoy flags, so a unit that carries the two still gets the bonus
        // once.
        if ((h & HealthTags.decoy_tank) != 0 || (h & HealthTags.decoy_soldier) != 0)
            n += Stat(pm, TagEnum.TECH_DECOY_HITPOINT_BONUS) + Stat(pm, TagEnum.artifactMod_IncreaseHealth_Decoy);
        if ((h & HealthTags.attack_heli) != 0) n += Stat(pm, TagEnum.TECH_ATTACK_HELICOPTER_HITPOINT_BONUS);
        if ((h & HealthTags.support_heli) != 0) n += Stat(pm, TagEnum.TECH_SUPPORT_HELICOPTER_HITPOINT_BONUS);
        if ((h & HealthTags.apc) != 0) n += Stat(pm, TagEnum.TECH_APC_HITPOINT_BONUS);
        if ((h & HealthTags.mrl) != 0) n += Stat(pm, TagEnum.TECH_MRLS_HITPOINT_BONUS);
        if ((h & HealthTags.afv) != 0) n += Stat(pm, TagEnum.TECH_AFV_HITPOINT_BONUS);
        if ((h & HealthTags.fighter) != 0) n += Stat(pm, TagEnum.TECH_FIGHTER_HITPOINT_BONUS);
        if ((h & HealthTags.bomber) != 0) n += Stat(pm, TagEnum.TECH_BOMBER_HITPOINT_BONUS);
        // Decided by kind instead of a flag. Scouts can count as transports here, so they are shut
        // out and get their own row next.
        if (Util.IsTransportType(kind) && !Util.IsScoutType(kind)) n += Stat(pm, TagEnum.TECH_TRANSPORT_HITPOINT_BONUS);
        if ((h & HealthTags.scout) != 0) n += Stat(pm, TagEnum.TECH_SCOUT_HITPOINT_BONUS);
        if ((h & HealthTags.paratrooper) != 0) n += Stat(pm, TagEnum.TECH_PARATROOPER_HITPOINT_BONUS);
        // Comes on top of the row for generals that follows, since this one asks for the kind and
        // that one for the flag.
        if (kind == TagEnum.general_suntzu) n += Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_HITPOINT_BONUS);
        if ((h & HealthTags.general) != 0) n += Stat(pm, TagEnum.TECH_GENERAL_HITPOINT_BONUS);
        if ((h & HealthTags.mercenary) != 0)
        {
            n += Stat(pm, TagEnum.TECH_MERCENARY_HITPOINT_BONUS);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_mercenary_health);
            if (war) n += Stat(pm, TagEnum.alliance_perk_war_merc_hp_and_damage);
        }
        // A general on defence is left out of these two bonuses. The war rows and the attacker's
        // reduction further down test the defender flag alone and do include him.
        if ((h & HealthTags.defender) != 0 && (h & HealthTags.general) == 0)
        {
            n += Stat(pm, TagEnum.DEFENDER_HITPOINT_BONUS);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_defender_health);
        }
        if ((h & HealthTags.defender_infantry) != 0) n += Stat(pm, TagEnum.TECH_DEFENDER_INFANTRY_HITPOINT_BONUS);
        if ((h & HealthTags.defender_cavalry) != 0) n += Stat(pm, TagEnum.TECH_DEFENDER_CAVALRY_HITPOINT_BONUS);
        if ((h & HealthTags.defender_heavytank) != 0) n += Stat(pm, TagEnum.TECH_DEFENDER_HEAVYTANK_HITPOINT_BONUS);
        if ((h & HealthTags.defender_bazooka) != 0) n += Stat(pm, TagEnum.TECH_DEFENDER_BAZOOKA_HITPOINT_BONUS);
        if ((h & HealthTags.commando) != 0) n += Stat(pm, TagEnum.TECH_COMMANDO_HITPOINT_BONUS);
        if ((h & HealthTags.machinegun) != 0) n += Stat(pm, TagEnum.TECH_MACHINEGUN_HITPOINT_BONUS);
        if ((h & HealthTags.mrl) != 0) n += Stat(pm, TagEnum.TECH_MRL_HITPOINT_BONUS);
        if ((h & HealthTags.oil_barracks_troop) != 0)
        {
            n += Stat(pm, TagEnum.FACTORY_TROOP_HITPOINT_BONUS);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_factory_troop_health);
        }
        if ((h & HealthTags.air_barracks_troop) != 0)
        {
            n += Stat(pm, TagEnum.AIRSTRIP_TROOP_HITPOINT_BONUS) + Stat(pm, TagEnum.boost_air_unit_hitpoints);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_airplane_health);
        }
        // Has no condition, so each unit that gets past the early return receives it, whatever its
        // flags.
        n += Stat(pm, TagEnum.TECH_TROOP_HITPOINT_BONUS);
        if ((h & HealthTags.barracks_troop) != 0 && !ec.IsDecoy)
        {
            // The ordinary attack boost is off in a world war; war_barracks_boost_hitpoints takes
            // its place in the war block below.
            if (!war) n += Stat(pm, TagEnum.boost_attack_hitpoints);
            n += Stat(pm, TagEnum.TECH_BARRACKS_TROOP_HITPOINT_BONUS);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_barracks_troop_health);
        }
        if (away && war)
        {
            if ((h & HealthTags.defender) != 0) n += Stat(pm, TagEnum.alliance_perk_war_defender_hp_and_damage) + Stat(pm, TagEnum.alliance_perk_war_defender_hp);
            if ((h & HealthTags.troop) != 0) n += Stat(pm, TagEnum.alliance_perk_war_troop_hp_and_damage) + Stat(pm, TagEnum.alliance_perk_war_troop_hp);
            if ((h & HealthTags.coalition_troop) != 0) n += Stat(pm, TagEnum.alliance_perk_war_coalition_troop_hp_and_damage);
            if ((h & HealthTags.armoredcar) != 0) n += Stat(pm, TagEnum.TECH_WAR_ARMORED_CAR_HITPOINT_BONUS);
            if ((h & HealthTags.bazooka) != 0) n += Stat(pm, TagEnum.TECH_WAR_BAZOOKA_HITPOINT_BONUS);
            if ((h & HealthTags.transport) != 0) n += Stat(pm, TagEnum.TECH_WAR_TRANSPORT_HITPOINT_BONUS);
            if ((h & HealthTags.bomber) != 0) n += Stat(pm, TagEnum.TECH_WAR_BOMBER_HITPOINT_BONUS);
            if ((h & HealthTags.barracks_troop) != 0) n += Stat(pm, TagEnum.war_barracks_boost_hitpoints);
            if ((h & HealthTags.air_barracks_troop) != 0) n += Stat(pm, TagEnum.war_airstrip_boost_hitpoints);
            if ((h & HealthTags.oil_barracks_troop) != 0) n += Stat(pm, TagEnum.war_factory_boost_hitpoints);
            if ((h & HealthTags.mercenary) != 0) n += Stat(pm, TagEnum.war_mercenary_boost_hitpoints);
            if ((h & HealthTags.general) != 0) n += Stat(pm, TagEnum.war_generals_boost_hitpoints);
        }
        n += Util.GetCouncilHealthBonus(pm, kind);
        float f = Util.GetArtifactHealthBonus(pm, kind);
        // Reductions come from the opponent's stats: commandos and heavy tanks of the attacking
        // player lose points to the defender's techs, and defenders of the defending player lose
        // points to the attacker's artifact. BelongsTo is false for a missing model, so no side is
        // then taken for the unit's own.
        if (away)
        {
            var defender = DefenderModel;
            f -= Util.GetArtifactHealthReduction(defender, kind);
            n -= Util.GetCouncilHealthReduction(defender, kind);
            if ((h & HealthTags.commando) != 0 && BelongsTo(AttackerModel)) n -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_COMMANDO_HITPOINTS);
            if ((h & HealthTags.heavytank) != 0 && BelongsTo(AttackerModel)) n -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_HEAVY_TANK_HITPOINTS);
            if ((h & HealthTags.defender) != 0 && BelongsTo(defender)) n -= Stat(AttackerModel, TagEnum.artifactMod_ReducedHealth_Defenders);
        }
        if ((h & HealthTags.spawned_afv) != 0) n += Stat(pm, TagEnum.TECH_TRAP_AFV_SPAWN_HITPOINT_BONUS);
        f += m_directiveBoosts.maxHealthPercentage;
        // The integer sum meets the fractional percentages only here, so they are applied once and
        // do not compound. With a base of 1000, 15 points in n and 2.5 in f, p is 17.5 and the
        // result 1175. A base of 50 with 5 points gives 52.5, which rounds to the even 52.
        float p = n + f;
        return MathF.Round(m_maxHealth * (p + 100f) / 100f, MidpointRounding.ToEven);
    }

    /// <summary>Seconds between attacks with every attack-speed bonus; a positive percentage shortens the interval.</summary>
    public float GetAttackSpeedWithBonuses()
    {
        var pm = Owner;
        // Percentage points, and the order of the rows counts: a row with a plain assignment
        // throws away what earlier rows gave, while the adding rows build on it. A unit tagged
        // both soldier and heavytank keeps only the heavytank value, and moving a row can change
        // the outcome.
        float x = 0f;
        bool away = Away;
        if (Has(TagEnum.soldier)) x = Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_HEAVYINFANTRY) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Infantry);
        if (Has(TagEnum.heavytank)) x = Stat(pm, TagEnum.TECH_HEAVYTANK_ATTACK_SPEED_BONUS) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_HeavyTanks);
        if (Has(TagEnum.rangedsiege)) x = Stat(pm, TagEnum.TECH_RANGEDSIEGE_ATTACK_SPEED_BONUS);
        if (away && CoalitionsApply && (Has(TagEnum.rangedsiege) || Has(TagEnum.lightsiege))) x = Stat(pm, TagEnum.boost_coalition_siege_attack_speed);
        if (Has(TagEnum.bazooka))
        {
            x += Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_BAZOOKA);
            x += Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Bazooka);
            // Only the attacker's bazookas are slowed, by an artifact of the defender.
            if (away && BelongsTo(AttackerModel)) x -= Stat(DefenderModel, TagEnum.artifactMod_IncreaseCooldown_Bazooka);
        }
        if (Has(TagEnum.cavalry)) x = Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_HEAVYCAVALRY_AND_AFV);
        if (Has(TagEnum.afv)) x = Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_HEAVYCAVALRY_AND_AFV);
        // Read from the defender's model and not from the owner, so a defender gets the defending
        // player's council bonus whoever owns the unit.
        if (away && Has(TagEnum.defender)) x += Council(DefenderModel, CouncilBenefitType.INCREASE_ATK_SPEED_DEFENDER);
        // The missing defender tag marks a general of the attacking side, whose attacks the
        // defender's council slows down.
        if (away && Has(TagEnum.general) && !Has(TagEnum.defender)) x -= Council(DefenderModel, CouncilBenefitType.DECREASE_ATK_SPEED_GENERALS);
        if (Has(TagEnum.general_suntzu)) x += Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_ATTACK_SPEED_BONUS);
        if (Has(TagEnum.general)) x += Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Generals);
        // Counts only while the quick march effect runs, so the interval changes when that effect
        // starts or ends.
        if (Has(TagEnum.general) && m_quickMarch) x += Stat(pm, TagEnum.alliance_perk_general_rally_speed);
        if (m_directiveBoosts.attackSpeedPercentage != 0f) x += m_directiveBoosts.attackSpeedPercentage;
        // The percentage raises the rate of attack, so the interval is divided by it: 2 s with 25
        // points becomes 2 / 1.25 = 1.6 s, and with -20 points 2 / 0.8 = 2.5 s. The total has to
        // stay above -100, where the divisor reaches 0.
        return attackSpeed / ((x + 100f) / 100f);
    }

    /// <summary>
    /// Adds permanent percentages to the record's speed: a speed of 2 with 20 points gives 2.4.
    /// Timed effects such as quick march or poison are not part of this value.
    /// </summary>
    public float GetMoveSpeedWithBonuses()
    {
        var pm = Owner;
        int s = 0;
        if (Has(TagEnum.batteringram)) s = Stat(pm, TagEnum.TECH_WALLBREAKER_MOVE_SPEED_BONUS);
        if (Has(TagEnum.commando)) s += Stat(pm, TagEnum.TECH_COMMANDO_MOVE_SPEED_BONUS);
        if (Has(TagEnum.general)) s += Stat(pm, TagEnum.artifactMod_IncreasedSpeed_Generals);
        float b = TroopConfig.GetMoveSpeed(ec.entityId, ec.GetNation(), m_level);
        // A record without a positive speed falls back to the speed the body has now, or to 0
        // without a body. The negated comparison also catches NaN, which a test for b <= 0 would
        // let through.
        if (!(b > 0f)) b = ec.isobody?.speed ?? 0f;
        return (s + 100f) * b / 100f;
    }

    /// <summary>
    /// The bonuses are flat distances, not percentages: a radius of 6 with a directive range of 1
    /// and a council bonus of 2 reaches 9. A unit that ignores library techs still gets the
    /// directive range.
    /// </summary>
    public virtual float GetAttackRadius()
    {
        float r = attackRadius + m_directiveBoosts.range;
        if (ec.IgnoresLibraryTechs()) return r;
        var pm = Owner;
        int a = 0;
        if (Has(TagEnum.lightsiege)) a = Stat(pm, TagEnum.TECH_HIGH_EXPLOSIVES_MORTAR_RANGE_BONUS);
        if (Has(TagEnum.bazooka)) a += Council(pm, CouncilBenefitType.INCREASE_RANGE_BAZOOKA_AND_TACTICAL_HELI);
        if (Has(TagEnum.support_heli)) a += Council(pm, CouncilBenefitType.INCREASE_RANGE_BAZOOKA_AND_TACTICAL_HELI);
        return r + a;
    }

    /// <summary>The bonus added to the record's splash radius; for a general with its explosive skill, whatever makes the radius the skill's own.</summary>
    public float GetSplashDamageRadius()
    {
        // Returns the difference, because the caller adds this value to the record's radius: with
        // 2 in the record and 5 for the skill it is 3, and the sum is 5. The record is looked up
        // by m_upgradeLevel, which must be set beforehand.
        if (ec.IsGeneralExplosiveSkill())
            return ec.GetGeneralExplosiveSpalshRadius() - TroopConfig.GetSplashRadius(ec.entityId, ec.GetNation(), m_upgradeLevel);
        return Has(TagEnum.heavytank) ? Stat(Owner, TagEnum.TECH_HEAVY_TANK_SPLASH_DAMAGE_RADIUS_BONUS) : 0f;
    }

    /// <summary>
    /// Starts from a modifier given by the caller and is the variant that includes the world war
    /// row for bazookas; the next method starts from the record and leaves that row out.
    /// </summary>
    public float HelpGetDamageBonusModifierWithBonuses(float baseModifier) => DamageBonusModifier(baseModifier, ec.IgnoresLibraryTechs(), true);

    public float GetDamageBonusModifierWithBonuses() =>
        DamageBonusModifier(TroopConfig.GetDamageBonusModifier(ec.entityId, ec.GetNation(), m_level), m_ignoresLibraryTechs, false);

    /// <summary>
    /// The additive rows come first because the soldier's percentage then scales their sum: a
    /// modifier of 2 with 20 points becomes 2.4. That last step goes by exact kind, so another unit
    /// with the soldier tag does not get it.
    /// </summary>
    private float DamageBonusModifier(float m, bool ignoresTechs, bool bazookaRow)
    {
        if (ignoresTechs) return m;
        var pm = Owner;
        if (Has(TagEnum.machinegun)) m += Stat(pm, TagEnum.TECH_MACHINE_GUN_MULTIPLIER_BONUS);
        if (Has(TagEnum.attack_heli)) m += Stat(pm, TagEnum.TECH_ATTACK_HELI_MULTIPLIER_BONUS);
        if (bazookaRow && Has(TagEnum.bazooka) && InWorldWar) m += Stat(pm, TagEnum.TECH_WAR_BAZOOKA_MULTIPLIER_BONUS);
        if (ec.IsGeneral()) m += Stat(pm, TagEnum.TECH_GENERAL_BONUS_DAMAGE_AGAINST_GENERALS);
        if (ec.entityId == TagEnum.soldier) m *= (Stat(pm, TagEnum.TECH_SOLDIER_BONUS_DAMAGE_AGAINST_DEFENDER_INFANTRY) + 100f) / 100f;
        return m;
    }

    /// <summary>The product of (bonus + multiplier) over the record's damage multipliers whose target tag <paramref name="target"/> carries; 1 for none.</summary>
    public float GetDamageMultiplierForEntityTarget(EntityController? target)
    {
        var record = SecondLook ? m_levelConfigDualAttack : Record;
        // Starts from 0 to obtain the bare bonus, which is then added to each matching multiplier
        // and not once to the product. With a bonus of 1 and matches of 1.5 and 2 the result is
        // 2.5 × 3 = 7.5.
        float bonus = HelpGetDamageBonusModifierWithBonuses(0f);
        float result = 1f;
        if (target is null) return result;
        var list = record.DamageMultipliers;
        for (int i = 0; i < list.Count; i++)
            if (target.HasTag(list[i].Target)) result *= bonus + list[i].Multiplier;
        return result;
    }

    /// <summary>Units deployed per use: the record's count plus the kind's deployment bonus.</summary>
    public int numUnitsDeployedPerUse
    {
        get
        {
            var pm = Owner;
            // Later cases replace earlier ones; they do not add up. The apc and transport bonuses
            // are numbers of units, the helicopter's is a percentage.
            int extra = ec.entityId == TagEnum.apc ? Stat(pm, TagEnum.TECH_APC_DEPLOYMENT_BONUS) : 0;
            // The cast drops the fraction: 50 percent of a count of 5 is 2.5, which gives 2 extra
            // units.
            if (Has(TagEnum.support_heli))
                extra = (int)(Stat(pm, TagEnum.TECH_SUPPORT_HELICOPTER_DEPLOYMENT_BONUS) / 100f * Record.numUnitsDeployedPerUse);
            if (Away && InWorldWar && ec.entityId == TagEnum.transport) extra = Stat(pm, TagEnum.TECH_WAR_TRANSPORT_DEPLOY_BONUS);
            return extra + Dual.numUnitsDeployedPerUse;
        }
    }

    public int GetMultiAttackCountWithBonuses() => multiAttackCount + (Has(TagEnum.mrl) ? Stat(Owner, TagEnum.TECH_MRLS_MULTI_ATTACK_COUNT_BONUS) : 0);

    public float GetFlightSpeedBonus()
    {
        var pm = Owner;
        // The interceptor has its own stat in place of the general flight bonus and does not
        // receive both.
        float b = ec.entityId == TagEnum.defender_interceptor ? Stat(pm, TagEnum.TECH_GCI_RADAR_AIRCRAFT_SPEED_BONUS) : Stat(pm, TagEnum.TECH_FLIGHT_SPEED_BONUS);
        if (Has(TagEnum.transport)) b += Stat(pm, TagEnum.artifactMod_IncreasedSpeed_Transport);
        return b;
    }

    /// <summary>
    /// A flight speed of 4 with 25 points gives 5.
    /// </summary>
    public float GetFlightSpeedWithBonuses() => flightSpeed * ((GetFlightSpeedBonus() + 100f) / 100f);

    /// <summary>
    /// The kind's undetectable deployments, with the current player's scout research: the attacker's
    /// in a replay, so that a defender watching the raid on his city sees the attacker's scouts stay
    /// hidden as long as they did in the battle, not as long as his own research would keep them.
    /// </summary>
    public int DeployCountUndectable()
    {
        int count = TroopConfig.GetDeployCountUndectable(ec.entityId);
        if (Has(TagEnum.scout)) count += Stat(Main.GetInstance()?.GetCurrentPlayerModel(), TagEnum.TECH_SCOUT_FIRST_RUN_STEALTH_BONUS);
        return count;
    }

    /// <summary>
    /// The kind alone is enough, so clearing the unit's own flag does not reveal a unit whose kind
    /// is stealthy.
    /// </summary>
    public bool IsStealth() => m_undetectable || TroopConfig.IsStealth(ec.entityId);

    // A spy fights a spy-preferred target in melee while it has attacks left on it; anyone else
    // fights in melee unless the target carries the ranged attack's target tag.
    private bool AttacksInMelee(EntityController? target)
    {
        // Having no target splits the cases: a spy then counts as ranged, anyone else as melee. A
        // spy also turns ranged on a preferred target once its attacks on it are used up.
        if (m_isSpy) return target != null && target.HasTag(TagEnum.spy_preferred_target) && ec.GetSpyPreferredTargetAttackAmount() > 0;
        return target is null || !target.HasTag(rangedAttackTarget);
    }

    /// <summary>
    /// Radius, interval and the ranged question all go through AttacksInMelee, so they agree for
    /// one target. For a spy the answer can flip between calls when its remaining attacks reach 0.
    /// </summary>
    public float GetCommandoAttackRadius(EntityController? target) => AttacksInMelee(target) ? meleeAttackRadius : rangedAttackRadius;

    public float GetCommandoAttackSpeed(EntityController? target) => AttacksInMelee(target) ? meleeAttackSpeed : rangedAttackSpeed;

    public bool IsCommandoRangedUnit(EntityController? target)
    {
        return !AttacksInMelee(target);
    }
}
