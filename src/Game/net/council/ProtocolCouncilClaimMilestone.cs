/*
 * Claims one milestone by its id: Start sends it, and Callback reports success or failure with the
 * record the answer carried.
 */
namespace Game.Net;

/// <summary>Claims a collection milestone.</summary>
public sealed class ProtocolCouncilClaimMilestone : CouncilProtocolBase<RequestCouncilClaimMilestone, ResponseCouncilClaimMilestone>
{
    public const string URL = ProtocolURL.COUNCIL_ROSTER_MILESTONES_CLAIM;

    private Action<bool, ResponseCouncilClaimMilestone?>? m_Callback;

    public void Start(int _milestoneId, Action<bool, ResponseCouncilClaimMilestone?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.milestoneId = _milestoneId;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // A 200 without a readable record counts as failure: the caller gets false and null after
        // the "any_error" notice.
        var (success, record) = FlagAndRecordAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus);
        m_Callback?.Invoke(success, record);
    }
}
