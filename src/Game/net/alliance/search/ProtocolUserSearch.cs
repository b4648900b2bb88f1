namespace Game.Net;

/// <summary>Searches players by a part of their name and a least medal rating; the text goes out as typed (no text leaves the field out of the form). The caller gets the list alone: none when the answer failed or carried no data.</summary>
public sealed class ProtocolUserSearch : ProtocolBase<RequestUserSearch, ResponseUserSearch>
{
    public const string URL = ProtocolURL.USER_SEARCH;

    private Action<List<SSUserHeadline>?>? m_Callback;

    public void Start(string? _userName, int _ratingRequirement, Action<List<SSUserHeadline>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.user_name = _userName;
        Request.rating_requirement = _ratingRequirement;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status == ProtocolManager.STATUS_OK ? Response?.userHeadlineList : null);
    }
}
