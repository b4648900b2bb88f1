namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_replace".</summary>
public sealed class ResponseWonderReplace
{
    public int reward_spell_id { get; set; }

    public string? user_resource { get; set; }

    /// <summary>The temporary bonus time, server milliseconds.</summary>
    public long TempBonusTime { get; set; }
}
