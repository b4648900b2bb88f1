namespace Game.Battle;

/// <summary>Whether a drone flies with the attack or guards its base.</summary>
public enum EDroneMode
{
    Offensive = 0,
    Defensive = 1,
}
