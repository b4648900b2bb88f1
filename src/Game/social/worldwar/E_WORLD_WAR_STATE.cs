namespace Game.Social;

/// <summary>Phase of a world war.</summary>
public enum E_WORLD_WAR_STATE
{
    PLANNING = 0,
    AT_WAR = 1,
    GRACE_PERIOD = 2,
    COMPLETE = 3,
    NONE = 4,
    MAX = 5,
}
