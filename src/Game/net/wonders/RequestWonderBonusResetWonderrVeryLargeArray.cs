namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_wonder_very_large_array".</summary>
public sealed class RequestWonderBonusResetWonderrVeryLargeArray
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    /// <summary>Where the provided object is placed, as an SSPosition text.</summary>
    public string? position { get; set; }
}
