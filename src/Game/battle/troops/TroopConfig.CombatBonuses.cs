/*
 * Works out the combat figures of a troop kind other than damage and hit points by adjusting
 * values from its level record with player stats and council bonuses. Three kinds of adjustment
 * occur: attack intervals are divided by a percentage factor, deployment times are cut by a capped
 * percentage through Reduced, and range, hit counts and unit counts grow by plain addition. The
 * target multipliers share MultiplierWithBonuses, which mixes additions with a final percentage.
 * Some methods leave out research for kinds that ShouldTroopIgnoreLibraryTechs names, so that
 * check has to be looked up method by method. Most overloads only fill in the current nation or
 * the home player.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// Attack speed, range, hit counts, deployments and target multipliers of a troop kind with the player's bonuses.
public sealed partial class TroopConfig
{
    /// <summary>
    /// A null player gives 0, in line with Stat.
    /// </summary>
    private static int Council(PlayerModel? pm, CouncilBenefitType benefit) => pm?.CouncilData.GetCouncilBonus(benefit, false) ?? 0;

    /// <summary>Seconds between attacks with the home player's bonuses; a larger bonus shortens the interval.</summary>
    public static float GetAttackSpeedWithBonuses(TagEnum troopType, TagEnum nation, int level)
    {
        var pm = HomePlayer();
        // Starting value that the tag and kind checks below either add to or overwrite, so their
        // order matters.
        float b = troopType switch
        {
            TagEnum.heavytank => Stat(pm, TagEnum.TECH_HEAVYTANK_ATTACK_SPEED_BONUS) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_HeavyTanks),
            TagEnum.rangedsiege => Stat(pm, TagEnum.TECH_RANGEDSIEGE_ATTACK_SPEED_BONUS),
            TagEnum.soldier => Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_HEAVYINFANTRY) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Infantry),
            _ => 0,
        };
        // Assigns rather than adds, so a kind tagged mrl loses whatever the switch gave it. The
        // chain that follows can still add to this value.
        if (HasTag(troopType, TagEnum.mrl)) b = Stat(pm, TagEnum.TECH_MRLS_ATTACK_SPEED_BONUS);
        // Compares with the kind named general itself, not with the class that GetTroopType
        // returns.
        if (troopType == TagEnum.general) b += Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Generals);
        else if (troopType is TagEnum.cavalry or TagEnum.afv) b += Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_HEAVYCAVALRY_AND_AFV);
        else if (troopType == TagEnum.bazooka)
            b = Council(pm, CouncilBenefitType.INCREASE_ATK_SPEED_BAZOOKA) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_Bazooka);
        // The bonus acts as a rate, not as a cut of the interval: 25 percent turns 2 seconds into
        // 2 / 1.25 = 1.6, not 1.5. A bonus of 100 halves the interval.
        return Record(troopType, nation, level).attackSpeed / ((b + 100f) / 100f);
    }

    public static float GetAttackSpeedWithBonuses(TagEnum troopType, int level) => GetAttackSpeedWithBonuses(troopType, CurrentNation(), level);

    /// <summary>The interval of a given record, as the damage-per-second rows show it.</summary>
    public static float GetAttackSpeedWithBonuses(TroopLevelConfig levelConfig, TagEnum troopType)
    {
        float speed = levelConfig.attackSpeed;
        // Kinds that ignore library techs show the plain record value, without the artifact bonus
        // too. The overload taking a nation and level has no such check.
        if (ShouldTroopIgnoreLibraryTechs(troopType)) return speed;
        var pm = HomePlayer();
        // A shorter set of rows than in the overload by nation and level: council bonuses and the
        // artifacts for infantry, generals and bazookas are not counted, so the two can differ for
        // the same troop.
        float b = troopType switch
        {
            TagEnum.rangedsiege => Stat(pm, TagEnum.TECH_RANGEDSIEGE_ATTACK_SPEED_BONUS),
            TagEnum.heavytank => Stat(pm, TagEnum.TECH_HEAVYTANK_ATTACK_SPEED_BONUS) + Stat(pm, TagEnum.artifactMod_IncreaseAttackSpeed_HeavyTanks),
            _ => 0,
        };
        if (HasTag(troopType, TagEnum.mrl)) b = Stat(pm, TagEnum.TECH_MRL_ATTACK_SPEED_BONUS);
        // Overwrites the value instead of adding to it, so for this kind only this stat counts.
        if (troopType == TagEnum.general_suntzu) b = Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_ATTACK_SPEED_BONUS);
        return speed / ((b + 100f) / 100f);
    }

    /// <summary>
    /// The plain record value at the top level, with no bonuses applied.
    /// </summary>
    public static float GetMaxLevelAttackSpeed(TagEnum troopType, TagEnum nation) => Record(troopType, nation, GetMaxLevel(troopType)).attackSpeed;

    public static float GetMaxLevelTargetingSpeed(TagEnum troopType, TagEnum nation) => Record(troopType, nation, GetMaxLevel(troopType)).targetingSpeed;

    public static float GetAttackRadiusWithBonuses(TagEnum troopType, TagEnum nation, int level) =>
        GetAttackRadiusWithBonuses(Record(troopType, nation, level), troopType);

    public static float GetAttackRadiusWithBonuses(TagEnum troopType, int level) => GetAttackRadiusWithBonuses(troopType, CurrentNation(), level);

    /// <summary>The record's range, longer for light siege by the mortar research.</summary>
    public static float GetAttackRadiusWithBonuses(TroopLevelConfig levelConfig, TagEnum troopType)
    {
        // The research is added in the record's own unit of range and not as a percentage: a range
        // of 8 with a stat of 2 becomes 10.
        float radius = levelConfig.attackRadius;
        if (troopType == TagEnum.lightsiege && !ShouldTroopIgnoreLibraryTechs(troopType))
            radius += Stat(HomePlayer(), TagEnum.TECH_HIGH_EXPLOSIVES_MORTAR_RANGE_BONUS);
        return radius;
    }

    public static float GetMultiAttackCountWithBonuses(TagEnum troopType, TagEnum nation, int level)
    {
        // Counted as a whole number and only widened to float on return. The bonus goes by the
        // kind mrl, not by the mrl tag used for attack speed.
        int count = Record(troopType, nation, level).multiAttackCount;
        if (troopType == TagEnum.mrl && !ShouldTroopIgnoreLibraryTechs(troopType))
            count += Stat(HomePlayer(), TagEnum.TECH_MRLS_MULTI_ATTACK_COUNT_BONUS);
        return count;
    }

    public static int HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(TagEnum troopType, TagEnum nation, int level)
    {
        int count = Record(troopType, nation, level).numUnitsDeployedPerUse;
        // Reads CurrentPlayer, whereas most figures here use HomePlayer. The stat is a number of
        // extra units, so 5 with a bonus of 2 deploys 7.
        if (troopType == TagEnum.apc) count += Stat(CurrentPlayer(), TagEnum.TECH_APC_DEPLOYMENT_BONUS);
        return count;
    }

    public static int HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(TagEnum troopType, int level) =>
        HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(troopType, CurrentNation(), level);

    /// <summary>Seconds between deployments, shortened by at most 100 − MAX_DEBUFF_AMOUNT percent.</summary>
    public static float GetDeployCooldownInSecondsWithBonuses(PlayerModel? pm, TagEnum troopType, int level)
    {
        float r = 0f;
        // The scout check comes first, so a kind that passes both checks gets only the scout stat.
        // The apc stat is added separately to whichever result came out.
        if (Util.IsScoutType(troopType)) r = Stat(pm, TagEnum.TECH_SCOUT_DEPLOY_COOLDOWN_BONUS);
        else if (Util.IsTransportType(troopType))
            r = Stat(pm, TagEnum.TECH_TRANSPORT_COOLDOWN_BONUS) + Stat(pm, TagEnum.TECH_TRANSPORT_COOLDOWN_PERCENT_BONUS)
                + Stat(pm, TagEnum.artifactMod_ReducedCooldown_Transport);
        if (troopType == TagEnum.apc) r += Stat(pm, TagEnum.TECH_APC_COOLDOWN_BONUS);
        return Reduced(Record(troopType, CurrentNation(), level).deployCooldownInSeconds, r);
    }

    /// <summary>Seconds before the first deployment; only transports are quicker.</summary>
    public static float GetFirstDeployInSecondsWithBonuses(PlayerModel? pm, TagEnum troopType, int level)
    {
        float r = 0f;
        // Excludes scouts explicitly to keep the precedence used for the cooldown. The
        // TECH_TRANSPORT_COOLDOWN_PERCENT_BONUS stat counts towards the cooldown only, not here.
        if (!Util.IsScoutType(troopType) && Util.IsTransportType(troopType))
            r = Stat(pm, TagEnum.TECH_TRANSPORT_COOLDOWN_BONUS) + Stat(pm, TagEnum.artifactMod_ReducedCooldown_Transport);
        if (troopType == TagEnum.apc) r += Stat(pm, TagEnum.TECH_APC_COOLDOWN_BONUS);
        return Reduced(Record(troopType, CurrentNation(), level).firstDeployInSeconds, r);
    }

    /// <summary>
    /// The cap keeps at least MAX_DEBUFF_AMOUNT percent of the time, so stacked bonuses cannot
    /// bring it to zero while that constant is positive. Below the cap, 60 seconds with 25 percent
    /// become 45. If the constant were 20, a bonus of 90 would count as 80 and leave 12 seconds.
    /// </summary>
    private static float Reduced(float seconds, float percent) =>
        seconds * (100f - MathF.Min(100f - GlobalVars.MAX_DEBUFF_AMOUNT, percent)) / 100f;

    /// <summary>The record's factor against <paramref name="target"/> with the home player's research.</summary>
    public static float GetDamageMultiplierWithBonusesForTarget(TagEnum troopType, int level, TagEnum target, TroopLevelConfig levelConfig) =>
        MultiplierWithBonuses(troopType, levelConfig.GetDamageMultiplierForTarget(target), target, true);

    /// <summary>
    /// Has no target, so the world-war bazooka row is switched off.
    /// </summary>
    public static float GetDamageBonusModifierWithBonuses(TagEnum troopType, int level) =>
        MultiplierWithBonuses(troopType, Record(troopType, CurrentNation(), level).damageBonusModifier, TagEnum.NULL, false);

    /// <summary>As the two-argument form: the record is read at the current nation.</summary>
    public static float GetDamageBonusModifierWithBonuses(TagEnum troopType, TagEnum nation, int level) => GetDamageBonusModifierWithBonuses(troopType, level);

    private static float MultiplierWithBonuses(TagEnum type, float m, TagEnum target, bool bazookaRow)
    {
        var pm = HomePlayer();
        if (!ShouldTroopIgnoreLibraryTechs(type))
        {
            // Stats are added to the factor itself, not applied as percentages: a factor of 2 with
            // a stat of 1 becomes 3.
            if (type == TagEnum.attack_heli) m += Stat(pm, TagEnum.TECH_ATTACK_HELI_MULTIPLIER_BONUS);
            // The alternatives after "is" form one pattern, so the earlier conditions must hold
            // for all three targets, not just for buildings.
            if (bazookaRow && type == TagEnum.bazooka && IsWorldWar() && target is TagEnum.building or TagEnum.wall or TagEnum.heavytank)
                m += Stat(pm, TagEnum.TECH_WAR_BAZOOKA_MULTIPLIER_BONUS);
            if (type == TagEnum.machinegun) m += Stat(pm, TagEnum.TECH_MACHINE_GUN_MULTIPLIER_BONUS);
        }
        // Stands outside the library check, as does the soldier row, so both apply even to kinds
        // that ignore library techs.
        if (GetTroopType(type) == TagEnum.general) m += Stat(pm, TagEnum.TECH_GENERAL_BONUS_DAMAGE_AGAINST_GENERALS);
        // A percentage this time: a factor of 1.5 with a stat of 20 becomes 1.5 * 120 / 100 = 1.8.
        if (type == TagEnum.soldier) m *= (Stat(pm, TagEnum.TECH_SOLDIER_BONUS_DAMAGE_AGAINST_DEFENDER_INFANTRY) + 100) / 100f;
        return m;
    }

    public static int GetFlatDamageBonus(TagEnum troopType, TagEnum nation, int level) => GetFlatDamageBonus(HomePlayer(), troopType, nation, level);

    /// <summary>The nation expertise stat of a barracks troop, by the nation whose record (nation, level) selects.</summary>
    public static int GetFlatDamageBonus(PlayerModel? pm, TagEnum troopType, TagEnum nation, int level)
    {
        if (!HasTag(troopType, TagEnum.barracks_troop)) return 0;
        // Both conditions must hold: the barracks tag and a place in this list. A new barracks
        // kind gets 0 until it is added here.
        if (troopType is not (TagEnum.supplywagon or TagEnum.soldier or TagEnum.rangedsiege or TagEnum.cavalry or TagEnum.rangedcav
            or TagEnum.archer or TagEnum.batteringram or TagEnum.lightsiege or TagEnum.afv or TagEnum.attack_heli)) return 0;
        // The stat's tag is built from the kind and the nation that the lookup returns, which need
        // not be the nation passed in. A null player gives 0.
        return Stat(pm, Tag.BuildExpertiseDamageTag(troopType, GetNationConfigLookup(troopType, nation, level)));
    }
}
