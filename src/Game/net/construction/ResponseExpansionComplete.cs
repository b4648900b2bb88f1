namespace Game.Net;

/// <summary>The answer of "v1/user/expansion_complete": the reward object placed in the freed area and what spawned there.</summary>
public sealed class ResponseExpansionComplete
{
    public string? user_resource { get; set; }

    /// <summary>Handed to the caller.</summary>
    public string? refund_resource { get; set; }

    /// <summary>Carried, not read.</summary>
    public long expansion_user_map_object_serial { get; set; }

    /// <summary>Carried, not read.</summary>
    public SSUserMapObject? expansion_user_map_object_info { get; set; }

    public long reward_user_map_object_serial { get; set; }

    public SSUserMapObject? reward_user_map_object_info { get; set; }

    /// <summary>The reward object's position text.</summary>
    public string? reward_user_map_object_position { get; set; }

    /// <summary>Handed to the caller.</summary>
    public int reward_xp { get; set; }

    public string? user_level_info { get; set; }

    /// <summary>Debris spawned in the area, by serial text.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }

    /// <summary>Animals spawned in the area, by serial text.</summary>
    public Dictionary<string, SSAnimal>? map_animal_spawn { get; set; }
}
