namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_rank_change"; it carries nothing the client reads.</summary>
public sealed class ResponseAllianceRankChange
{
}
