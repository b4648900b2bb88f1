namespace Game.Net;

/// <summary>
/// Collects what producers and toll buildings hold. The caller gets the reward of each collected
/// object on 200 and null otherwise; no notice is shown. Either way the selected entity's actions
/// are shown again, so they reflect the collection.
/// </summary>
public sealed class ProtocolGatherableStore : ProtocolBase<RequestGatherableStore, ResponseGatherableStore>
{
    public const string URL = ProtocolURL.GATHERABLE_STORE;

    /// <summary>
    /// True once the answer was OK: the server has stored the collection, even when the answer
    /// carries no reward to read.
    /// </summary>
    public bool Stored { get; private set; }

    /// <summary>
    /// The toll bonus as the request carries it: the bonus factor in percent plus one half, in single
    /// precision, cut toward zero, less 100.
    /// </summary>
    public static int RoadNetworkBonus(float bonusFactor)
    {
        float halfUp = bonusFactor * 100f + 0.5f;
        return (int)halfUp - 100;
    }

    /// <summary>
    /// Sends the collection. <paramref name="_byUpgrade"/> (the collection runs because an upgrade
    /// starts) is the caller's own and is not sent.
    /// </summary>
    public void Start(Dictionary<long, SSRequestGatherableStore> _mapStore, int _roadNetworkBonus, bool _byUpgrade,
        Action<Dictionary<string, SSResponseReward>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.map_store = new Dictionary<long, SSRequestGatherableStore>(_mapStore);
        Request.road_network_bonus = _roadNetworkBonus;
        ProtocolManager.SendRequest(URL, Request, (status, data) => Callback(status, data, _callback));
    }

    private void Callback(int _status, string? _data, Action<Dictionary<string, SSResponseReward>?>? _callback)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status == ProtocolManager.STATUS_OK)
        {
            Stored = true;
            ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
            _callback?.Invoke(Response?.map_response_reward);
        }
        else
        {
            _callback?.Invoke(null);
        }
        ProtocolReply.RefreshActionPanel();
    }
}
