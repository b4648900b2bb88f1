using Game.Net;
using Game.Social;

namespace Game.Core;

// Counts the HUD's badges read.
public sealed partial class Main
{
    /// <summary>The growth-fund rewards the player may claim now, by id.</summary>
    public List<int> fundIdList = new();

    /// <summary>
    /// Rebuilds <see cref="fundIdList"/>: the free rewards of type 0 the player has reached and not
    /// claimed, in order, then, for a bought fund, every reached and unclaimed bought reward. Empty
    /// without a fund record or when the configuration lacks the record's version.
    /// </summary>
    public void UpdateFundList()
    {
        fundIdList = new List<int>();
        if (userGrowthFund is not { } fund) return;
        if (GrowthFundsConfig.Get(fund.version) is not { } config) return;
        fundIdList = QualifyingFundIds(fund, config, pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0);
    }

    /// <summary>
    /// The rewards of the fund a player of <paramref name="level"/> and <paramref name="age"/> may
    /// claim. A free reward's time limit does not enter the list: the server passes over an
    /// expired one in a claim of several.
    /// </summary>
    public static List<int> QualifyingFundIds(SSUserGrowthFund fund, GrowthFundsConfig config, int level, int age)
    {
        ArgumentNullException.ThrowIfNull(fund);
        ArgumentNullException.ThrowIfNull(config);
        var ids = new List<int>();
        foreach (var item in config.freeItem)
            if (item.type == 0 && !item.IsClaimed(fund) && item.IsRequirementMet(level, age)) ids.Add(item.id);
        if (fund.type != 0)
            foreach (var item in config.chargeItem)
                if (!item.IsClaimed(fund) && item.IsRequirementMet(level, age)) ids.Add(item.id);
        return ids;
    }
}
