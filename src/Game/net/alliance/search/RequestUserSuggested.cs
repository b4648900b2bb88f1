namespace Game.Net;

/// <summary>The fields of "v1/user/user_suggested".</summary>
public sealed class RequestUserSuggested
{
    public long user_id { get; set; }
}
