namespace Game.Net;

/// <summary>The fields of "v1/user/expeditions_speedup".</summary>
public sealed class RequestExpeditionsSpeedup
{
    public long user_id { get; set; }

    public long slotId { get; set; }

    /// <summary>Speed-up item name to count.</summary>
    public Dictionary<string, int>? consumables { get; set; }
}
