namespace Game.Net;

/// <summary>The answer of the candidate pool request; it has no fields.</summary>
public sealed class ResponseBattlePrepareUserPool_Debug
{
}
