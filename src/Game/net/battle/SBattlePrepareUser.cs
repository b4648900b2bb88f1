namespace Game.Net;

/// <summary>One matchmaking candidate of the development pool request.</summary>
public struct SBattlePrepareUser
{
    public long userID { get; set; }
    public int rating { get; set; }
    public int age { get; set; }
    public int allianceID { get; set; }
}
