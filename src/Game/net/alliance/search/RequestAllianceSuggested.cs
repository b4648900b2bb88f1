namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_suggested".</summary>
public sealed class RequestAllianceSuggested
{
    public long user_id { get; set; }
}
