/*
 * Completes clearing jobs by serial and brings the player's state in line with the reply. Callback
 * first applies troops, resources, trade goods, museum currencies and lifetime stats whatever the
 * status, then pass progress and army retraining on success only. The caller is called last but
 * for the action panel refresh, so it finds the new state in place.
 */
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Finishes the timed job on a debris piece, ruin, camp or gold mine, on time or for crowns, and
/// takes its reward. Shows no notice: the callers handle the status.
/// </summary>
public sealed class ProtocolDebrisClearComplete : ProtocolBase<RequestDebrisClearComplete, ResponseDebrisClearComplete>
{
    public const string URL = ProtocolURL.DEBRIS_CLEAR_COMPLETE;

    private Action<ResponseDebrisClearComplete?, int>? m_callback;

    public void Start(Dictionary<long, int> _crownsBySerial, Action<ResponseDebrisClearComplete?, int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // Maps each object's serial to the crowns paid for it.
        Request.map_debris_clear_complete = _crownsBySerial;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        var reply = Response;
        if (reply is not null) ApplyWhateverTheStatus(reply);
        if (_status == ProtocolManager.STATUS_OK && reply is not null)
        {
            ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
            ProtocolReply.ApplyRetrainArmy(reply.user_troop_rebuild);
        }
        // The caller must check both arguments: the reply can be null, and a failed status can
        // come with a reply.
        m_callback?.Invoke(reply, _status);
        ProtocolReply.RefreshActionPanel();
    }

    private static void ApplyWhateverTheStatus(ResponseDebrisClearComplete reply)
    {
        var main = Main.GetInstance();
        // A missing list skips both the distribution and the production update.
        if (reply.user_troop_complete is not null)
        {
            MapObjectUtil.DistributeTroopCompletes(main?.tagQuery.Get(TagEnum.troop_camp), reply.user_troop_complete, false, null);
            // Follows the distribution, so production is updated once the finished troops are
            // handed out.
            MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
        }
        ProtocolReply.ApplyResources(reply.user_resource);
        ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
        ProtocolReply.ApplyNationTradegoods(reply.user_nationtradegoods);
        main?.pm?.LoadMuseumResourcesData(reply.museumResource);
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
    }
}
