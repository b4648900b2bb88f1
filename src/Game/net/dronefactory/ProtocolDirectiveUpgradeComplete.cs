/*
 * Start records the directive, its crown cost and the request time, then sends; Callback takes the
 * reply through reading, resources and the status check before the caller gets the level.
 */
namespace Game.Net;

/// <summary>Finishes a directive research at the drone factory; the caller hears only a success, with the directive's new level.</summary>
public sealed class ProtocolDirectiveUpgradeComplete : ProtocolBase<RequestDirectiveUpgradeComplete, ResponseDirectiveUpgradeComplete>
{
    public const string URL = ProtocolURL.DIRECTIVES_UPGRADE_COMPLETE;

    private Action<int>? m_Callback;

    public void Start(int _upgradeDataId, int _costCrown, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // The parameter named as an upgrade data id is sent as the directive's id.
        Request.directiveId = _upgradeDataId;
        Request.costCrown = _costCrown;
        Request.requestTime = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (!ProtocolReply.SucceededOrNotice(_status)) return;
        // The level falls back to 0 when the answer is null.
        m_Callback?.Invoke(answer?.directiveDataLevel ?? 0);
    }
}
