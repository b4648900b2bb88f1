using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Tags;

namespace Game.World;

// The season ranking's buffs: applied to the non-persistent stats for the cached ranks, taken off before every reapplication.
public sealed partial class PlayerModel
{
    /// <summary>Takes over a ranking record; the buffs are applied again at a world build (<paramref name="isInit"/>) or when either cached rank changed.</summary>
    public void LoadLeaderboardData(SSUserSeasonRankInfo data, bool isInit)
    {
        ArgumentNullException.ThrowIfNull(data);
        int userRank = LeaderboardData.GetCachedRank(LeaderboardType.USER);
        int allianceRank = LeaderboardData.GetCachedRank(LeaderboardType.ALLIANCE);
        LeaderboardData.LoadData(data);
        Main.gameConfig?.leaderboardEventConfig?.InitLeaderboardEventConfig(data.version);
        if (isInit || userRank != LeaderboardData.GetCachedRank(LeaderboardType.USER)
            || allianceRank != LeaderboardData.GetCachedRank(LeaderboardType.ALLIANCE))
            LoadLeaderboardEventBuffs();
        LeaderboardData.UpdateHUD();
    }

    /// <summary>Takes off the applied season buffs and applies those of the cached ranks.</summary>
    public void LoadLeaderboardEventBuffs()
    {
        ClearCurrentlyAppliedLeaderboardEventBuffs();
        LoadLeaderboardEventBuffs(LeaderboardData.GetCachedRank(LeaderboardType.USER), LeaderboardData.GetCachedRank(LeaderboardType.ALLIANCE));
    }

    /// <summary>Subtracts every applied buff from its stat's non-persistent part and empties the applied list.</summary>
    public void ClearCurrentlyAppliedLeaderboardEventBuffs()
    {
        foreach (var buff in mCurrentlyAppliedLeaderboardEventBuffs) SubtractNonPersistent(BuffStat(buff), buff.amount);
        mCurrentlyAppliedLeaderboardEventBuffs.Clear();
    }

    /// <summary>While a season's ranking stage runs, applies the buffs of the player's rank and then of the alliance's.</summary>
    public void LoadLeaderboardEventBuffs(int individualRank, int allianceRank)
    {
        var config = Main.gameConfig?.leaderboardEventConfig;
        if (config is null || !config.IsValid() || !config.HasStartedActive()) return;
        foreach (var buff in config.GetBuffsByRank(LeaderboardType.USER, individualRank)) AddLeaderboardEventBuff(buff);
        foreach (var buff in config.GetBuffsByRank(LeaderboardType.ALLIANCE, allianceRank)) AddLeaderboardEventBuff(buff);
    }

    /// <summary>Adds one buff to its stat's non-persistent part and records it as applied.</summary>
    public void AddLeaderboardEventBuff(LeaderboardEventBuff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        AddNonPersistent(BuffStat(buff), buff.amount);
        mCurrentlyAppliedLeaderboardEventBuffs.Add(buff);
    }

    // A key without a display record names no stat (logged once per key).
    private static TagEnum BuffStat(LeaderboardEventBuff buff) => BoostDisplayConfig.StatOf(buff.key);
}
