namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/directives_speedup"; it carries no time.</summary>
public sealed class RequestDirectiveSpeedup
{
    public long user_id { get; set; }

    public long directiveId { get; set; }

    /// <summary>The speed-up items used: save key to count.</summary>
    public Dictionary<string, int>? consumables { get; set; }
}
