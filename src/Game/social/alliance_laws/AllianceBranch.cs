namespace Game.Social;

/// <summary>The 7 branches of the alliance laws; which laws sit in a branch is configured.</summary>
public enum AllianceBranch : short
{
    NONE = -1,
    ALLY_RELATIONS = 0,
    EDUCATION = 1,
    TREASURY = 2,
    TOWN_INFRASTRUCTURE_1 = 3,
    SPEEDUPS = 4,
    WAR_EFFORTS = 5,
    MILITARY_INFRASTRUCTURE = 6,
    MAX_VALUE = 7,
}
