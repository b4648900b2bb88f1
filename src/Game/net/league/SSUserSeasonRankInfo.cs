namespace Game.Net;

/// <summary>The player's state in the seasonal ranking event, with its player and alliance rankings.</summary>
public sealed class SSUserSeasonRankInfo
{
    /// <summary>The ranking event's version.</summary>
    public int version;

    /// <summary>The ranking group the player competes in.</summary>
    public int seasonRankingGroup;

    public int seasonRankingScore;

    /// <summary>The player's rank at the last login.</summary>
    public int lastLoginSeasonRanking;

    /// <summary>State of the player's own ranking reward.</summary>
    public int userRewardStatus;

    /// <summary>State of the alliance ranking reward.</summary>
    public int allianceRewardStatus;

    /// <summary>The alliance the player scores for.</summary>
    public long seasonAllianceId;

    public string? seasonAllianceName;

    /// <summary>The player's age recorded for the season.</summary>
    public int seasonAge;

    public SSUserSeasonRank? userSeasonRank;
    public SSUserSeasonRank? allianceSeasonRank;
    public List<SSUserSeasonRank>? userSeasonRankList;
    public List<SSUserSeasonRank>? allianceSeasonRankList;
}
