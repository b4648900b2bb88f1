/*
 * Holds the two ids that ProtocolWonderBonusResetWonderLotusTemple.Start sets before each send.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_reset_wonder_lotus_temple".</summary>
public sealed class RequestWonderBonusResetWonderrLotusTemple
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
