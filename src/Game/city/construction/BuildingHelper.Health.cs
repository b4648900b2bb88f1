using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Hit points: the configured base, the bonus percentage of every source, damage and healing.
public partial class BuildingHelper
{
    // The research terms added when the structure carries the tag.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_tagResearch =
    {
        (TagEnum.defensive, TagEnum.TEMPLE_DEFENSE),
        (TagEnum.food_mine, TagEnum.FARM_HITPOINT_BONUS),
        (TagEnum.caravan, TagEnum.CARAVAN_HITPOINT_BONUS),
        (TagEnum.food_storage, TagEnum.MILL_HITPOINT_BONUS),
        (TagEnum.gold_mine, TagEnum.MARKET_HITPOINT_BONUS),
        (TagEnum.trade_good_storage, TagEnum.STOREHOUSE_HITPOINT_BONUS),
        (TagEnum.castle, TagEnum.TECH_CASTLE_HITPOINT_BONUS),
        (TagEnum.defender_tower_heavy, TagEnum.TECH_BALLISTA_HITPOINT_BONUS),
        (TagEnum.tower_redoubt, TagEnum.TECH_REDOUBT_HITPOINT_BONUS),
        (TagEnum.defender_tower_archer, TagEnum.TECH_TOWER_HITPOINT_BONUS),
        (TagEnum.cannon, TagEnum.TECH_CANNON_HITPOINT_BONUS),
        (TagEnum.stronghold, TagEnum.TECH_STRONGHOLD_HITPOINT_BONUS),
        (TagEnum.defender_tower_bazooka, TagEnum.TECH_TOWER_BAZOOKA_HITPOINT_BONUS),
        (TagEnum.defender_tower_soldier, TagEnum.TECH_GARRISON_HITPOINT_BONUS),
        (TagEnum.defender_tower_cavalry, TagEnum.TECH_STABLE_HITPOINT_BONUS),
        (TagEnum.town_hall, TagEnum.TECH_TOWNCENTER_HITPOINT_BONUS),
        (TagEnum.armory, TagEnum.TECH_BLACKSMITH_HITPOINT_BONUS),
        (TagEnum.temple, TagEnum.TECH_TEMPLE_HITPOINT_BONUS),
        (TagEnum.wall, TagEnum.TECH_WALL_HITPOINT_BONUS),
        (TagEnum.bastion, TagEnum.TECH_BASTION_HITPOINT_BONUS),
        (TagEnum.citizen_home, TagEnum.TECH_HOUSE_HITPOINT_BONUS),
        (TagEnum.wonder_forbidden_city, TagEnum.TECH_WONDER_TOWNCENTER_HITPOINT_BONUS),
        (TagEnum.drone_factory, TagEnum.TECH_DRONE_FACTORY_HEALTH_BONUS),
        (TagEnum.oil_mine, TagEnum.TECH_OIL_WELL_HITPOINT_BONUS),
        (TagEnum.tower_silo, TagEnum.TECH_TOWER_SILO_HITPOINT_BONUS),
        (TagEnum.defender_tower_elite, TagEnum.TECH_DEFENDER_TOWER_ELITE_HITPOINT_BONUS),
        (TagEnum.tower_air, TagEnum.TECH_TOWER_AIR_HITPOINT_BONUS),
        (TagEnum.power_plant, TagEnum.TECH_POWERPLANT_HITPOINT_BONUS),
        (TagEnum.defender_tower_sniper, TagEnum.TECH_SNIPER_TOWER_HITPOINT_BONUS),
        (TagEnum.defender_tower_sniper, TagEnum.TECH_SNIPER_TOWER_HEALTH_BONUS),
        (TagEnum.trap_decoy, TagEnum.TECH_DECOY_TRAP_HITPOINT_BONUS),
    };

    // The coalition terms of a world-war battle away from home.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_coalitionTerms =
    {
        (TagEnum.wall, TagEnum.boost_coalition_wall_health),
        (TagEnum.defensive, TagEnum.boost_coalition_defensive_building_health),
        (TagEnum.tower_air, TagEnum.boost_coalition_air_defense_health),
        (TagEnum.town_hall, TagEnum.boost_coalition_towncenter_health),
    };

    private static readonly TagEnum[] s_defenderFactoryTags =
        { TagEnum.defender_tower_soldier, TagEnum.defender_tower_cavalry, TagEnum.defender_tower_elite, TagEnum.defender_tower_bazooka };

