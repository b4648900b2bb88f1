namespace Game.Battle;

/// <summary>What a research belongs to; the member names are the event discount categories.</summary>
public enum E_RESEARCH_CATEGORY
{
    NONE = 0,
    troop = 1,
    spell = 2,
    general = 3,
    factory = 4,
    aircraft = 5,
    coalition = 6,

    /// <summary>One past the last category; no research belongs to it.</summary>
    MAX = 7,
}
