namespace Game.Battle;

/// <summary>The firing cycle of a general's critical-strike skill.</summary>
public enum CRITICAL_STATE
{
    NONE = 0,
    READY = 1,
    FIRE_READY = 2,
    FIRE = 3,
    FIRE_DELAY = 4,
}