    private static readonly TagEnum[] s_storageTags =
        { TagEnum.food_storage, TagEnum.market, TagEnum.gold_storage_2, TagEnum.trade_good_storage, TagEnum.oil_storage };

    // The world-war research terms by tag; the wall's applies only to a wall that is neither gate nor bastion.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_worldWarTerms =
    {
        (TagEnum.gate, TagEnum.TECH_WAR_GATE_HITPOINT_BONUS),
        (TagEnum.bastion, TagEnum.TECH_WAR_BASTION_HITPOINT_BONUS),
        (TagEnum.town_hall, TagEnum.TECH_WAR_TOWNCENTER_HITPOINT_BONUS),
        (TagEnum.defender_tower_heavy, TagEnum.TECH_WAR_BALLISTA_TOWER_HITPOINT_BONUS),
        (TagEnum.defender_tower_soldier, TagEnum.TECH_WAR_GARRISON_HITPOINT_BONUS),
        (TagEnum.defender_tower_cavalry, TagEnum.TECH_WAR_STABLE_HITPOINT_BONUS),
        (TagEnum.defender_tower_archer, TagEnum.TECH_WAR_TOWER_HITPOINT_BONUS),
        (TagEnum.tower_silo, TagEnum.TECH_WAR_MISSILE_SILO_HITPOINT_BONUS),
    };

    private PlayerModel? Owner => ec.pm;

    /// <summary>The maximum health with every bonus; recomputed on every call.</summary>
    public virtual float GetMaxHealth()
    {
        return HeallthWithBonus(Base());
    }

    /// <summary>The base health before bonuses.</summary>
    public virtual float GetBaseHealth()
    {
        return Base();
    }

    /// <summary>The base health before bonuses, as a whole number.</summary>
    public int GetUnboostedMaxHealth() => Base();

    // The entity's own maximum of HEALTH, else the configured base for the owner's age (the house
    // list for a citizen home); a fifth of it, in whole numbers, before the entity is constructed.
    private int Base()
    {
        int amount = ec.m_maxStats.Get(TagEnum.HEALTH);
        if (amount == 0)
        {
            int age = Owner?.GetAge() ?? 1;
            var list = ec.HasTag(TagEnum.citizen_home) ? (IReadOnlyList<int>)GlobalVars.m_houseHealth : m_config.configMaxHealthList;
            amount = age >= 1 && age <= list.Count ? list[age - 1] : 0;
        }
        if (!ec.IsConstructed()) amount = amount * 20 / 100;
        return amount;
    }

    /// <summary>
    /// <paramref name="amount"/> scaled by the total bonus percentage (never below
    /// <c>MAX_DEBUFF_AMOUNT</c>) plus the town hall's flat road bonus, rounded half to even.
    /// </summary>
    public float HeallthWithBonus(float amount)
    {
        int percent = TotalPercentage(out int flat);
        float scaled = (float)Math.Max(percent, (int)GlobalVars.MAX_DEBUFF_AMOUNT) * amount;
        scaled /= 100f;
        scaled += flat;
        return MathF.Round(scaled, MidpointRounding.ToEven);
    }

