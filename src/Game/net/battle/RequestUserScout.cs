namespace Game.Net;

/// <summary>Asks for a war participant's base; the player id travels as decimal text.</summary>
public sealed class RequestUserScout
{
    public string? war_id { get; set; }
    public string? target_user_id { get; set; }
}
