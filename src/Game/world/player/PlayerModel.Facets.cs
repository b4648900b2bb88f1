using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// Small operations other features call on the model: storage limits, resources, counters,
// treaty and guard durations, the gatherable rate bonus and the trade-goods records.
public sealed partial class PlayerModel
{
    private const int SecondsPerHour = 3600;

    /// <summary>Replaces the player's trade goods with the server's record.</summary>
    public void LoadUserTradegoods(SSUserTradegoods _tradegoods) => m_stats.LoadUserTradegoods(_tradegoods);

    /// <summary>Replaces the player's nation trade goods with the server's record.</summary>
    public void LoadUserNationtradegoods(SSUserNationtradegoods _nationTradegoods) => m_stats.LoadUserNationtradegoods(_nationTradegoods);

    public int GetMaxResourceQuantity(TagEnum key) => GetTotalMaxStat(key);

    public bool CanHoldMoreResource(TagEnum key) => GetTotalStat(key) < GetTotalMaxStat(key);

    /// <summary>Sets the stat of gold, food or oil; any other key is ignored.</summary>
    public void SetResources(TagEnum key, int amount)
    {
        if (key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL) m_stats.Set(key, amount);
    }

    /// <summary>Adds to the stat's stored value, never below 0.</summary>
    public void AddStats(TagEnum key, int amount) => m_stats.Add(key, amount);

    /// <summary>What searching for the next opponent costs at the player's age.</summary>
    public int GetNextMatchCost() => GlobalVars.nextMatchCostAmount(GetAge());

    public void SetEventAmount(int amount) => m_stats.Set(TagEnum.event_quest, amount);

    /// <summary>No promotion is offered at the initial login.</summary>
    public bool CanSeePromo() => false;

    public string GetStatsDebugString() => string.Empty;

    /// <summary>Each configured peace treaty's stat holds its length in whole seconds.</summary>
    public void SaveTreatyTimes()
    {
        foreach (var treaty in Main.gameConfig?.peaceTreaties ?? new List<PeaceTreatyConfig>()) SaveProtectionSeconds(treaty.id, treaty.length);
    }

    /// <summary>Each configured guard's stat holds its length in whole seconds.</summary>
    public void SaveGuardTimes()
    {
        foreach (var guard in Main.gameConfig?.guards ?? new List<GuardConfig>()) SaveProtectionSeconds(guard.id, guard.length);
    }

    /// <summary>The whole seconds of <paramref name="hours"/>, truncated.</summary>
    public static int ProtectionSeconds(float hours) => (int)(hours * SecondsPerHour);

    private void SaveProtectionSeconds(TagEnum stat, float hours) => m_stats.Set(stat, ProtectionSeconds(hours));

    public void ResetLogoutDefenseCount() => logout_defense_count = 0;

    public bool AnyDefenseNotificationActive() => m_defenseCount > 0;

    /// <summary>Keeps a copy of the gatherable bonus percents by object id in decimal.</summary>
    public void SetGatherableRateBounus(Dictionary<string, int>? bonus) =>
        m_gatherableRateBonus = bonus is null ? null : new Dictionary<string, int>(bonus, StringComparer.Ordinal);

    /// <summary>
    /// <paramref name="amount"/> raised by the kind's bonus percent, in single precision and
    /// truncated toward zero; unchanged without a bonus above 0 or without an object id.
    /// </summary>
    public int ApplyGatherableRateBonus(TagEnum kind, int amount)
    {
        if (m_gatherableRateBonus is null) return amount;
        int id = ObjectData.GetIdx(kind);
        if (id < 0) return amount;
        if (!m_gatherableRateBonus.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out int percent) || percent <= 0) return amount;
        return (int)(percent / 100f * amount + amount);
    }
}
