using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Closes a campaign mission: queues the last progress report ahead of itself and applies the
/// server's outcome. The input lock is held from the request to the answer; the caller's action
/// runs only after a successful answer.
/// </summary>
public sealed class ProtocolCampaignMissionResult : ProtocolBase<RequestCampaignMissionResult, ResponseCampaignMissionResult>
{
    public const string URL = ProtocolURL.CAMPAIGN_MISSION_RESULT;

    private Action? m_Callback;

    /// <summary>Nothing is sent (false) while no progress report runs, without a current campaign or without an active dot.</summary>
    public bool Start(Action? _callback)
    {
        var report = ProtocolBattleDuring.GetInstance();
        if (!report.IsRunning()) return false;
        Request.user_id = ProtocolReply.UserId();
        var campaigns = Main.GetInstance()?.campaignMgr;
        int campaignId = campaigns?.GetCurrentCampaignServerId() ?? 0;
        if (campaignId < 1) return false;
        Request.campaign_id = campaignId;
        if (campaigns!.activeDot is not { } dot) return false;
        Request.campaign_mission_id = unchecked((byte)dot.id);
        m_Callback = _callback;
        report.ForcedSendRequest();
        report.Reset();
        ProtocolManager.IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, Callback);
        return true;
    }

    /// <summary>
    /// The answer. Resources and trade goods are applied whatever the status; a failure, and a
    /// success without data (the mission could never be closed), disconnects.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        BattleMgr.IsActiveWar = false;
        int status = _status;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            status = ReadResponse(_status, _data);
            if (Response is { } read)
            {
                ProtocolReply.ApplyResources(read.user_resource);
                ProtocolReply.ApplyTradegoods(read.user_tradegoods);
            }
        }
        if (status != ProtocolManager.STATUS_OK || Response is not { } answer)
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }

        var main = Main.GetInstance();
        if (answer.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
        if (answer.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
        if (answer.userDroneData is { } drones) main?.pm?.LoadDroneFactoryData(drones);
        var record = BattleResultWinController.Of(WinMgr.GetInstance().BuiltBattleWin);
        if (!answer.user_campaign_empty)
        {
            if (main is not null)
            {
                main.campaignMgr.LoadCampaignMissionObject(Request.campaign_id, AsMissionMap(answer.user_campaign_mission));
                main.campaignMgr.UpdateCampaign(answer.user_campaign);
                if (main.HomeObjectsCacheForBattle is { } cache) ReplaceHomeArmy(cache, answer);
            }
            QuestMgr.UpdateTrainGeneral(answer.user_troop_hero);
            QuestMgr.UpdateUserCampaign(answer.user_campaign);
            QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
            record?.Load(main?.pm, answer.result_troop_dead, answer.result_troop_support_dead);
        }
        else
        {
            record?.Reset();
        }
        m_Callback?.Invoke();
    }

    // The loader reads the mission list's map, so the finished mission's own record goes in as a
    // map of that one mission, keyed by its number as the list keys its missions.
    private static Dictionary<string, SSCampaignMission>? AsMissionMap(SSCampaignMission? mission) =>
        mission is null ? null : new Dictionary<string, SSCampaignMission>
        {
            [mission.campaign_mission_id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = mission,
        };

    // The army and blessings kept for the return home become the server's; the kept defenses take
    // the answer's values only when the cache holds any.
    private static void ReplaceHomeArmy(ResponseLoginVorn cache, ResponseCampaignMissionResult answer)
    {
        ProtocolReply.ReplaceKeptArmy(cache, answer.user_troop_rebuild, answer.user_troop_complete, answer.user_troop_hero, answer.user_troop_support);
        cache.bless = answer.bless;
        cache.bless_position = answer.bless_position;
        ProtocolReply.MergeKeptDefense(cache, answer.defense, true);
    }
}
