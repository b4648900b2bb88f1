namespace Game.Battle;

/// <summary>The last command of a recorded battle: the battle ends at its step.</summary>
public sealed class EndBattleCommand : ReplayCommand
{
}
