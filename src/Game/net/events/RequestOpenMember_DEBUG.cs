namespace Game.Net;

/// <summary>The fields of the developer request "v1/pass_check/open_member_DEBUG".</summary>
public sealed class RequestOpenMember_DEBUG
{
    public long user_id { get; set; }
}
