namespace Game.Net;

/// <summary>The fields of "v1/museum/speedup": the artifact and the speed-up consumables used, by save name.</summary>
public sealed class RequestMuseumSpeedUpStart
{
    public long user_id { get; set; }

    public long id { get; set; }

    public Dictionary<string, int>? consumables { get; set; }
}
