namespace Game.Net;

/// <summary>The fields of "v1/user/speedup_useitems".</summary>
public sealed class RequestSpeedUpStart
{
    public long user_id { get; set; }

    /// <summary>The entity's server serial.</summary>
    public long object_serial { get; set; }

    /// <summary>The armory research sped up; 0 otherwise.</summary>
    public int armory_id { get; set; }

    /// <summary>The library research sped up; 0 otherwise.</summary>
    public int upgrade_data_id { get; set; }

    /// <summary>The university mastery sped up; 0 otherwise.</summary>
    public int master_id { get; set; }

    /// <summary>The desired nation's name; null (left out) when it is DEFAULT.</summary>
    public string? nation { get; set; }

    public long request_time { get; set; }

    /// <summary>The items used: item name → count.</summary>
    public Dictionary<string, int> consumables { get; set; } = new();
}
