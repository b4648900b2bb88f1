namespace Game.Net;

/// <summary>The answer of "v1/user/speedup_useitems".</summary>
public sealed class ResponseSpeedUpStart
{
    public string? user_resource { get; set; }

    /// <summary>The timer's start (ms).</summary>
    public long upgrade_start_time { get; set; }

    /// <summary>The timer's new end (ms).</summary>
    public long upgrade_end_time { get; set; }

    public long user_map_object_serial { get; set; }

    /// <summary>Not read.</summary>
    public long object_serial { get; set; }

    /// <summary>The entity's record after the speed-up.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
