namespace Game.Core;

/// <summary>The four resources by number; `GEMS` are the crowns, the premium currency.</summary>
public enum ResourceEnum : sbyte
{
    NONE = -1,
    FOOD = 0,
    GOLD = 1,
    OIL = 2,
    GEMS = 3,
    MAX_VALUE = 4,
    MAX_NONPREMIUM_RESOURCES = 3,
}
