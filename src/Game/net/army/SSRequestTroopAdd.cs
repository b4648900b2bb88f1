namespace Game.Net;

/// <summary>One building's queued training as a request sends it.</summary>
public struct SSRequestTroopAdd
{
    /// <summary>Game time (ms) when the first unit of this batch was queued.</summary>
    public long last_update_time { get; set; }

    /// <summary>"object id,count" per run of one kind, in the order queued.</summary>
    public List<string>? list_production_troop { get; set; }
}
