namespace Game.Battle;

/// <summary>What a helicopter is doing: attacking, carrying troops, carrying and healing, or healing.</summary>
public enum E_HELICOPTER_MODE
{
    NONE = 0,
    ATTACK = 1,
    SUPPORT_TRANSPORT = 2,
    SUPPORT_TRANSPORT_HEAL = 3,
    SUPPORT_HEAL = 4,
}
