namespace Game.Net;

/// <summary>What the answers of the paths that finish an upgrade share.</summary>
public class ResponseUgradeComplete
{
    /// <summary>The player's resources after the action (gold, food, oil, crowns).</summary>
    public string? user_resource { get; set; }

    /// <summary>Resources given back or rebated by the action; read by the caller.</summary>
    public string? refund_resource { get; set; }

    /// <summary>The serial the object has from now on.</summary>
    public long user_map_object_serial { get; set; }

    /// <summary>The object's state after the action.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }

    /// <summary>The XP the action earned; carried, not read.</summary>
    public int reward_xp { get; set; }

    /// <summary>The player's level after the action; absent when unchanged.</summary>
    public string? user_level_info { get; set; }

    /// <summary>The object's production timing after the action.</summary>
    public SSGatherable? gatherable_update { get; set; }
}
