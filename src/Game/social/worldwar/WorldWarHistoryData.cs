namespace Game.Social;

/// <summary>One finished war of the alliance's war history, seen from the player's side ("good") against the enemy ("bad").</summary>
public sealed class WorldWarHistoryData
{
    /// <summary>Seconds since the war completed.</summary>
    public double timeSinceBattle;

    public string? goodAllianceTitle;
    public int goodAllianceCrest;
    public int goodAllianceStars;
    public int goodAllianceMemberCount;
    public int GoodAllianceLevel { get; set; }
    public int GoodAllianceXP { get; set; }

    public string? badAllianceTitle;
    public int badAllianceCrest;
    public int badAllianceStars;
    public int badAllianceMemberCount;
    public int BadAllianceLevel { get; set; }
    public int BadAllianceXP { get; set; }
}
