namespace Game.Net;

/// <summary>The claim transaction that takes a reward out of the reward inventory; <see cref="NONE"/> for a reward no claim takes.</summary>
public enum RewardInventoryClaim
{
    NONE = 0,
    RESOURCE = 1,
    PEACE_TREATY = 2,
    GUARD = 3,
    DIRECTIVE = 4,
    SPELL = 5,
    ARTIFACT = 6,
    LEGENDARY_ARTIFACT = 7,
    COUNCIL_CARD = 8,
    MYSTERY_BOX = 9,
    BUILDING = 10,
    BLESS = 11,
    ETC_OBJECT = 12,
}
