namespace LocalServer;

/// <summary>A member's rank, in increasing authority; stored and sent as the member's name.</summary>
internal enum AllianceRank
{
    ALLY = 0,
    COUNCIL = 1,
    COLEADER = 2,
    LEADER = 3,
}
