namespace Game.Social;

/// <summary>One bookmarked alliance as the player saw it.</summary>
public sealed class AllianceBookmarkData
{
    public long allianceId;
    public string allianceName;
    public int allianceCrest;
    public string alliancePrivacy;
    public int allianceMemberCount;
    public int rating;

    public AllianceBookmarkData(long allianceId, string allianceName, int allianceCrest, string alliancePrivacy, int allianceMemberCount, int rating)
    {
        this.allianceId = allianceId;
        this.allianceName = allianceName;
        this.allianceCrest = allianceCrest;
        this.alliancePrivacy = alliancePrivacy;
        this.allianceMemberCount = allianceMemberCount;
        this.rating = rating;
    }
}
