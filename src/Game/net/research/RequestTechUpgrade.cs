namespace Game.Net;

/// <summary>The fields of "v1/user/tech_upgrade".</summary>
public sealed class RequestTechUpgrade
{
    public long user_id { get; set; }

    /// <summary>The tech's numeric index.</summary>
    public int upgrade_data_id { get; set; }

    public long request_time { get; set; }
}
