namespace Game.Meta;

/// <summary>A councilor's keyword: the committee duty it can fill.</summary>
public enum CouncilKeyword
{
    UNKNOWN = -1,
    ROYALTY = 0,
    WARRIOR = 1,
    REVOLUTIONARY = 2,
    SCHOLAR = 3,
    DIPLOMAT = 4,
    LEADER = 5,
    SAMURAI = 6,
    ADMIRAL = 7,
}
