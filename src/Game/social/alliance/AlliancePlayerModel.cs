namespace Game.Social;

/// <summary>A member's standing in an alliance: the alliance's id and the member's rank.</summary>
public sealed class AlliancePlayerModel
{
    public long allianceId;
    public AllianceRank rank;

    /// <summary>The member leads the alliance or is one of its co-leaders.</summary>
    public bool IsLeaderOrColeader() => rank is AllianceRank.LEADER or AllianceRank.COLEADER;
}
