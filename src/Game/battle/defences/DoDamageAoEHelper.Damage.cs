using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The damage of one hit: DAMAGE by the total percent (boosters, power plants, research, coalitions,
// artifacts, councils, world-war perks; never below the debuff floor), then the bonus target's
// multiplier and the target's reductions against this weapon.
public partial class DoDamageAoEHelper
{
    /// <summary>One hit's damage on <paramref name="target"/>; with none, the plain amount the windows show.</summary>
    public float GetDamage(EntityController? target)
    {
        int boost = GetDamageBoost();
        m_isBoosted = boost > 0;
        float damage = GetBaseDamage() * GetDamageBonus(boost) / 100f;
        if (target is null) return damage;
        if (TakesBonus(target)) damage *= Config!.damageBonusAmount;
        return DefenseDamage.AfterReductions(damage, target, ec);
    }

    public float GetBaseDamage() => Stat(TagEnum.DAMAGE);

    /// <summary>The boost percent of every booster and power plant whose range reaches the weapon; a town hall takes none from boosters.</summary>
    public int GetDamageBoost()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return 0;
        int n = 0;
        if (!Has(TagEnum.town_hall))
        {
            var boosts = query.Get(TagEnum.boost);
            bool air = Has(TagEnum.air_defense);
            for (int i = 0; i < boosts.Count; i++)
            {
                var boost = boosts[i];
                if (boost is null || !Util.AttackerRangeCheck(ec, boost, boost.GetRange())) continue;
                n += boost.GetBoostAmount(TagEnum.boost_defensive, TagEnum.NULL);
                if (air) n += boost.GetBoostAmount(TagEnum.boost_air_defense_damage, TagEnum.NULL);
            }
        }
        return n + PowerPlantHelper.SumForConsumer(ec, TagEnum.power_plant_damage, TagEnum.power_plant_damage_boosted);
    }

    public int GetDamageBonus() => GetDamageBonus(GetDamageBoost());

    /// <summary>The total damage percent with <paramref name="boostDamage"/>; at least the whole part of <c>MAX_DEBUFF_AMOUNT</c>.</summary>
    public int GetDamageBonus(int boostDamage)
    {
        var main = Main.GetInstance();
        bool battle = main is not null && !main.IsAtPeacefulHome();
        int n = boostDamage;
        if (Has(TagEnum.tower_aoe)) n += OwnerStat(TagEnum.TECH_FIRE_TOWER_ATTACK_BONUS);
        if (Has(TagEnum.tower_redoubt)) n += OwnerStat(TagEnum.TECH_REDOUBT_ATTACK_BONUS);
        if (battle && main!.ShouldApplyCoalitions())
        {
            if (Has(TagEnum.defensive)) n += OwnerStat(TagEnum.boost_coalition_defensive_building_attack);
            if (Has(TagEnum.tower_air)) n += OwnerStat(TagEnum.boost_coalition_air_defense_attack);
        }
        if (Has(TagEnum.tower_redoubt) && m_isConnectedToTownHall) n += OwnerStat(TagEnum.TECH_RADAR_REDOUBT_DAMAGE_BONUS);
        n += OwnBonusPercent() + 100;
        if (battle && main!.battleMgr.IsWorldWar)
        {
            n += OwnerStat(TagEnum.alliance_perk_war_building_hp_and_damage) + OwnerStat(TagEnum.alliance_perk_war_base_building_damage);
            if (Has(TagEnum.tower_silo)) n += OwnerStat(TagEnum.TECH_WAR_DEFENSIVE_MISSILE_SILO_DAMAGE_BONUS);
        }
        return Math.Max(n, (int)GlobalVars.MAX_DEBUFF_AMOUNT);
    }

    // The owner's artifact and council damage bonus for the weapon, less, in battle, the attacker's reductions against it.
    private int OwnBonusPercent()
    {
        int n = (int)Util.GetArtifactDamageBonus(Owner, ec.entityId, ec) + Util.GetCouncilDamageBonus(Owner, ec.entityId, ec);
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome()) return n;
        var attacker = main.battleMgr.GetAttackerModel();
        return n - (int)Util.GetArtifactDamageReduction(attacker, ec.entityId) - Util.GetCouncilDamageReduction(attacker, ec.entityId, ec);
    }
}
