/*
 * Pairs the player's id with an object serial, both 0 until set.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_reset_wonder_powers".</summary>
public sealed class RequestWonderBonusResetWonderPowers
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
