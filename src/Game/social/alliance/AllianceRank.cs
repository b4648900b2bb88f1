namespace Game.Social;

/// <summary>A member's rank in an alliance, lowest first.</summary>
public enum AllianceRank
{
    ALLY = 0,
    COUNCIL = 1,
    COLEADER = 2,
    LEADER = 3,
    MAX = 4,
}
