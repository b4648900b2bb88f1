namespace Game.Net;

/// <summary>The fields of "v1/user/expeditions_refresh".</summary>
public sealed class RequestExpeditionsRefresh
{
    public long user_id { get; set; }

    public int slotId { get; set; }

    /// <summary>Crowns paid for a new mission offer.</summary>
    public int costCrown { get; set; }

    public long requestTime { get; set; }
}
