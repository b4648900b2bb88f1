namespace Game.Meta;

/// <summary>The group a council benefit is listed under.</summary>
public enum CouncilBenefitCategory
{
    UNKNOWN = -1,
    UNIQUE = 0,
    PROGRESSION = 1,
    OFFENSIVE = 2,
    DEFENSIVE = 3,
}
