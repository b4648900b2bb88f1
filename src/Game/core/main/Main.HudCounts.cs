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
    /// Rebuilds <see cref="fundIdList"/>: the free rewards of type 0 the player has reached, not
    /// claimed and whose time has not run out, in order, then, for a bought fund, every reached
    /// and unclaimed bought reward. Empty without a fund record; a record of a version the
    /// configuration lacks is logged as an error and leaves it empty.
    /// </summary>
    public void UpdateFundList()
    {
        fundIdList = new List<int>();
        if (userGrowthFund is not { } fund) return;
        if (GrowthFundsConfig.Get(fund.version) is not { } config)
        {
            Report.LogError("[ERROR] Main.UpdateFundList: no growth fund of version " + fund.version.ToString(CultureInfo.InvariantCulture));
            return;
        }
        fundIdList = QualifyingFundIds(fund, config, pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0, getUnwarpedTime());
    }

    /// <summary>
    /// The rewards of the fund a player of <paramref name="level"/> and <paramref name="age"/> may
    /// claim at <paramref name="nowSeconds"/>. An expired free reward is left out: the server
    /// refuses it, so the badge must not count it nor claim-all send it.
    /// </summary>
    public static List<int> QualifyingFundIds(SSUserGrowthFund fund, GrowthFundsConfig config, int level, int age, double nowSeconds)
    {
        ArgumentNullException.ThrowIfNull(fund);
        ArgumentNullException.ThrowIfNull(config);
        var ids = new List<int>();
        foreach (var item in config.freeItem)
            if (item.type == 0 && !item.IsClaimed(fund) && item.IsRequirementMet(level, age) && !item.IsExpired(fund.createTime, nowSeconds)) ids.Add(item.id);
        if (fund.type != 0)
            foreach (var item in config.chargeItem)
                if (!item.IsClaimed(fund) && item.IsRequirementMet(level, age)) ids.Add(item.id);
        return ids;
    }
}
