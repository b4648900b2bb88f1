namespace Game.Net;

/// <summary>The answer of "v1/user/armory_upgrade".</summary>
public sealed class ResponseArmoryUpgrade
{
    /// <summary>Server milliseconds.</summary>
    public long upgrade_start_time { get; set; }

    /// <summary>Server milliseconds.</summary>
    public long upgrade_end_time { get; set; }

    public string? user_resource { get; set; }
}
