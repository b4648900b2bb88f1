namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_request_list".</summary>
public sealed class RequestAllianceRequestList
{
    public long user_id { get; set; }

    /// <summary>1 for the first list of a chat start, which also brings the troop request's cool-down and text; else 0.</summary>
    public byte is_first_request { get; set; }
}
