/*
 * Turns a troop record's base damage and hit points into the figures that hold for a given player.
 * A public method picks the player, nation and level, reads the base figure from the record, and
 * multiplies it by a percentage that DamagePercent or HealthPercent adds up. Both sum player stats
 * through Stat, one row per matching kind, tag or class, and both hand the running sum to
 * MuseumAndCouncil for the museum and council terms. That helper also reports the museum's share
 * through an out parameter, which only the list-returning methods use. Game state such as home,
 * world war and defender is read from Main on each call, so the same arguments can give another
 * result once that state changes.
 */
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Damage and hit points of a troop kind with the player's bonuses. Percentages are summed in single
// precision in a fixed order and applied once; nothing is cached.
public sealed partial class TroopConfig
{
    /// <summary>
    /// A null player counts as a bonus of 0, so callers can pass on a missing player and the stat
    /// rows simply add nothing.
    /// </summary>
    private static int Stat(PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    /// <summary>
    /// Without a Main instance the missing answer becomes true and is then negated, so the result
    /// is false: the player counts as being at home and no defender reductions are taken.
    /// </summary>
    private static bool IsAway() => !(Main.GetInstance()?.IsAtPeacefulHome() ?? true);

    /// <summary>
    /// False without a Main instance, which leaves the world-war rows out.
    /// </summary>
    private static bool IsWorldWar() => Main.GetInstance()?.battleMgr.IsWorldWar ?? false;

    /// <summary>
    /// Null without a Main instance. MuseumAndCouncil asks for it only when IsAway is true, and
    /// that already requires an instance.
    /// </summary>
    private static PlayerModel? Defender() => Main.GetInstance()?.battleMgr.GetDefenderModel();

    /// <summary>Damage of one attack at (<paramref name="nation"/>, <paramref name="level"/>) with the bonuses of <paramref name="pm"/> (the home player when null).</summary>
    public static float GetDamageWithBonuses(TagEnum troopType, TagEnum nation, int level, PlayerModel? pm)
    {
        // Only the damage path falls back to the home player; the hit point methods use the player
        // they are given. HomePlayer may itself be null, and Stat then yields 0.
        pm ??= HomePlayer();
        float damage = Record(troopType, nation, level).damage;
        // With a base of 50 and a percentage of 30 the result is 50 * 1.3 = 65. This path includes
        // the world-war rows and passes no master type, so the bonus for units deployed from an
        // apc is never part of it.
        return damage * ((DamagePercent(troopType, pm, true, TagEnum.NULL, out _) + 100f) / 100f);
    }

    public static float GetDamageWithBonuses(TagEnum troopType, int level) => GetDamageWithBonuses(troopType, CurrentNation(), level, HomePlayer());

    /// <summary>The damage of the entity's kind and level, with the home player's bonuses (the entity's own player's without one).</summary>
    public static float GetDamageWithBonuses(EntityController ec) =>
        GetDamageWithBonuses(ec.entityId, CurrentNation(), ec.GetLevel(), HomePlayer() ?? ec.pm);

    public static float GetMaxLevelDamageWithBonuses(TagEnum troopType) => GetMaxLevelDamageWithBonuses(troopType, CurrentNation());

    /// <summary>
    /// The top level is looked up from the kind alone; the nation only selects which record is read
    /// at that level.
    /// </summary>
    public static float GetMaxLevelDamageWithBonuses(TagEnum troopType, TagEnum nation) =>
        GetDamageWithBonuses(troopType, nation, GetMaxLevel(troopType), HomePlayer());

    /// <summary>[total damage, the part the museum artifacts give] of <paramref name="levelConfig"/>, without the world-war rows.</summary>
    public static List<float> GetDamageWithBonusesList(TroopLevelConfig levelConfig, TagEnum troopType, TagEnum troopMasterType)
    {
        // Passing false drops the world-war rows and at the same time enables the apc
        // deployed-unit row, which DamagePercent adds only in that mode.
        float percent = DamagePercent(troopType, HomePlayer(), false, troopMasterType, out float artifact);
        float damage = levelConfig.damage;
        // The second entry is already contained in the first, so the two must not be added
        // together. With damage 200, a percentage of 30 and an artifact share of 10, the list is
        // [260, 20]. Unlike the hit point list, nothing is truncated.
        return new List<float> { (percent + 100f) / 100f * damage, artifact * damage / 100f };
    }

    // The damage percentage. worldWarRows adds the world-war boosts; a master kind of apc adds the deployed-unit bonus.
    private static float DamagePercent(TagEnum type, PlayerModel? pm, bool worldWarRows, TagEnum masterType, out float artifact)
    {
        // Stat returns whole numbers, which a float holds exactly up to 16,777,216, so the order
        // of the stat rows does not change the sum below that. Rounding can come in with the
        // museum terms, which are floats.
        float d = 0f;
        if (HasTag(type, TagEnum.defender_interceptor)) d += Stat(pm, TagEnum.TECH_GCI_RADAR_AIRCRAFT_DAMAGE_BONUS);
        if (type is TagEnum.uses_extended_supply_ai or TagEnum.supplywagon) d += Stat(pm, TagEnum.TECH_SUPPLYWAGON_HEAL_BONUS);
        if (HasTag(type, TagEnum.support_heli)) d += Stat(pm, TagEnum.TECH_SUPPORT_HELICOPTER_HEAL_BONUS);
        // The switches compare the kind itself, while the HasTag rows reach whatever kind carries
        // the tag. One kind can therefore collect from several rows, and they add up rather than
        // replace each other.
        d += type switch
        {
            TagEnum.archer => Stat(pm, TagEnum.TECH_ARCHER_ATTACK_BONUS),
            TagEnum.cavalry => Stat(pm, TagEnum.TECH_CAVALRY_ATTACK_BONUS),
            TagEnum.soldier => Stat(pm, TagEnum.TECH_SOLDIER_ATTACK_BONUS),
            _ => 0,
        };
        d += type switch
        {
            TagEnum.rangedsiege => Stat(pm, TagEnum.TECH_RANGEDSIEGE_ATTACK_BONUS),
            TagEnum.rangedcav => Stat(pm, TagEnum.TECH_RANGEDCAV_ATTACK_BONUS),
            TagEnum.bazooka => Stat(pm, TagEnum.TECH_BAZOOKA_ATTACK_BONUS),
            TagEnum.lightsiege => Stat(pm, TagEnum.TECH_LIGHTSIEGE_ATTACK_BONUS),
            _ => 0,
        };
        d += type switch
        {
            TagEnum.general_suntzu => Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_ATTACK_BONUS),
            TagEnum.batteringram => Stat(pm, TagEnum.TECH_WALLBREAKER_ATTACK_BONUS),
            _ => 0,
        };
        // The class is a single value, so at most one of the four class rows below applies. It is
        // kept for the mercenary and general rows of the world-war block.
        var troopClass = GetTroopType(type);
        if (troopClass == TagEnum.general) d += Stat(pm, TagEnum.TECH_GENERAL_ATTACK_BONUS);
        if (troopClass == TagEnum.mercenary) d += Stat(pm, TagEnum.TECH_MERCENARY_ATTACK_BONUS);
        if (troopClass == TagEnum.defender) d += Stat(pm, TagEnum.DEFENDER_ATTACK_BONUS);
        if (troopClass == TagEnum.defender_heavytank) d += Stat(pm, TagEnum.TECH_BUNKER_DEFENDER_ATTACK_BONUS);
        if (HasTag(type, TagEnum.coalition_troop)) d += Stat(pm, TagEnum.TECH_COALITION_ATTACK_BONUS);
        if (HasTag(type, TagEnum.air_barracks_troop)) d += Stat(pm, TagEnum.AIRSTRIP_TROOP_ATTACK_BONUS);
        // Kept in a variable because the world-war block tests it again.
        bool factory = IsFactoryUnit(type);
        if (factory) d += Stat(pm, TagEnum.FACTORY_TROOP_ATTACK_BONUS);
        d += type switch
        {
            TagEnum.paratrooper => Stat(pm, TagEnum.TECH_PARATROOPER_DAMAGE_BONUS),
            TagEnum.machinegun => Stat(pm, TagEnum.TECH_MACHINE_GUNNER_ATTACK_BONUS),
            TagEnum.heavytank => Stat(pm, TagEnum.TECH_HEAVYTANK_ATTACK_BONUS),
            TagEnum.fighter => Stat(pm, TagEnum.TECH_FIGHTER_ATTACK_BONUS),
            TagEnum.bomber => Stat(pm, TagEnum.TECH_BOMBER_ATTACK_BONUS),
            TagEnum.armoredcar => Stat(pm, TagEnum.TECH_ARMOREDCAR_ATTACK_BONUS),
            TagEnum.apc => Stat(pm, TagEnum.TECH_APC_ATTACK_BONUS),
            TagEnum.attack_heli => Stat(pm, TagEnum.TECH_ATTACK_HELICOPTER_ATTACK_BONUS),
            _ => 0,
        };
        // Kinds tagged mrl receive both stats; they are separate bonuses and are summed.
        if (HasTag(type, TagEnum.mrl)) d += Stat(pm, TagEnum.TECH_MRLS_ATTACK_BONUS) + Stat(pm, TagEnum.TECH_MRL_ATTACK_BONUS);
        if (type == TagEnum.afv) d += Stat(pm, TagEnum.TECH_AFV_ATTACK_BONUS);
        bool barracks = HasTag(type, TagEnum.barracks_troop);
        if (barracks) d += Stat(pm, TagEnum.boost_attack_damage) + Stat(pm, TagEnum.TECH_BARRACKS_TROOP_ATTACK_BONUS);
        // Cannot apply together with the world-war block, since the two conditions need opposite
        // values of worldWarRows.
        if (!worldWarRows && masterType == TagEnum.apc) d += Stat(pm, TagEnum.TECH_APC_DEPLOYED_UNIT_ATTACK_BONUS);
        // These rows come on top of the ordinary ones above: a barracks troop in a world war gets
        // its two normal barracks stats and the war boost as well.
        if (worldWarRows && IsWorldWar())
        {
            if (barracks) d += Stat(pm, TagEnum.war_barracks_boost_damage);
            // Tests the category, whereas the ordinary airstrip row above tests the
            // air_barracks_troop tag. A kind that meets only one of the two conditions gets only
            // that bonus.
            if (GetTroopCategory(type) == TagEnum.type_air) d += Stat(pm, TagEnum.war_airstrip_boost_damage);
            if (factory) d += Stat(pm, TagEnum.war_factory_boost_damage);
            if (troopClass == TagEnum.mercenary) d += Stat(pm, TagEnum.war_mercenary_boost_damage);
            if (troopClass == TagEnum.general) d += Stat(pm, TagEnum.war_generals_boost_damage);
            // From here on the rows go by tag, not by kind as in the switches above, so other
            // kinds carrying the tag are boosted too.
            if (HasTag(type, TagEnum.armoredcar)) d += Stat(pm, TagEnum.TECH_WAR_ARMORED_CAR_ATTACK_BONUS);
            if (HasTag(type, TagEnum.bazooka)) d += Stat(pm, TagEnum.TECH_WAR_BAZOOKA_ATTACK_BONUS);
            if (HasTag(type, TagEnum.paratrooper)) d += Stat(pm, TagEnum.TECH_WAR_PARATROOPER_ATTACK_BONUS);
            if (HasTag(type, TagEnum.bomber)) d += Stat(pm, TagEnum.TECH_WAR_BOMBER_ATTACK_BONUS);
        }
        // The damage versions of the four lookups are passed in, so damage and hit points share
        // one order of additions and reductions. Here the call comes last; HealthPercent still
        // adds its barracks row afterwards.
        MuseumAndCouncil(ref d, pm, type, Util.GetArtifactDamageBonus, Util.GetCouncilDamageBonus,
            Util.GetArtifactDamageReduction, Util.GetCouncilDamageReduction, out artifact);
        return d;
    }

