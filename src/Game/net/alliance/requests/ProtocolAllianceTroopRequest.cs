using Game.Social;

namespace Game.Net;

/// <summary>
/// Asks the player's alliance for reinforcement troops with a message, free or for crowns during
/// the cool-down. The answer's resources apply whatever the status; a good answer starts the next
/// cool-down. The caller gets every answer with its status.
/// </summary>
public sealed class ProtocolAllianceTroopRequest : ProtocolBase<RequestAllianceTroopRequest, ResponseAllianceTroopRequest>
{
    public const string URL = ProtocolURL.ALLIANCE_TROOP_REQUEST;

    /// <summary>True from the start of a troop request until its answer arrives; every path that requests troops shares it.</summary>
    public static bool IsLockEvent { get; set; }

    private Action<int, ResponseAllianceTroopRequest?>? m_Callback;

    /// <summary>Sends the request at the crown cost of the cool-down left now; <paramref name="_message"/> is already filtered and escaped.</summary>
    public void Start(string _message, Action<int, ResponseAllianceTroopRequest?>? _Callback)
    {
        IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.message = _message;
        Request.cost_crown = ChatDataManager.instance.TroopRequestCrownCost;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        IsLockEvent = false;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            _status = ReadResponse(_status, _data);
            if (Response is { } answer)
            {
                ProtocolReply.ApplyResources(answer.user_resource);
                if (_status == ProtocolManager.STATUS_OK) ChatDataManager.instance.SetTroopRequestCoolTime(answer.cool_time);
            }
        }
        m_Callback?.Invoke(_status, Response);
    }
}
