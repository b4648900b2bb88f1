using System.Numerics;
using Game.Core;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// Claims a blessing of the reward inventory that the player has placed: the request carries the
/// reward's index and the position. The answer sets the player's blessings, refreshes the reward
/// inventory and the timed events, and on 200 the event pass; the caller gets the blessings and
/// their positions keyed by object id.
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_Bless
    : RewardPlacementClaimBase<RequestUserRewardInventoryGet_Bless, ResponseUserRewardInventoryGet_Bless>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_BLESS;

    private Action<int, int, Dictionary<int, SSBless>?, Dictionary<int, SSPosition>?>? m_Callback;

    private Dictionary<int, SSBless>? m_bless;
    private Dictionary<int, SSPosition>? m_positions;

    // The answer's blessing maps did not read: the caller is answered as for unreadable data.
    private bool m_unreadable;

    public void Start(int _reward_index, Vector3 _position, Action<int, int, Dictionary<int, SSBless>?, Dictionary<int, SSPosition>?>? _Callback)
    {
        RewardInventoryClaims.SetPlacementLocks(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward_index;
        Request.position = PositionText(_position);
        m_Callback = _Callback;
        m_unreadable = false;
        Send(URL);
    }

    protected override void Apply(int _status, ResponseUserRewardInventoryGet_Bless _reply)
    {
        Main.GetInstance()?.pm?.SetBless(_reply.bless);
        m_unreadable = !BlessAnswerMaps.TryConvert(nameof(ProtocolUserRewardInventoryGet_Bless), _reply.bless, _reply.bless_position, out m_bless, out m_positions);
        InventoryMgr.instance.Refresh(_reply.custom_event_info, _reply.custom_event_reward_multi, _reply.user_reward_inventory, null, true);
        if (_status != ProtocolManager.STATUS_OK) return;
        if (_reply.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
        if (_reply.updatePassCheckEventList is { } stages) Util.RefreshPassCheckStageInfo(stages);
    }

    protected override void Answered(int _status, int _remainCount) =>
        m_Callback?.Invoke(m_unreadable ? ProtocolReply.STATUS_UNREADABLE_DATA : _status, _remainCount, m_bless, m_positions);
}
