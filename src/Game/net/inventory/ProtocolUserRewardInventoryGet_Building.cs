using System.Numerics;
using Game.Meta;
using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// Claims a building (or trap) of the reward inventory that the player has placed: the request
/// carries the reward's index, value and period and the chosen position. The answer gives the
/// placed entity the server's serial, level, gathering times and event-building state.
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_Building
    : RewardPlacedEntityClaimBase<RequestUserRewardInventoryGet_Building, ResponseUserRewardInventoryGet_Building>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_BUILDING;

    public void Start(EntityController? _ec, SSUserReward _reward, Vector3 _position, Action<int, int>? _Callback)
    {
        RewardInventoryClaims.SetPlacementLocks(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Request.reward_value = _reward.reward_value;
        Request.reward_period = _reward.reward_period;
        Request.position = PositionText(_position);
        Send(URL, _ec, _Callback);
    }

    protected override void Apply(int _status, ResponseUserRewardInventoryGet_Building _reply)
    {
        if (!ProtocolReply.Exists(m_ec)) return;
        var info = _reply.user_map_object_info;
        m_ec!.uniqueId = _reply.user_map_object_serial;
        m_ec.LoadObjectUpgrade(info, 0, true);
        QuestMgr.UpdateUserMapObjectLv(info);
        // An answer without a timing leaves the object's timing as it is (zeros would lose it).
        if (_reply.gatherable_update is { } timing) m_ec.LoadObjectGatherable(info, timing);
        m_ec.LoadObjectEventBuilding(info);
    }
}
