using System.Text.Json.Serialization;

namespace Game.Net;

/// <summary>A troop or spell factory's production queue as the server keeps it; the empty value has time 0 and no list.</summary>
public struct SSTroopProductionObject
{
    /// <summary>When the queue last advanced (ms).</summary>
    public long last_update_time;

    public List<string>? list_production_troop;

    [JsonIgnore]
    public readonly bool IsEmpty => last_update_time == 0 && list_production_troop is null;

    /// <summary>The same record with a list of its own.</summary>
    public readonly SSTroopProductionObject Copy() => new()
    {
        last_update_time = last_update_time,
        list_production_troop = list_production_troop is null ? null : new List<string>(list_production_troop),
    };
}