    // The total percentage of every bonus source, and the town hall's flat road bonus.
    private int TotalPercentage(out int flat)
    {
        var owner = Owner;
        var main = Main.GetInstance();
        bool away = main is not null && !main.IsAtPeacefulHome();
        bool worldWar = away && main!.battleMgr.IsWorldWar;

        int p = 100 + Stat(owner, TagEnum.BUILDING_HITPOINT_BONUS) + ec.m_stats.Get(TagEnum.CONNECTED_ROAD_HP);
        foreach (var (tag, stat) in s_tagResearch)
            if (ec.HasTag(tag)) p += Stat(owner, stat);
        if (ec.HasTag(TagEnum.oil_mine) || ec.HasTag(TagEnum.oil_storage)) p += Stat(owner, TagEnum.TECH_OIL_BUILDING_HITPOINT_BONUS);
        switch (ec.entityId)
        {
            case TagEnum.wall: p += Stat(owner, TagEnum.TECH_WALL_ONLY_HITPOINT_BONUS); break;
            case TagEnum.gate_base: p += Stat(owner, TagEnum.TECH_GATE_HITPOINT_BONUS); break;
            case TagEnum.parliament:
                p += Stat(owner, TagEnum.parliamentary_defenses_health) + Stat(owner, TagEnum.TECH_PARLIAMENT_HITPOINT_BONUS);
                break;
        }

        p += BlessingPercentage(main);

        if (worldWar)
        {
            foreach (var (tag, stat) in s_coalitionTerms)
                if (ec.HasTag(tag)) p += Stat(owner, stat);
            if (HasAny(s_defenderFactoryTags)) p += Stat(owner, TagEnum.boost_coalition_defender_factory_health);
        }

        p += GetTechWonderHitPointBonus();
        p += GetUniversityHealthBonus();
        p += ArtifactAndCouncil(main, away);

        if (worldWar)
        {
            p += Stat(owner, TagEnum.alliance_perk_war_building_hp_and_damage) + Stat(owner, TagEnum.alliance_perk_war_base_building_health);
            if (ec.HasTag(TagEnum.wall) && !ec.HasTag(TagEnum.gate) && !ec.HasTag(TagEnum.bastion))
                p += Stat(owner, TagEnum.TECH_WAR_WALL_HITPOINT_BONUS);
            foreach (var (tag, stat) in s_worldWarTerms)
                if (ec.HasTag(tag)) p += Stat(owner, stat);
        }

        flat = ec.HasTag(TagEnum.town_hall) ? RoadFlatBonus(owner, worldWar) : 0;
        return p;
    }

    // The blessings in reach of the structure: each boost entity's amounts for the structure's kinds.
    private int BlessingPercentage(Main? main)
    {
        int sum = 0;
        if (main is not null)
        {
            bool wall = ec.HasTag(TagEnum.wall);
            bool storage = HasAny(s_storageTags);
            bool defensive = ec.HasTag(TagEnum.defensive);
            bool castle = ec.HasTag(TagEnum.castle);
            bool barracks = ec.HasTag(TagEnum.barracks);
            var boosts = main.tagQuery.Get(TagEnum.boost);
            for (int i = 0; i < boosts.Count; i++)
            {
                var boost = boosts[i];
                if (!Util.AttackerRangeCheck(ec, boost, boost.GetRange())) continue;
                if (!wall) sum += boost.GetBoostAmount(TagEnum.boost_hitpoints, TagEnum.NULL);
                if (storage) sum += boost.GetBoostAmount(TagEnum.boost_storage_hitpoints, TagEnum.NULL);
                if (defensive) sum += boost.GetBoostAmount(TagEnum.boost_defense_hitpoints, TagEnum.NULL);
                if (castle) sum += boost.GetBoostAmount(TagEnum.boost_castle_hitpoints, TagEnum.NULL);
                if (barracks) sum += boost.GetBoostAmount(TagEnum.boost_barracks_hitpoints, TagEnum.NULL);
                if (wall) sum += boost.GetBoostAmount(TagEnum.boost_wall_hitpoints, TagEnum.NULL);
            }
        }
        isBoosted = sum > 0;
        return sum;
    }

    // The wonder research terms and the university mastery terms: only the first matching tag counts.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_wonderResearch =
    {
        (TagEnum.wonder_bronze, TagEnum.TECH_BRONZE_WONDER_HITPOINT_BONUS),
        (TagEnum.wonder_classical, TagEnum.TECH_CLASSICAL_WONDER_HITPOINT_BONUS),
        (TagEnum.wonder_gunpowder, TagEnum.TECH_GUNPOWDER_WONDER_HITPOINT_BONUS),
        (TagEnum.wonder_industrial, TagEnum.TECH_INDUSTRIAL_WONDER_HITPOINT_BONUS),
    };

    private static readonly (TagEnum Tag, TagEnum Stat)[] s_universityMastery =
    {
        (TagEnum.library, TagEnum.TECH_LIBRARY_HITPOINT_BONUS),
        (TagEnum.defender_tower_cavalry, TagEnum.TECH_DEFENDER_TOWER_CAVALRY_HITPOINT_BONUS),
        (TagEnum.defender_tower_soldier, TagEnum.TECH_DEFENDER_TOWER_SOLDIER_HITPOINT_BONUS),
        (TagEnum.university, TagEnum.TECH_UNIVERSITY_HITPOINT_BONUS),
    };

    /// <summary>The wonder research term: the first of the bronze, classical, gunpowder and industrial wonders the structure is.</summary>
    public int GetTechWonderHitPointBonus() => FirstMatch(s_wonderResearch);

