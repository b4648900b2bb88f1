namespace Game.Net;

/// <summary>The fields of "v1/user/expeditions_complete".</summary>
public sealed class RequestExpeditionsComplete
{
    public long user_id { get; set; }

    public int slotId { get; set; }

    /// <summary>Crowns paid to claim before the mission's end.</summary>
    public int costCrown { get; set; }

    public long requestTime { get; set; }
}
