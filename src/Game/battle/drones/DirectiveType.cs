namespace Game.Battle;

/// <summary>Whether a directive serves the drone's attack or its defense.</summary>
public enum DirectiveType
{
    Offensive = 0,
    Defensive = 1,
}
