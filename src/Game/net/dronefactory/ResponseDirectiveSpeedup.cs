namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/directives_speedup": the research's times after the speed-up; no resources.</summary>
public sealed class ResponseDirectiveSpeedup
{
    public long upgrade_start_time { get; set; }

    public long upgrade_end_time { get; set; }

    public int upgrade_data_id { get; set; }
}