    /// <summary>The university mastery term: the first of library, cavalry and soldier defender towers, and university.</summary>
    public int GetUniversityHealthBonus() => FirstMatch(s_universityMastery);

    private int FirstMatch((TagEnum Tag, TagEnum Stat)[] table)
    {
        foreach (var (tag, stat) in table)
            if (ec.HasTag(tag)) return Stat(Owner, stat);
        return 0;
    }

    // The owner's artifact and council health bonuses, less the attacker's reductions away from home.
    private int ArtifactAndCouncil(Main? main, bool away)
    {
        var owner = Owner;
        int sum = (int)Util.GetArtifactHealthBonus(owner, ec.entityId, ec) + Util.GetCouncilHealthBonus(owner, ec.entityId, ec);
        if (away)
        {
            var attacker = main?.battleMgr.GetAttackerModel();
            sum -= (int)Util.GetArtifactHealthReduction(attacker, ec.entityId, ec);
            sum -= Util.GetCouncilHealthReduction(attacker, ec.entityId, ec);
        }
        return sum;
    }

    // The road network's flat bonus of the town hall, raised by the road research percentage.
    private static int RoadFlatBonus(PlayerModel? owner, bool worldWar)
    {
        int r0 = Stat(owner, TagEnum.ROAD_HITPOINT_BONUS) + Stat(owner, TagEnum.TECH_ROAD_HEALTH_BONUS_FLAT);
        int p = Stat(owner, TagEnum.TECH_ROAD_HITPOINT_BONUS);
        if (worldWar) p += Stat(owner, TagEnum.TECH_WAR_ROAD_HITPOINT_BONUS);
        return p >= 1 ? r0 + p * r0 / 100 : r0;
    }

    private bool HasAny(TagEnum[] tags)
    {
        foreach (var tag in tags)
            if (ec.HasTag(tag)) return true;
        return false;
    }

    private static int Stat(PlayerModel? owner, TagEnum stat) => owner?.GetTotalStat(stat) ?? 0;

    /// <summary>The current health, never below 0.</summary>
    public virtual float GetHealth()
    {
        return Math.Max(0, m_health);
    }

    /// <summary>The current health as stored; below 0 after an overkill.</summary>
    public int RawHealth => m_health;

    public virtual void SetHealth(int val)
    {
        m_health = (int)Math.Min(val, GetMaxHealth());
    }

    /// <summary>Back to the maximum; nothing for a decoration building.</summary>
    public virtual void FillHealth()
    {
        if (ec.m_decoBuilding != null) return;
        m_health = (int)GetMaxHealth();
        m_healthUpdated = true;
    }

    public bool IsAtFullHealth() => m_health >= (int)GetMaxHealth();

    public void UpdateHealth(float delta) => UpdateHealth(delta, true);

    public void UpdatePercentHealth(float percent) => UpdateHealth(GetMaxHealth() * percent, true);

    /// <summary>
    /// A negative <paramref name="delta"/> damages, truncated toward zero: the structure dies
    /// below 1 health, and with <paramref name="fireEffects"/> its fire stops at death or starts
    /// once it is below <see cref="FIRE_HEALTH"/> of its maximum. Otherwise it heals up to the
    /// maximum, and the fire stops once the health is back at that share.
    /// </summary>
    public virtual void UpdateHealth(float delta, bool fireEffects)
    {
        m_healthUpdated = true;
        if (delta < 0)
        {
            int before = m_health;
            m_health = before + (int)delta;
            if (before <= 0) return;
            if (m_health < 1)
            {
                if (ec.m_cannon != null || ec.m_defenderFactory != null) Main.GetInstance()?.aoeManager.UnregisterAoeSource(ec);
                m_dead = true;
            }
            if (!fireEffects) return;
            if (m_health < 1) StopFire();
            else if (!m_dead && !m_onFire && m_health < GetMaxHealth() * FIRE_HEALTH && !ec.HasTag(TagEnum.caravan)
                     && !ec.HasTag(TagEnum.toll_collector) && IsSceneObjectActive())
                StartFire();
            return;
        }
        float max = GetMaxHealth();
        m_health = (int)Math.Min(max, m_health + (int)delta);
        if (m_onFire && m_health >= max * FIRE_HEALTH) StopFire();
    }

    private bool IsSceneObjectActive()
    {
        try
        {
            return Host.Scene.HostObject.Alive(ec.GameObject) && ec.GameObject.ActiveInHierarchy;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
