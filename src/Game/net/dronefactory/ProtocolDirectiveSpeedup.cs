using Game.Ui;

namespace Game.Net;

/// <summary>
/// Shortens the running directive research with speed-up items (the caller has taken them out of
/// the inventory already). The saving spinner goes first; the player's resources are untouched.
/// </summary>
public sealed class ProtocolDirectiveSpeedup : ProtocolBase<RequestDirectiveSpeedup, ResponseDirectiveSpeedup>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.DIRECTIVES_SPEEDUP;

    private Action<long, long>? m_Callback;

    public void Start(int _directiveId, Dictionary<string, int> _consumables, Action<long, long>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.directiveId = _directiveId;
        Request.consumables = _consumables;
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        var answer = ReadThisAnswer(ref _status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            // The caller gives its claimed items back; without one the refusal's notice shows.
            ProtocolReply.Fail(OnFailure, _status);
            return;
        }
        m_Callback?.Invoke(answer?.upgrade_start_time ?? 0, answer?.upgrade_end_time ?? 0);
    }
}
