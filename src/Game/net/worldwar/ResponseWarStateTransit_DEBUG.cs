namespace Game.Net;

/// <summary>The answer of the war phase move; it has no fields.</summary>
public sealed class ResponseWarStateTransit_DEBUG
{
}
