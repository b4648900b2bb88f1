using System.Globalization;
using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// Claims a map object of the reward inventory that is neither a building nor a blessing, once
/// the player has placed it: the request carries its index and the position; the answer's first
/// spawned object gives the entity its unique id.
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_EtcObject
    : RewardPlacedEntityClaimBase<RequestUserRewardInventoryGet_EtcObject, ResponseUserRewardInventoryGet_EtcObject>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_ETC_OBJECT;
    public const string BadIdError = "[ERROR] ProtocolUserRewardInventoryGet_EtcObject: the spawned object's id is not a number: ";

    public void Start(EntityController? _ec, SSUserReward _reward, Vector3 _position, Action<int, int>? _Callback)
    {
        RewardInventoryClaims.SetPlacementLocks(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Request.position = PositionText(_position);
        Send(URL, _ec, _Callback);
    }

    protected override void Apply(int _status, ResponseUserRewardInventoryGet_EtcObject _reply)
    {
        if (_reply.map_debris_spawn is not { Count: > 0 } spawned || !ProtocolReply.Exists(m_ec)) return;
        string key = spawned.Keys.First();
        if (long.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id)) m_ec!.uniqueId = id;
        else Report.LogError(BadIdError + key);
    }
}
