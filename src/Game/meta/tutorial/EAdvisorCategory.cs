namespace Game.Meta;

/// <summary>The advisor's recommendation lists; <see cref="None"/> has no list.</summary>
public enum EAdvisorCategory
{
    None = 0,
    Economy = 1,
    Army = 2,
    Defensive = 3,
    Techs = 4,
}
