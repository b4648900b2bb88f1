namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_invite": only its status matters.</summary>
public sealed class ResponseAllianceInvite
{
}
