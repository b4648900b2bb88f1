/*
 * Holds the two ids that ProtocolWonderBonusResourceGenerate.Start sets before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_resource_generate".</summary>
public sealed class RequestWonderBonusResourceGenerate
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
