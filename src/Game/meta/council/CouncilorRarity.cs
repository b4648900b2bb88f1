namespace Game.Meta;

/// <summary>A councilor card's rarity; MAX_VALUE stands for any rarity in filters and none in results.</summary>
public enum CouncilorRarity
{
    COMMON = 0,
    UNCOMMON = 1,
    RARE = 2,
    EPIC = 3,
    LEGENDARY = 4,
    MAX_VALUE = 5,
}
