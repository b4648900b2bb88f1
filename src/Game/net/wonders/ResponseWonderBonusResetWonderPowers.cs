namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_reset_wonder_powers".</summary>
public sealed class ResponseWonderBonusResetWonderPowers
{
    /// <summary>Each wonder's unique id (as text) to its new bonus start time, server milliseconds.</summary>
    public Dictionary<string, long>? wonder { get; set; }
}
