using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the museum has made since its last harvest: rate and cap with their research bonuses, in single precision.
public partial class ServerHarvestHelper
{
    private const float SecondsPerHour = 3600f;

    public virtual TagEnum GetHarvestResourceType()
    {
        return m_config.resourceKey;
    }

    /// <summary>Seconds since the museum record's last harvest, on the unwarped clock.</summary>
    public double GetHarvestDeltaTime() => Main.getUnwarpedTime() - (Owner?.GetLastMuseumHarvestedTime() ?? 0);

    public int GetBonusResourceRatePercent() =>
        m_config.resourceKey == TagEnum.MYSTERIOUS_FRAGMENT ? Stat(Owner, TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE) : 0;

    public float GetBaseMaxResourceRate() => ec.GetMaxStats().Get(m_config.resourceRate);

    /// <summary>The hourly rate with the research bonus.</summary>
    public float GetMaxResourceRate() => (GetBonusResourceRatePercent() + 100) / 100f * GetBaseMaxResourceRate();

    public int GetMaxResourceAmountUnBoosted() => ec.GetMaxStats().Get(m_config.maxResourceKey);

    public virtual int GetMaxResourceAmount()
    {
        int baseCap = GetMaxResourceAmountUnBoosted();
        if (m_config.maxResourceKey != TagEnum.MUSEUM_FRAGMENT) return baseCap;
        return (int)MathF.Floor((Stat(Owner, TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP) + 100) / 100f * baseCap);
    }

    /// <summary>0 while upgrading; otherwise what the rate made since the last harvest, up to the cap.</summary>
    public virtual int GetHarvestResourceAvailable()
    {
        if (ec.IsUpgrading()) return 0;
        float made = GetMaxResourceRate() * (float)GetHarvestDeltaTime() / SecondsPerHour;
        return Math.Min((int)MathF.Floor(Math.Max(0f, made)), GetMaxResourceAmount());
    }

    public virtual double GetTimeUntilCap()
    {
        return GetMaxResourceAmount() / GetMaxResourceRate() * SecondsPerHour - GetHarvestDeltaTime();
    }

    public bool HasBonus() => false;

    public bool AtHarvestIconThreshold()
    {
        int cap = GetMaxResourceAmount();
        return cap != 0 && GetHarvestResourceAvailable() >= cap;
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return AtHarvestIconThreshold() && !ec.IsUpgrading();
    }

    /// <summary>Not upgrading and something ready; the player's own storage limit is not checked.</summary>
    public virtual bool CanHarvest()
    {
        return !ec.IsUpgrading() && GetHarvestResourceAvailable() > 0;
    }
}
