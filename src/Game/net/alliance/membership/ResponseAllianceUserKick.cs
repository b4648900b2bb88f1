namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_user_kick"; it carries nothing the client reads.</summary>
public sealed class ResponseAllianceUserKick
{
}
