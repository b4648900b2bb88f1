namespace Game.Net;

/// <summary>Searches alliances by a part of their name and a least medal rating; the text goes out as typed (no text leaves the field out of the form). The caller gets the list alone: none when the answer failed or carried no data.</summary>
public sealed class ProtocolAllianceSearch : ProtocolBase<RequestAllianceSearch, ResponseAllianceSearch>
{
    public const string URL = ProtocolURL.ALLIANCE_SEARCH;

    private Action<List<SSAllianceHeadline>?>? m_Callback;

    public void Start(string? _allianceName, int _ratingRequirement, Action<List<SSAllianceHeadline>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_name = _allianceName;
        Request.rating_requirement = _ratingRequirement;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status == ProtocolManager.STATUS_OK ? Response?.alliance_headline_list : null);
    }
}
