namespace Game.Net;

/// <summary>
/// One factory's local training queue in the batched training request, keyed by the factory's
/// serial. Properties, so the request builder writes them.
/// </summary>
public struct SSRequestTroopAdd
{
    /// <summary>When the local queue last advanced (ms).</summary>
    public long last_update_time { get; set; }

    /// <summary>The queue in order, each entry an <see cref="SSTroopStack"/> text.</summary>
    public List<string>? list_production_troop { get; set; }
}
