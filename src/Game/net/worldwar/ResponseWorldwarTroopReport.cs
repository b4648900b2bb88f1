namespace Game.Net;

/// <summary>The answer of a donated troops removal; it has no fields.</summary>
public sealed class ResponseWorldwarTroopReport
{
}
