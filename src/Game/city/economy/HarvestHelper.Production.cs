using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What a producer makes: elapsed time, rate with its bonuses, cap, the ready amount and the
// bubble threshold, all computed on demand from the time of the last collection.
public partial class HarvestHelper
{
    private const float SecondsPerHour = 3600f;

    /// <summary>Elapsed production time now.</summary>
    public double GetHarvestDeltaTime() => GetHarvestDeltaTime(Main.getTime());

    /// <summary>
    /// Elapsed production time at <paramref name="time"/>; during an attack or a replay the
    /// battle's recorded start replaces it, so a defender's production stands still.
    /// </summary>
    public double GetHarvestDeltaTime(double time)
    {
        var main = Main.GetInstance();
        if (main is not null && (main.IsInAttackState() || main.IsInReplay())) return Main.GetOriginalBattleStartTime() - m_lastTimeHarvested;
        return time - m_lastTimeHarvested;
    }

    /// <summary>The hourly rate with the bonus percent, truncated toward zero in integers.</summary>
    public float GetMaxResourceRate()
    {
        int baseRate = ec.GetMaxStats().Get(m_config.resourceRate);
        return baseRate * (GetBonusPercent() + 100) / 100;
    }

    public bool HasBonus() => GetBonusPercent() > 0;

