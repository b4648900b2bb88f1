namespace Game.Battle;

/// <summary>One entry of the attack or defense history; a replay started from the history carries it to the battle manager.</summary>
public sealed class AttackHistoryData
{
}
