namespace Game.Net;

/// <summary>Places newly bought road pieces on the server; holds the input lock until the reply.</summary>
public sealed class ProtocolRoadBuild : ProtocolBase<RequestRoadBuild, ResponseRoadBuild>
{
    public const string URL = ProtocolURL.ROAD_BUILD;

    private Action<int, string?>? m_Callback;

    /// <summary>Places the pieces at <paramref name="listPosition"/>; the callback gets (status, refund text or none).</summary>
    public void Start(List<string> listPosition, Action<int, string?>? _callback)
    {
        RoadWallPlacement.Begin();
        Request.user_id = ProtocolReply.UserId();
        Request.list_position = new List<string>(listPosition);
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        var answer = ReadThisAnswer(ref _status, _data);
        RoadWallPlacement.Finish(_status, answer?.user_resource, answer?.refund_resource, m_Callback, () =>
        {
            RoadWallPlacement.ApplyTollTime(answer?.gatherable_update);
            ProtocolReply.ApplyLevelRecord(answer?.user_level_info);
        });
    }
}
