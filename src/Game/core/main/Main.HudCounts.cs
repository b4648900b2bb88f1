using System.Globalization;
using Game.Core.Logging;
using Game.Net;
using Game.Social;

namespace Game.Core;

// Counts the HUD's badges read.
public sealed partial class Main
{
    /// <summary>The growth-fund rewards the player may claim now, by id.</summary>
    public List<int> fundIdList = new();

    /// <summary>
    /// Rebuilds <see cref="fundIdList"/> and gives its length: the free rewards of type 0 the player
    /// has reached and not claimed, in order, then, for a bought fund, every such bought reward.
    /// Nothing without a fund record or without its version's configuration.
    /// </summary>
    public int UpdateFundList()
    {
        fundIdList = new List<int>();
        if (userGrowthFund is not { } fund) return 0;
        if (GrowthFundsConfig.Get(fund.version) is not { } config)
        {
            Report.LogWarning("[WARN] Main.UpdateFundList: no growth fund of version " + fund.version.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        fundIdList = QualifyingFundIds(fund, config, pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0);
        return fundIdList.Count;
    }

    /// <summary>
    /// The rewards of the fund a player of <paramref name="level"/> and <paramref name="age"/> may
    /// claim: an unclaimed item is reached at its level when its age is below 1, else at its age.
    /// </summary>
    public static List<int> QualifyingFundIds(SSUserGrowthFund fund, GrowthFundsConfig config, int level, int age)
    {
        var claimed = new HashSet<int>(fund.growthFundRewardList ?? new List<int>());
        bool Qualifies(GrowthFundsItem item) => !claimed.Contains(item.id) && (item.age < 1 ? level >= item.level : age >= item.age);
        var ids = new List<int>();
        foreach (var item in config.freeItem)
            if (item.type == 0 && Qualifies(item)) ids.Add(item.id);
        if (fund.type != 0)
            foreach (var item in config.chargeItem)
                if (Qualifies(item)) ids.Add(item.id);
        return ids;
    }
}
