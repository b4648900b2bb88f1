namespace Game.Net;

/// <summary>The development request that fills the server's pool of matchmaking candidates.</summary>
public sealed class RequestBattlePrepareUserPool_Debug
{
    public long user_id { get; set; }

    /// <summary>The JSON text of the candidates.</summary>
    public string user_list { get; set; } = string.Empty;
}
