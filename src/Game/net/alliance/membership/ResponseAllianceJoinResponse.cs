namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_join_response"; it carries nothing.</summary>
public sealed class ResponseAllianceJoinResponse
{
}
