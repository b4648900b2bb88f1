namespace Game.Net;

/// <summary>Asks for another player's city for a visit.</summary>
public sealed class RequestUserInquiry
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }
}