    /// <summary>Hit points at (<paramref name="troopNation"/>, <paramref name="level"/>) with the bonuses of <paramref name="pm"/>.</summary>
    public static float GetMaxHealthWithBonuses(PlayerModel? pm, TagEnum troopType, TagEnum troopNation, int level, TagEnum troopMasterType)
    {
        float health = Record(troopType, troopNation, level).maxHealth;
        // Multiplies before dividing, whereas the damage method divides first, so single-precision
        // rounding can differ slightly between the two forms. With 200 hit points and a percentage
        // of 25 this gives 200 * 125 / 100 = 250.
        return health * (HealthPercent(pm, troopType, troopMasterType, out _) + 100f) / 100f;
    }

    /// <summary>Hit points with the home player's bonuses, at the current nation whatever <paramref name="troopNation"/> says.</summary>
    public static float GetMaxHealthWithBonuses(TagEnum troopType, TagEnum troopNation, int level, TagEnum troopMasterType) =>
        GetMaxHealthWithBonuses(HomePlayer(), troopType, CurrentNation(), level, troopMasterType);

    public static float GetMaxHealthWithBonuses(TagEnum troopType, int level, TagEnum troopMasterType) =>
        GetMaxHealthWithBonuses(HomePlayer(), troopType, CurrentNation(), level, troopMasterType);

