namespace Game.Social;

/// <summary>Where an alliance stands in its search for a world war.</summary>
public enum E_WORLD_WAR_ING_STATE
{
    NONE = 0,
    MATCHING = 1,
    WAITING = 2,
    IN_WAR = 3,
    MAX = 4,
}
