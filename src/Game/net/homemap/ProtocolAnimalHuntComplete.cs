using Game.Meta;

namespace Game.Net;

/// <summary>Ends a hunt, when the animal is brought down or bought through with crowns, and takes its reward. Shows no notice.</summary>
public sealed class ProtocolAnimalHuntComplete : ProtocolBase<RequestAnimalHuntComplete, ResponseAnimalHuntComplete>
{
    public const string URL = ProtocolURL.ANIMAL_HUNT_COMPLETE;

    private Action<Dictionary<string, SSResponseReward>?, bool, int>? m_callback;
    private bool m_isByCrown;

    public void Start(Dictionary<long, SSRequestAnimalHuntComplete> _completes, Action<Dictionary<string, SSResponseReward>?, bool, int>? _callback,
        bool _isByCrown)
    {
        // A hunt that ends before its start was sent is sent only as completed.
        var batch = ProtocolAnimalHuntStart.MapHuntStart();
        foreach (long serial in _completes.Keys) batch.Remove(serial);

        Request.user_id = ProtocolReply.UserId();
        Request.map_animal_hunt_complete = _completes;
        m_callback = _callback;
        m_isByCrown = _isByCrown;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            ProtocolReply.ApplyHarvest(reply.user_resource, reply.user_tradegoods, reply.user_lifetime_stat);
            InventoryMgr.instance.Refresh(reply.custom_event_info, reply.custom_event_reward_multi, reply.user_reward_inventory, null, true);
        }
        if (_status == ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
            m_callback?.Invoke(Response?.map_response_reward, m_isByCrown, _status);
        }
        else
        {
            m_callback?.Invoke(null, m_isByCrown, _status);
        }
    }
}
