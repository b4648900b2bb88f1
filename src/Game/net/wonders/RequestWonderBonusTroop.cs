/*
 * Holds two ids and a request time, set by ProtocolWonderBonusTroop.Start before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_troop".</summary>
public sealed class RequestWonderBonusTroop
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    public long request_time { get; set; }
}
