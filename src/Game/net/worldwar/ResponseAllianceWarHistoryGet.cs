namespace Game.Net;

/// <summary>The alliance's finished wars.</summary>
public sealed class ResponseAllianceWarHistoryGet
{
    public List<RedisWWAllianceWarHistory>? war_history { get; set; }
}