    /// <summary>The total production bonus in percent: council, research, law, blessing, wonder and artifact parts.</summary>
    public int GetBonusPercent()
    {
        var owner = Owner;
        int bonus = CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_ALL);
        switch (m_config.resourceKey)
        {
            case TagEnum.FOOD:
                bonus += Stat(owner, TagEnum.HARVEST_FOOD_BONUS) + Stat(owner, TagEnum.food_production_increase);
                break;
            case TagEnum.GOLD:
                bonus += Stat(owner, TagEnum.HARVEST_GOLD_BONUS) + Stat(owner, TagEnum.gold_production_increase)
                    + CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_GOLD);
                break;
            case TagEnum.OIL:
                bonus += Stat(owner, TagEnum.HARVEST_OIL_BONUS) + Stat(owner, TagEnum.oil_production_increase)
                    + CouncilBonus(owner, CouncilBenefitType.INCREASE_HARVEST_OIL);
                break;
        }
        var (blessing, wonder, artifact) = GetBoostHarvestAmounts();
        return bonus + blessing + wonder + artifact;
    }

    /// <summary>The blessing, wonder and artifact parts of the bonus, from the boosts and wonders in range.</summary>
    public (int blessing, int wonder, int artifact) GetBoostHarvestAmounts()
    {
        var main = Main.GetInstance();
        var tags = main?.tagQuery;
        bool home = main?.IsAtPeacefulHome() == true;
        int blessing = 0, wonder = 0;
        var kind = m_config.resourceKey;
        if (tags is not null && kind is TagEnum.FOOD or TagEnum.OIL or TagEnum.GOLD)
        {
            if (kind == TagEnum.GOLD)
                foreach (var w in tags.Get(TagEnum.wonder_harvest)) wonder += w.GetWonderHarvestBonus();
            var boosts = tags.Get(TagEnum.boost);
            foreach (var source in boosts) AddSource(source, home, ref blessing, ref wonder);
            foreach (var source in tags.Get(TagEnum.player_boost))
                if (!boosts.Contains(source)) AddSource(source, home, ref blessing, ref wonder);
            if (home && blessing <= 0 && main!.pm is { } homePlayer) blessing += homePlayer.GetTotalStat(OwnBoostEffect(kind));
        }
        int artifact = kind switch
        {
            TagEnum.FOOD => Stat(Owner, TagEnum.artifactMod_IncreasedResources_Farm),
            TagEnum.GOLD => Stat(Owner, TagEnum.artifactMod_IncreasedResources_GoldCaravan),
            TagEnum.OIL => Stat(Owner, TagEnum.artifactMod_IncreasedResources_OilWell),
            _ => 0,
        };
        return (blessing, wonder, artifact);
    }

    private static TagEnum OwnBoostEffect(TagEnum kind) => kind switch
    {
        TagEnum.FOOD => TagEnum.boost_harvest_food,
        TagEnum.OIL => TagEnum.boost_oil_harvest_time,
        _ => TagEnum.boost_harvest_gold,
    };

    private void AddSource(EntityController source, bool home, ref int blessing, ref int wonder)
    {
        if (source.entityId == TagEnum.wonder_lotus_temple)
        {
            if (home) wonder += source.GetLotusTempleBoostAmount(m_config.resourceKey);
            return;
        }
        switch (m_config.resourceKey)
        {
            case TagEnum.FOOD:
                if (!InRange(source)) return;
                if (source.HasTag(TagEnum.wonder))
                {
                    wonder += source.GetBoostAmount(TagEnum.boost_harvest_time, TagEnum.NULL);
                    return;
                }
                blessing += source.GetBoostAmount(TagEnum.boost_harvest_time, TagEnum.NULL);
                if (ec.HasTag(TagEnum.food_mine) || !source.HasTag(TagEnum.boost_farm_harvest_time))
                    blessing += source.GetBoostAmount(TagEnum.boost_harvest_food, TagEnum.NULL);
                return;
            case TagEnum.OIL:
                if (source.entityId == TagEnum.wonder_taipei_101)
                {
                    wonder += source.GetBoostAmount(TagEnum.boost_oil_harvest_time, TagEnum.NULL);
                    return;
                }
                if (!InRange(source)) return;
                int oil = source.GetBoostAmount(TagEnum.boost_oil_harvest_time, TagEnum.NULL);
                if (source.HasTag(TagEnum.wonder)) wonder += oil;
                else blessing += oil;
                return;
            default:
                if (!InRange(source)) return;
                if (ec.HasTag(TagEnum.caravan) || !ec.HasTag(TagEnum.boost_caravan_harvest_time))
                    blessing += source.GetBoostAmount(TagEnum.boost_harvest_gold, TagEnum.NULL);
                return;
        }
    }

    private bool InRange(EntityController source) => Util.AttackerRangeCheck(ec, source, source.GetRange());

    /// <summary>The storage cap with the owner's storage increase, rounded half up.</summary>
    public virtual int GetMaxResourceAmount()
    {
        float baseCap = ec.GetMaxStats().Get(m_config.maxResourceKey);
        int increase = m_config.resourceKey switch
        {
            TagEnum.OIL => Stat(Owner, TagEnum.oil_storage_increase),
            TagEnum.FOOD => Stat(Owner, TagEnum.food_storage_increase),
            TagEnum.GOLD => Stat(Owner, TagEnum.gold_storage_increase),
            _ => 0,
        };
        if (m_config.maxResourceKey == TagEnum.MUSEUM_FRAGMENT)
            return (int)MathF.Floor((Stat(Owner, TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP) + 100 + increase) / 100f * baseCap);
        return (int)((increase + 100) / 100f * baseCap + 0.5f);
    }

    /// <summary>What is ready now.</summary>
    public int GetHarvestResourceAvailable() => GetHarvestResourceAvailable(Main.getTime());

    /// <summary>What is ready at <paramref name="time"/>: 0 while upgrading, else production plus stock with the event or gathering bonus, up to the cap.</summary>
    public virtual int GetHarvestResourceAvailable(double time)
    {
        if (ec.IsUpgrading()) return 0;
        float produced = GetMaxResourceRate() * ((float)GetHarvestDeltaTime(time) / SecondsPerHour) + m_storedResources;
        int amount = (int)MathF.Max(0f, produced);
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome()) amount = EventSystemMgr.ApplyBonus(ec.entityId, amount);
        else if (Owner is { } owner) amount = owner.ApplyGatherableRateBonus(ec.entityId, amount);
        return Math.Min(amount, GetMaxResourceAmount());
    }

    /// <summary>Whether the bubble is due: a share of the cap is ready, or enough time passed with more than a minimum ready.</summary>
    public bool AtHarvestIconThreshold()
    {
        int cap = GetMaxResourceAmount();
        if (cap == 0) return false;
        int available = GetHarvestResourceAvailable();
        if (GlobalVars.harvest_icon_storage_threshold * cap <= available) return true;
        return GetHarvestDeltaTime() / 60.0 >= GlobalVars.harvest_icon_time_threshold && available > GlobalVars.harvest_icon_min_cap_threshold;
    }

    /// <summary>Not upgrading, something ready and room for it.</summary>
    public virtual bool CanHarvest()
    {
        return !ec.IsUpgrading() && GetHarvestResourceAvailable() >= 1 && Owner?.CanHoldMoreResource(m_config.resourceKey) == true;
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return !ec.IsUpgrading() && AtHarvestIconThreshold();
    }

    /// <summary>Seconds until the cap is reached at the base rate with its bonuses (stock and event bonuses left out).</summary>
    public virtual double GetTimeUntilCap()
    {
        float rate = GetMaxResourceRate();
        float full = GetMaxResourceAmount() / rate * SecondsPerHour;
        return full - GetHarvestDeltaTime();
    }

    public virtual int GetFillPercent()
    {
        int cap = GetMaxResourceAmount();
        // A cap of 0 would divide by zero, and the NaN or infinity does not convert to a percentage.
        return cap == 0 ? 0 : (int)(GetHarvestResourceAvailable() * 100f / cap);
    }

    /// <summary>
    /// Lowers <paramref name="_resourceToGather"/> to the home player's free room, with
    /// <paramref name="extraAmount"/> already promised by earlier producers; answers the production
    /// time, in seconds, that the part left behind stands for (0 when nothing was trimmed or the rate is 0).
    /// A player holding more than the cap gets a negative amount, which the collection skips and
    /// counts against the room of the producers after this one.
    /// </summary>
    public virtual double CorrectResourceAndTime(ref int _resourceToGather, int extraAmount)
    {
        var home = Main.GetInstance()?.pm;
        // Without a home player there is no room to trim to (and nothing to read it from).
        if (home is null) return 0;
        long room = (long)home.GetMaxResourceQuantity(m_config.resourceKey) - ((long)home.GetTotalStat(m_config.resourceKey) + extraAmount);
        if (_resourceToGather <= room) return 0;
        int old = _resourceToGather;
        _resourceToGather = (int)room;
        int rate = EventSystemMgr.ApplyBonus(ec.entityId, (int)GetMaxResourceRate());
        // A zero rate leaves nothing to give back in time; the trimmed part is simply not collected.
        return rate <= 0 ? 0 : (double)(old - _resourceToGather) / rate * 3600.0;
    }

    private static int Stat(PlayerModel? owner, TagEnum tag) => owner?.GetTotalStat(tag) ?? 0;

    private static int CouncilBonus(PlayerModel? owner, CouncilBenefitType benefit) => owner?.CouncilData.GetCouncilBonus(benefit, false) ?? 0;
}
