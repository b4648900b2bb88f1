using Game.Core;

namespace Game.Net;

/// <summary>
/// Claims the league boat's chosen reward. Any answer with a record loads its resources and trade goods
/// (when given) and museum currencies; only a successful one changes the boat.
/// </summary>
public sealed class ProtocolLeagueboatReward : ProtocolBase<RequestLeagueboatReward, ResponseLeagueboatReward>
{
    public const string URL = ProtocolURL.LEAGUEBOAT_REWARD;

    private Action<int>? m_Callback;

    public void Start(byte _reward_idx, Action<int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.reward_idx = _reward_idx;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } answer)
        {
            // The boat's shipments pay gold, food, oil or crowns, which the answer's own fields cannot
            // carry; the server reports them as the resources held. Without loading them the player's
            // counts would stay wrong (the shipment unseen, storage shown with room it no longer has)
            // until the next login: a plainly wrong result.
            ProtocolReply.ApplyResources(answer.user_resource);
            ProtocolReply.ApplyTradegoods(answer.user_tradegoods);
            Main.GetInstance()?.pm?.LoadMuseumResourcesData(answer.museumResourceData);
            if (_status == ProtocolManager.STATUS_OK) ProtocolLeagueboatSpawn.ApplyBoat(answer.user_leagueboat);
        }
        m_Callback?.Invoke(_status);
    }
}
