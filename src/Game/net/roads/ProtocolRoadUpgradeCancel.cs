/*
 * Sends the cancel of the road upgrade and, on success, updates the toll time before handing over
 * the road's record.
 */
namespace Game.Net;

/// <summary>Cancels the player's road upgrade; the caller hears only of a success.</summary>
public sealed class ProtocolRoadUpgradeCancel : ProtocolBase<RequestRoadUpgradeCancel, ResponseRoadUpgradeCancel>
{
    public const string URL = ProtocolURL.ROAD_UPGRADE_CANCEL;

    private Action<SSUserMapObject?>? m_Callback;

    public void Start(Action<SSUserMapObject?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
            // Leaves without invoking the callback, so a caller must not wait on it to clear its
            // own state.
            return;
        }
        RoadWallPlacement.ApplyTollTime(answer?.gatherable_update);
        // The record can be null even on success, so the handler must accept null.
        m_Callback?.Invoke(answer?.user_map_object_info);
    }
}
