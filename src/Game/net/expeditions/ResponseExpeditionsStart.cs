namespace Game.Net;

/// <summary>The answer of "v1/user/expeditions_start".</summary>
public sealed class ResponseExpeditionsStart
{
    public string? user_resource { get; set; }

    /// <summary>The slot's mission after the request.</summary>
    public SSExpeditionsMission? expeditionsPO { get; set; }
}
