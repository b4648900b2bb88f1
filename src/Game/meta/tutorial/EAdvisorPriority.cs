namespace Game.Meta;

/// <summary>How early a recommendation is offered: a higher value first; <see cref="Hidden"/> is never shown.</summary>
public enum EAdvisorPriority : short
{
    None = 0,
    Hidden = 1,
    Low = 2,
    Normal = 3,
    High = 4,
}
