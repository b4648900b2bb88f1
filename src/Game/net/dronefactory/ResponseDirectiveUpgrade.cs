namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/directives_upgrade": when the research runs (server milliseconds).</summary>
public sealed class ResponseDirectiveUpgrade
{
    public long upgrade_start_time { get; set; }

    public long upgrade_end_time { get; set; }

    public string? user_resource { get; set; }
}
