namespace Game.Battle;

/// <summary>Where a general's active skill stands.</summary>
public enum SKILL_ACTIVE_STATE
{
    NONE = 0,
    ACTIVE = 1,
    READY = 2,
}