    /// <summary>
    /// With no master type, a soldier's figure leaves out the bonus for being spawned from an apc.
    /// </summary>
    public static float GetMaxLevelMaxHealthWithBonuses(TagEnum troopType) =>
        GetMaxHealthWithBonuses(HomePlayer(), troopType, CurrentNation(), GetMaxLevel(troopType), TagEnum.NULL);

    public static float GetMaxLevelMaxHealthWithBonuses(TagEnum troopType, TagEnum troopNation) => GetMaxLevelMaxHealthWithBonuses(troopType);

    public static float GetMaxLevelMaxHealthWithBonusesAtHome(TagEnum troopType, TagEnum troopNation) => GetMaxLevelMaxHealthWithBonuses(troopType);

    /// <summary>[hit points, the part the museum artifacts give], each truncated to a whole number.</summary>
    public static List<float> GetMaxHealthWithBonusesList(TagEnum troopType, int level)
    {
        var pm = HomePlayer();
        float health = Record(troopType, CurrentNation(), level).maxHealth;
        float percent = HealthPercent(pm, troopType, TagEnum.NULL, out float artifact);
        // Each entry is cut towards zero on its own. With 333 hit points, a percentage of 10 and
        // an artifact share of 5, 366.3 and 16.65 become 366 and 16. The second is again a part of
        // the first.
        return new List<float> { MathF.Truncate(health * (percent + 100f) / 100f), MathF.Truncate(health * artifact / 100f) };
    }

