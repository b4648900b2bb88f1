/*
 * Carries the player id and reward index that ProtocolUserRewardInventoryGet_Spell.Start sets
 * before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/userreward_inventory_get_spell".</summary>
public sealed class RequestUserRewardInventoryGet_Spell
{
    public long user_id { get; set; }

    public int reward_index { get; set; }
}
