namespace Game.Net;

/// <summary>The answer of a troop request; it has no fields.</summary>
public sealed class ResponseWorldwarTroopRequest
{
}
