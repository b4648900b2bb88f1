using Game.Social;

namespace Game.Net;

/// <summary>Asks the player's alliance for reinforcement troops with a message, free or for crowns during the cool-down.</summary>
public sealed class ProtocolAllianceTroopRequest : ProtocolBase<RequestAllianceTroopRequest, ResponseAllianceTroopRequest>
{
    public const string URL = "v1/user/alliance_troop_request";

    /// <summary>True from the start of a troop request until its answer arrives; every path that requests troops shares it.</summary>
    public static bool IsLockEvent { get; private set; }

    private Action<int, ResponseAllianceTroopRequest?>? m_callback;

    /// <summary>Sends the request at the crown cost of the cool-down left now.</summary>
    public void Start(string _message, Action<int, ResponseAllianceTroopRequest?>? _callback)
    {
        IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.message = _message;
        Request.cost_crown = ChatDataManager.instance.TroopRequestCrownCost;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status == ProtocolManager.STATUS_OK && Response is { } answer) ChatDataManager.instance.SetTroopRequestCoolEnd(answer.cool_time);
        m_callback?.Invoke(_status, Response);
    }

}