    /// <summary>
    /// Has no world-war rows, unlike the damage percentage, so a world war does not change hit
    /// points through this sum.
    /// </summary>
    private static float HealthPercent(PlayerModel? pm, TagEnum type, TagEnum masterType, out float artifact)
    {
        float h = 0f;
        // A supply wagon collects twice: this stat and the supply vehicle stat in a later switch.
        if (type == TagEnum.supplywagon) h += Stat(pm, TagEnum.TECH_SUPPLYWAGON_HITPOINT_BONUS);
        if (HasTag(type, TagEnum.coalition_troop)) h += Stat(pm, TagEnum.TECH_COALITION_HITPOINT_BONUS);
        // The apc spawn bonus is added only for a soldier whose master type is apc, on top of the
        // soldier's own stat.
        h += type switch
        {
            TagEnum.archer => Stat(pm, TagEnum.TECH_ARCHER_HITPOINT_BONUS),
            TagEnum.cavalry => Stat(pm, TagEnum.TECH_CAVALRY_HITPOINT_BONUS),
            TagEnum.soldier => Stat(pm, TagEnum.TECH_SOLDIER_HITPOINT_BONUS)
                + (masterType == TagEnum.apc ? Stat(pm, TagEnum.TECH_APC_SPAWN_HP_BONUS) : 0),
            _ => 0,
        };
        h += type switch
        {
            TagEnum.rangedsiege => Stat(pm, TagEnum.TECH_RANGEDSIEGE_HITPOINT_BONUS),
            TagEnum.rangedcav => Stat(pm, TagEnum.TECH_RANGEDCAV_HITPOINT_BONUS),
            TagEnum.lightsiege => Stat(pm, TagEnum.TECH_LIGHTSIEGE_HITPOINT_BONUS),
            TagEnum.armoredcar => Stat(pm, TagEnum.TECH_ARMOREDCAR_HITPOINT_BONUS),
            TagEnum.bazooka => Stat(pm, TagEnum.TECH_BAZOOKA_HITPOINT_BONUS),
            _ => 0,
        };
        h += type switch
        {
            TagEnum.supplywagon => Stat(pm, TagEnum.TECH_SUPPLY_VEHICLE_HITPOINT_BONUS),
            TagEnum.heavytank => Stat(pm, TagEnum.TECH_HEAVYTANK_HITPOINT_BONUS),
            TagEnum.machinegun => Stat(pm, TagEnum.TECH_MACHINE_GUNNER_HITPOINT_BONUS),
            TagEnum.batteringram => Stat(pm, TagEnum.TECH_WALLBREAKER_HITPOINT_BONUS),
            _ => 0,
        };
        h += type switch
        {
            TagEnum.decoy_tank or TagEnum.decoy_soldier => Stat(pm, TagEnum.TECH_DECOY_HITPOINT_BONUS),
            TagEnum.attack_heli => Stat(pm, TagEnum.TECH_ATTACK_HELICOPTER_HITPOINT_BONUS),
            TagEnum.support_heli => Stat(pm, TagEnum.TECH_SUPPORT_HELICOPTER_HITPOINT_BONUS),
            _ => 0,
        };
        if (type == TagEnum.apc) h += Stat(pm, TagEnum.TECH_APC_HITPOINT_BONUS);
        // Kept because two separate stats depend on the tag, one added here and one near the end.
        bool mrl = HasTag(type, TagEnum.mrl);
        if (mrl) h += Stat(pm, TagEnum.TECH_MRLS_HITPOINT_BONUS);
        h += type switch
        {
            TagEnum.fighter => Stat(pm, TagEnum.TECH_FIGHTER_HITPOINT_BONUS),
            TagEnum.bomber => Stat(pm, TagEnum.TECH_BOMBER_HITPOINT_BONUS),
            TagEnum.afv => Stat(pm, TagEnum.TECH_AFV_HITPOINT_BONUS),
            _ => 0,
        };
        h += type switch
        {
            TagEnum.paratrooper => Stat(pm, TagEnum.TECH_PARATROOPER_HITPOINT_BONUS),
            TagEnum.transport => Stat(pm, TagEnum.TECH_TRANSPORT_HITPOINT_BONUS),
            TagEnum.scout => Stat(pm, TagEnum.TECH_SCOUT_HITPOINT_BONUS),
            TagEnum.general_suntzu => Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_HITPOINT_BONUS),
            _ => 0,
        };
        var troopClass = GetTroopType(type);
        if (troopClass == TagEnum.general) h += Stat(pm, TagEnum.TECH_GENERAL_HITPOINT_BONUS);
        if (troopClass == TagEnum.mercenary) h += Stat(pm, TagEnum.TECH_MERCENARY_HITPOINT_BONUS);
        // Goes by category, so an air unit needs no airstrip tag to receive these two stats.
        if (GetTroopCategory(type) == TagEnum.type_air)
            h += Stat(pm, TagEnum.AIRSTRIP_TROOP_HITPOINT_BONUS) + Stat(pm, TagEnum.boost_air_unit_hitpoints);
        if (IsFactoryUnit(type)) h += Stat(pm, TagEnum.FACTORY_TROOP_HITPOINT_BONUS);
        if (type == TagEnum.commando) h += Stat(pm, TagEnum.TECH_COMMANDO_HITPOINT_BONUS);
        // Comes in addition to the machine gunner stat that the same kind already received above.
        if (type == TagEnum.machinegun) h += Stat(pm, TagEnum.TECH_MACHINEGUN_HITPOINT_BONUS);
        if (mrl) h += Stat(pm, TagEnum.TECH_MRL_HITPOINT_BONUS);
        // Has no condition: every kind receives this stat.
        h += Stat(pm, TagEnum.TECH_TROOP_HITPOINT_BONUS);
        MuseumAndCouncil(ref h, pm, type, Util.GetArtifactHealthBonus, Util.GetCouncilHealthBonus,
            Util.GetArtifactHealthReduction, Util.GetCouncilHealthReduction, out artifact);
        // Added after the museum and council terms, so the running sum may already hold a
        // fraction, and moving this row could change the last digits. Kinds that also carry the
        // decoy_troop tag get neither stat.
        if (HasTag(type, TagEnum.barracks_troop) && !HasTag(type, TagEnum.decoy_troop))
            h += Stat(pm, TagEnum.boost_attack_hitpoints) + Stat(pm, TagEnum.TECH_BARRACKS_TROOP_HITPOINT_BONUS);
        return h;
    }

    // Adds the museum's and the council's bonuses of the player to percent, then takes off the
    // defender's reductions when away, one term at a time in that order (single precision);
    // artifact is the museum's net share.
    private static void MuseumAndCouncil(ref float percent, PlayerModel? pm, TagEnum type,
        Func<PlayerModel?, TagEnum, EntityController?, float> artifactBonus, Func<PlayerModel?, TagEnum, EntityController?, int> councilBonus,
        Func<PlayerModel?, TagEnum, EntityController?, float> artifactReduction, Func<PlayerModel?, TagEnum, EntityController?, int> councilReduction,
        out float artifact)
    {
        // The entity argument is null because these figures describe a kind, not a unit on the
        // map. For example, bonuses of 10 and 5 with defender reductions of 3 and 2 raise percent
        // by 10 and leave artifact at 7.
        artifact = artifactBonus(pm, type, null);
        percent += artifact;
        percent += councilBonus(pm, type, null);
        // At home the defender is not looked up and artifact stays the full museum bonus. Away,
        // the reduction is taken from both percent and artifact so that the displayed share
        // matches the total; a reduction larger than the bonus makes artifact negative. The
        // council's reduction lowers percent only.
        if (IsAway())
        {
            var defender = Defender();
            float reduction = artifactReduction(defender, type, null);
            artifact -= reduction;
            percent -= reduction;
            percent -= councilReduction(defender, type, null);
        }
    }
}
