/*
 * Claims one slot's mission and hands the caller the reply's mission and its two reward lists.
 * Start fills the request, stores the callback and sends; the inherited Callback receives the
 * answer, and the overrides here say what this reply contributes. CallBack, spelled with a capital
 * B, is the override that reaches the caller.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Claims a mission's rewards, for crowns before its end; the reward inventory is filled before the caller hears of it.</summary>
public sealed class ProtocolExpeditionsComplete : ProtocolExpeditionsBase<RequestExpeditionsComplete, ResponseExpeditionsComplete>
{
    public const string URL = ProtocolURL.EXPEDITIONS_COMPLETE;

    private Action<SSExpeditionsMission?, List<SSUserReward>?, List<SSUserReward>?>? m_Callback;

    public void Start(int _slotId, int _costCrown, Action<SSExpeditionsMission?, List<SSUserReward>?, List<SSUserReward>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.slotId = _slotId;
        Request.costCrown = _costCrown;
        Request.requestTime = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    protected override string? UserResource(ResponseExpeditionsComplete reply) => reply.user_resource;

    /// <summary>
    /// Only the reward inventory is passed on here; both reward lists go to the caller.
    /// </summary>
    protected override void ApplyWhateverTheStatus(ResponseExpeditionsComplete reply) =>
        InventoryMgr.instance.Refresh(null, null, reply.user_reward_inventory, null, true);

    protected override void CallBack(ResponseExpeditionsComplete reply) =>
        m_Callback?.Invoke(reply.expeditionsPO, reply.missionReward, reply.generateMissionReward);
}
