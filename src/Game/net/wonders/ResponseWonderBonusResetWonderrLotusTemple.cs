namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_reset_wonder_lotus_temple".</summary>
public sealed class ResponseWonderBonusResetWonderrLotusTemple
{
    /// <summary>Server milliseconds.</summary>
    public long TempBonusTime { get; set; }
}
