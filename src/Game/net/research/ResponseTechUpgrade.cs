namespace Game.Net;

/// <summary>The answer of "v1/user/tech_upgrade": when the research runs (server milliseconds).</summary>
public sealed class ResponseTechUpgrade
{
    public long upgrade_start_time { get; set; }

    public long upgrade_end_time { get; set; }

    public string? user_resource { get; set; }
}
