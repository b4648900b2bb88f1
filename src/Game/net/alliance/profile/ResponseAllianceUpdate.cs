namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_update"; it carries nothing the client reads.</summary>
public sealed class ResponseAllianceUpdate
{
}
