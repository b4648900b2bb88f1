using Game.World.Entity;

namespace Game.Net;

/// <summary>Finishes the player's road upgrade, on time or for crowns; the callback is required and always called.</summary>
public sealed class ProtocolRoadUpgradeComplete : ProtocolBase<RequestRoadUpgradeComplete, ResponseRoadUpgradeComplete>
{
    public const string URL = ProtocolURL.ROAD_UPGRADE_COMPLETE;

    private EntityController? m_ec;
    private Action<int, ResponseUgradeComplete?>? m_callback;

    public void Start(EntityController _ec, Action<int, ResponseUgradeComplete?> _callback, int _amountGems)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.request_time = ProtocolReply.RequestTime();
        Request.cost_crown = _amountGems;
        m_ec = _ec;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, RoadUpgradeCompleteCallback);
    }

    public void RoadUpgradeCompleteCallback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_callback!(_status, answer);
        if (_status == ProtocolManager.STATUS_OK)
        {
            // The finish sets the toll time even when the reply carries none: the toll restarts with the new level.
            if (ProtocolReply.Exists(m_ec) && m_ec!.pm is { } owner) owner.SetTollCollectTime((answer?.gatherable_update?.last_gather_time ?? 0) / 1000);
            ProtocolReply.ApplyLevelRecord(answer?.user_level_info);
        }
        else
        {
            ProtocolReply.ShowFailureNotice();
        }
        ProtocolReply.RefreshActionPanel();
    }
}
