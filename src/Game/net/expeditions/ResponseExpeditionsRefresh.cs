namespace Game.Net;

/// <summary>The answer of "v1/user/expeditions_refresh".</summary>
public sealed class ResponseExpeditionsRefresh
{
    public string? user_resource { get; set; }

    /// <summary>The slot's new offer.</summary>
    public SSExpeditionsMission? expeditionsPO { get; set; }
}
