namespace Game.Social;

/// <summary>Whether a special deal is shown.</summary>
public enum E_ACTIVATE_STATE
{
    NONE = 0,
    ACTIVED = 1,
    DEACTIVED = 2,
}
