namespace Game.Net;

/// <summary>
/// Fetches the collection milestones' rewards and the milestones claimed. A success hands the
/// tolerantly read record (none for no data or data that is no object, without a notice); every
/// failure shows its notice and hands none.
/// </summary>
public sealed class ProtocolCouncilRosterMilestones : CouncilProtocolBase<RequestCouncilRosterMilestones, ResponseCouncilRosterMilestones>
{
    public const string URL = ProtocolURL.COUNCIL_ROSTER_MILESTONES;

    private Action<ResponseCouncilRosterMilestones?>? m_Callback;

    public void Start(Action<ResponseCouncilRosterMilestones?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The data is read whatever the status, so a failure's unreadable data is logged too; only a
        // success hands its record on.
        var record = CouncilProtocolUtil.ParseRosterMilestonesResponse(_data);
        Response = null;
        if (_status == ProtocolManager.STATUS_OK)
        {
            Response = record;
        }
        else if (!CouncilProtocolErrors.TryHandleCommonStatus(_status))
        {
            CouncilProtocolErrors.ShowError(CouncilProtocolErrors.AnyErrorKey);
        }
        m_Callback?.Invoke(Response);
    }
}
