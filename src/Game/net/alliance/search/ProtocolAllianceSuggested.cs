namespace Game.Net;

/// <summary>Asks for the alliances the server suggests to the player. The caller gets the list alone: none when the answer failed or carried no data.</summary>
public sealed class ProtocolAllianceSuggested : ProtocolBase<RequestAllianceSuggested, ResponseAllianceSuggested>
{
    public const string URL = ProtocolURL.ALLIANCE_SUGGESTED;

    private Action<List<SSAllianceHeadline>?>? m_Callback;

    public void Start(Action<List<SSAllianceHeadline>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status == ProtocolManager.STATUS_OK ? Response?.alliance_headline_list : null);
    }
}
