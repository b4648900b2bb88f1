namespace Game.Net;

/// <summary>
/// Ends the recovery of one or more generals at once for crowns. The caller has checked that the
/// player holds the crowns; it is called back (without arguments) whatever the status.
/// </summary>
public sealed class ProtocolHeroImmediateRecovery : ProtocolBase<RequestHeroImmediateRecovery, ResponseHeroImmediateRecovery>
{
    public const string URL = ProtocolURL.HERO_IMMEDIATE_RECOVERY;

    private Action? m_callback;

    public void Start(int _heroIdx, int _costCrown, bool _isRebuild, Action? _callback) =>
        Start(new[] { _heroIdx }, _costCrown, _isRebuild, _callback);

    public void Start(IEnumerable<int> _heroIdxList, int _costCrown, bool _isRebuild, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.is_rebuild = _isRebuild;
        Request.hero_idx_list.Clear();
        Request.hero_idx_list.AddRange(_heroIdxList);
        Request.cost_crown = _costCrown;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        HeroReply.Apply(_status, answer);
        m_callback?.Invoke();
    }
}
