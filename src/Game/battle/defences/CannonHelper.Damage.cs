/*
 * Works out what one shot is worth and how long the gun waits between shots, both computed afresh
 * on each call from the building's stats, its owner's research and the state of the battle.
 * GetDamage takes the base amount, scales it by one summed percentage, then applies what depends
 * on the current target. The battle step, the landing of a shot and the window rows share these
 * methods, so a change here moves both the damage dealt and the numbers shown. Computing damage
 * also rewrites m_IsBoosted, which must therefore happen before that flag is read.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The damage of one shot with the owner's bonuses (never below the debuff floor) and the fire interval with its research.
public partial class CannonHelper
{
    /// <summary>
    /// The shot's damage: the base (with a castle's general bonus), raised or lowered by the summed
    /// percent terms but never below <c>MAX_DEBUFF_AMOUNT</c> percent, rounded half to even; then
    /// the bonus target's multiplier and the current target's reductions against this building.
    /// </summary>
    public virtual float GetDamage()
    {
        float result = DamageWithBonus(GetBaseDamage());
        // Without a target the rounded, target-free figure is the answer; the window rows can
        // therefore ask for damage while the gun is idle.
        if (m_currentTarget is not { } target) return result;
        // TakesBonus is true only with a config present, which is what lets Config! stand. The
        // multiplier comes after rounding, so the result may be fractional: 61 × 1.5 gives 91.5.
        if (TakesBonus(target)) result *= Config!.damageBonusAmount;
        return DefenseDamage.AfterReductions(result, target, ec);
    }

    /// <summary><c>DAMAGE</c>, and a castle with an active general adds <c>GENERAL_DAMAGE_BONUS</c>.</summary>
    public float GetBaseDamage()
    {
        int amount = Stat(TagEnum.DAMAGE);
        // Generals count by presence, not number: two active ones add the same amount as one.
        if (Has(TagEnum.castle) && ec.GetActiveGenerals().Count > 0) amount += Stat(TagEnum.GENERAL_DAMAGE_BONUS);
        return amount;
    }

    /// <summary>amount × max(100 + the bonus terms, trunc(MAX_DEBUFF_AMOUNT)) / 100, rounded half to even.</summary>
    public float DamageWithBonus(float amount)
    {
        int percent = 100 + DamageBonusPercent();
        // With amount 50 and terms summing to 25, 50 × 125 / 100 = 62.5 becomes 62, while a sum of
        // 27 gives 63.5 and becomes 64.
        return MathF.Round(amount * Math.Max(percent, (int)GlobalVars.MAX_DEBUFF_AMOUNT) / 100f, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Sums whole percent points, so bonuses add rather than compound: 10 and 5 give 115 percent,
    /// not 115.5. The tag tests are mostly independent, and a building with several matching tags
    /// collects several terms.
    /// </summary>
    private int DamageBonusPercent()
    {
        var main = Main.GetInstance();
        // A missing Main counts as home, so the main! uses below, all behind !home, cannot meet
        // null.
        bool home = main is null || main.IsAtPeacefulHome();
        int n = 0;
        if (Has(TagEnum.castle)) n += OwnerStat(TagEnum.TECH_CASTLE_ATTACK_BONUS);
        if (Has(TagEnum.defender_tower_archer)) n += OwnerStat(TagEnum.TECH_TOWER_ATTACK_BONUS);
        if (Has(TagEnum.cannon)) n += OwnerStat(TagEnum.TECH_CANNON_ATTACK_BONUS);
        if (Has(TagEnum.tower_air)) n += OwnerStat(TagEnum.TECH_TOWER_AIR_ATTACK_BONUS);
        if (Has(TagEnum.defender_tower_sniper)) n += OwnerStat(TagEnum.TECH_SNIPER_TOWER_ATTACK_BONUS) + OwnerStat(TagEnum.TECH_SNIPER_TOWER_DAMAGE_BONUS);
        if (Has(TagEnum.stronghold)) n += OwnerStat(TagEnum.TECH_STRONGHOLD_ATTACK_BONUS);
        if (Has(TagEnum.tower_silo)) n += OwnerStat(TagEnum.TECH_TOWER_SILO_ATTACK_BONUS);
        if (ec.entityId == TagEnum.parliament) n += OwnerStat(TagEnum.parliamentary_defenses_damage);
        if (m_isConnectedToTownHall)
        {
            if (Has(TagEnum.defender_tower_heavy)) n += OwnerStat(TagEnum.TECH_RADAR_BALLISTA_TOWER_DAMAGE_BONUS);
            if (Has(TagEnum.defender_tower_archer)) n += OwnerStat(TagEnum.TECH_RADAR_TOWER_DAMAGE_BONUS);
            if (Has(TagEnum.cannon)) n += OwnerStat(TagEnum.TECH_RADAR_CATAPULT_DAMAGE_BONUS);
        }
        // Kept apart from the other terms because their sum alone decides m_IsBoosted; research or
        // artifacts do not set it.
        int boosts = BoosterTerms(main) + PowerPlantHelper.SumForConsumer(ec, TagEnum.power_plant_damage, TagEnum.power_plant_damage_boosted);
        m_IsBoosted = boosts > 0;
        n += boosts;
        if (!home && main!.ShouldApplyCoalitions())
        {
            if (Has(TagEnum.defensive)) n += OwnerStat(TagEnum.boost_coalition_defensive_building_attack);
            if (Has(TagEnum.tower_air)) n += OwnerStat(TagEnum.boost_coalition_air_defense_attack);
        }
        // One or the other: a building tagged both ways gets the ballista term here, though it
        // still took the stronghold attack term above.
        if (Has(TagEnum.defender_tower_heavy)) n += OwnerStat(TagEnum.TECH_BALLISTA_ATTACK_BONUS);
        else if (Has(TagEnum.stronghold)) n += OwnerStat(TagEnum.TECH_STRONGHOLD_DAMAGE_BONUS);
        // The cast covers the artifact value only, dropping its fraction before the council's
        // whole number is added.
        n += (int)Util.GetArtifactDamageBonus(Owner, ec.entityId, ec) + Util.GetCouncilDamageBonus(Owner, ec.entityId, ec);
        if (!home)
        {
            var attacker = main!.battleMgr.GetAttackerModel();
            // Both reductions are subtracted, since the whole right side is evaluated before -=
            // applies. They can drive the sum below zero; the floor is applied later, in
            // DamageWithBonus.
            n -= (int)Util.GetArtifactDamageReduction(attacker, ec.entityId) + Util.GetCouncilDamageReduction(attacker, ec.entityId, ec);
            if (main.battleMgr.IsWorldWar)
            {
                n += OwnerStat(TagEnum.alliance_perk_war_building_hp_and_damage) + OwnerStat(TagEnum.alliance_perk_war_base_building_damage);
                if (Has(TagEnum.tower_silo)) n += OwnerStat(TagEnum.TECH_WAR_DEFENSIVE_MISSILE_SILO_DAMAGE_BONUS);
            }
        }
        float directive = ec.m_building?.DirectiveBoosts.damagePercentage ?? 0f;
        // Truncates toward zero, so 7.9 adds 7 and -7.9 takes off 7.
        if (directive != 0f) n += (int)directive;
        return n;
    }

    // Every placed boost: an air defense takes its air-defense amount wherever it stands, other
    // guns its defensive amount when they stand in its range.
    private int BoosterTerms(Main? main)
    {
        // No Main or no tag query means no boosts. Being at home is not tested, so placed boosts
        // can also count in the figures shown there.
        if (main?.tagQuery is not { } query) return 0;
        var boosts = query.Get(TagEnum.boost);
        int n = 0;
        bool air = Has(TagEnum.tower_air);
        for (int i = 0; i < boosts.Count; i++)
        {
            var boost = boosts[i];
            if (boost is null) continue;
            if (air) n += boost.GetBoostAmount(TagEnum.boost_air_defense_damage, TagEnum.NULL);
            else if (Util.AttackerRangeCheck(ec, boost, boost.GetRange())) n += boost.GetBoostAmount(TagEnum.boost_defensive, TagEnum.NULL);
        }
        return n;
    }

    /// <summary>Seconds between shots: <c>ATTACK_SPEED</c> tenths with the kind's speed research, and an air defense's artifact and the attacker's council slowing.</summary>
    public float GetFireRateWithBonus()
    {
        float b = Stat(TagEnum.ATTACK_SPEED) / 10f;
        // The first matching kind wins, so the order of the tests matters for a building with
        // several tags. Percentages shorten the wait: ATTACK_SPEED 15 with 20 percent research
        // gives 1.5 × 80 / 100 = 1.2 s. A silo then loses a flat number of seconds as well. The
        // result can reach 0 or less, which CurrentInterval replaces with FallbackInterval.
        float interval;
        if (Has(TagEnum.cannon)) interval = b * (100 - OwnerStat(TagEnum.TECH_CANNON_ATTACK_SPEED_BONUS)) / 100f;
        else if (Has(TagEnum.defender_tower_heavy))
            interval = b * (100 - (OwnerStat(TagEnum.TECH_DEFENDER_TOWER_HEAVY_ATTACK_SPEED_BONUS) + Council(Owner, CouncilBenefitType.INCREASE_ATK_SPEED_BALLISTA_TOWER_AND_SILO))) / 100f;
        else if (Has(TagEnum.defender_tower_sniper))
            interval = b * (100 - (OwnerStat(TagEnum.TECH_SNIPER_TOWER_ATTACK_SPEED_BONUS) + Council(Owner, CouncilBenefitType.INCREASE_ATK_SPEED_SNIPER_TOWER_AND_SILO))) / 100f;
        else if (Has(TagEnum.tower_silo))
            interval = (100 - (OwnerStat(TagEnum.TECH_TOWER_SILO_ATTACK_SPEED_PERCENT_BONUS) + Council(Owner, CouncilBenefitType.INCREASE_ATK_SPEED_SNIPER_TOWER_AND_SILO)
                + Council(Owner, CouncilBenefitType.INCREASE_ATK_SPEED_BALLISTA_TOWER_AND_SILO))) / 100f * b - OwnerStat(TagEnum.TECH_TOWER_SILO_LAUNCH_TIME_BONUS);
        else if (ec.entityId == TagEnum.parliament) interval = (100 - OwnerStat(TagEnum.parliamentary_defenses_speed)) / 100f * b;
        else if (ec.entityId == TagEnum.tower_redoubt) interval = (100 - OwnerStat(TagEnum.TECH_REDOUBT_ATTACK_SPEED_BONUS)) / 100f * b;
        else interval = b;
        if (!Has(TagEnum.tower_air)) return interval;
        int artifact = OwnerStat(TagEnum.artifactMod_IncreasedAttackSpeed_AirDefense);
        // Applied to the interval already cut above, so these steps compound: 2 s with 10 percent
        // becomes 1.8 s, and an attacker's 10 percent slowing then makes it 1.98 s.
        if (artifact != 0) interval = interval * (100 - artifact) / 100f;
        var main = Main.GetInstance();
        if (main is not null && !main.IsAtPeacefulHome())
            interval = interval * (100 + Council(main.battleMgr.GetAttackerModel(), CouncilBenefitType.DECREASE_ATK_SPEED_ENEMY_AIR_DEFENSE)) / 100f;
        return interval;
    }

    private static int Council(PlayerModel? player, CouncilBenefitType benefit) => player?.CouncilData.GetCouncilBonus(benefit, false) ?? 0;
}
