using Game.World.Entity;

namespace Game.Net;

/// <summary>Starts the player's one road upgrade on the server; the callback is required and always called.</summary>
public sealed class ProtocolRoadUpgrade : ProtocolBase<RequestRoadUpgrade, ResponseRoadUpgrade>
{
    public const string URL = ProtocolURL.ROAD_UPGRADE;

    private ParamUpgradeCallback m_param;
    private EntityController? m_ec;
    private Action<int, ParamUpgradeCallback>? m_roadUpgradeCallback;

    public void Start(EntityController _ec, ParamUpgradeCallback _param, Action<int, ParamUpgradeCallback> _roadUpgradeCallback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.request_time = ProtocolReply.RequestTime();
        m_param = _param;
        m_ec = _ec;
        m_roadUpgradeCallback = _roadUpgradeCallback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        // A 200 without the upgraded road's record is reported as the failure it is, as an unreadable
        // answer is, rather than as a success that loads nothing.
        _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolRoadUpgrade), 1, answer?.user_map_object_info);
        m_roadUpgradeCallback!(_status, m_param);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        else if (ProtocolReply.Exists(m_ec)) m_ec!.LoadObjectUpgrade(answer!.user_map_object_info, 0, false);
        ProtocolReply.RefreshActionPanel();
    }
}
