namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_upgrade_complete": the crowns paid for each artifact finished now.</summary>
public sealed class RequestArtifactUpgradeComplete
{
    public long user_id { get; set; }

    public Dictionary<long, int>? idCrownMap { get; set; }

    public long request_time { get; set; }
}
