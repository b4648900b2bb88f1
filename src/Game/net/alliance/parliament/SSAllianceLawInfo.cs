namespace Game.Net;

/// <summary>The alliance's parliament (its laws) and the player's contribution to it.</summary>
public sealed class SSAllianceLawInfo
{
    /// <summary>The player joined the alliance today.</summary>
    public bool sameDayJoinAlliance { get; set; }

    public long allianceId { get; set; }

    /// <summary>The law the leaders highlight.</summary>
    public string? topLawId { get; set; }

    /// <summary>Contributions the player has made.</summary>
    public int contributionNum { get; set; }

    /// <summary>Points the player has contributed.</summary>
    public int contributionAmount { get; set; }

    public List<SSAllianceLawRank>? contributionNumRanking { get; set; }

    /// <summary>The previous ranking, shown by the daily report.</summary>
    public List<SSAllianceLawRank>? contributionNumRankingHistory { get; set; }

    /// <summary>The player's own ranking entry.</summary>
    public SSAllianceLawRank? userAllianceContributionNum { get; set; }

    /// <summary>Law id to law state.</summary>
    public Dictionary<string, SSAllianceLawSlot>? parliamentMap { get; set; }
}
