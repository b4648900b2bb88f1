/*
 * Start sends the war and target ids, and Callback turns a readable success into a city, a status
 * model and a player model through WarDefender. The attacker's own camps and production queues are
 * updated on the way. The caller is told of each answer, failures included, and the poll reset
 * follows that call.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Asks for a world-war target's base: the attacker's troops are refreshed and the caller receives
/// the defender ready to be loaded. The war-status poll is brought forward after every answer.
/// </summary>
public sealed class ProtocolWorldwarBattleInitiate : ProtocolBase<RequestWorldwarBattleInitiate, ResponseWorldwarBattleInitiate>
{
    public const string URL = ProtocolURL.WORLDWAR_BATTLE_INITIATE;

    private Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? m_Callback;

    public void Start(string war_id, long target_user_id, Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id ?? string.Empty;
        Request.target_user_id = target_user_id;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        PlayerModel? model = null;
        PlayerStatusModel? psm = null;
        ResponseLoginVorn? city = null;
        if (_status != ProtocolManager.STATUS_OK)
        {
            // Having no troops gets its own coloured message; other failures show the general
            // notice.
            if (_status == ProtocolCampaignMissionBegin.STATUS_NO_TROOPS)
                GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(ProtocolCampaignMissionBegin.NoTroopsKey) + UIMarkup.endMarkup, false);
            else ProtocolReply.ShowFailureNotice();
        }
        else if (!ProtocolReply.IsEmptyData(_data) && ReadResponse(_status, _data) == ProtocolManager.STATUS_OK && Response is { } answer)
        {
            if (answer.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
            if (answer.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
            if (answer.user_troop_complete is { } complete)
                MapObjectUtil.DistributeTroopCompletes(Main.GetInstance()?.tagQuery.Get(TagEnum.troop_camp), complete, false, null);
            // Queues in the answer win. With finished troops alone, the production is rebuilt from
            // the buildings' cached records; with neither, it is left untouched.
            if (answer.user_troop_building is { } building) MapObjectUtil.UpdateTroopProduction(building);
            else if (answer.user_troop_complete is not null) MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
            // The lootable resources come from the locally held war map, looked up by the
            // requested target, not from the answer.
            string resource = DefenderResource(Request.target_user_id);
            QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
            city = WarDefender.WarBaseRecord(answer, answer.target_coalition, 0, default, resource, answer.target_defense);
            psm = WarDefender.Status(answer);
            model = WarDefender.Model(city, psm);
            // Loaded before the callback, so the caller receives a model that already has this
            // data.
            WarDefender.LoadRest(model, city);
        }
        // Passes on the received status, not the one ReadResponse returned. A 200 with an empty or
        // unreadable body therefore arrives with three nulls, and callers must test the objects as
        // well as the status.
        m_Callback?.Invoke(_status, model, psm, city);
        ProtocolAllianceWarStatusGet.Reset();
    }

    /// <summary>What an attacker can win at the enemy's base, "gold,food,oil,0"; empty when the target has no enemy dot.</summary>
    public static string DefenderResource(long targetUserId)
    {
        // For example, 500 gold, 300 food and 20 oil give "500,300,20,0". The empty string also
        // covers a missing Main instance.
        if (Main.GetInstance()?.worldWarMgr.GetBadGuyDot(targetUserId) is not { } dot) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},0", dot.goldAvailable, dot.foodAvailable, dot.oilAvailable);
    }
}
