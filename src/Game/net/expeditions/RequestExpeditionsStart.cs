namespace Game.Net;

/// <summary>The fields of "v1/user/expeditions_start".</summary>
public sealed class RequestExpeditionsStart
{
    public long user_id { get; set; }

    public int slotId { get; set; }

    /// <summary>The general sent with the mission; 0 for none.</summary>
    public int heroId { get; set; }
}
