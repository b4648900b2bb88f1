using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Announces a campaign mission's start; a success starts the mission's progress report. The
/// battle flag stays set from the request until a failure or the mission's result.
/// </summary>
public sealed class ProtocolCampaignMissionBegin : ProtocolBase<RequestCampaignMissionBegin, ResponseCampaignMissionBegin>
{
    public const string URL = ProtocolURL.CAMPAIGN_MISSION_BEGIN;

    /// <summary>The notice key of a mission refused for want of troops.</summary>
    public const string NoTroopsKey = "global_build_troops";

    /// <summary>The server's status of a battle refused for want of troops.</summary>
    public const int STATUS_NO_TROOPS = 11601;

    private Action<int>? m_Callback;
    private CampaignDotConfig? m_dot;

    public CampaignDotConfig? Dot => m_dot;

    /// <summary>Without a dot or a current campaign nothing is sent (false) and nobody is called back.</summary>
    public bool Start(CampaignDotConfig? _dot, Action<int>? _callback)
    {
        int campaignId = Main.GetInstance()?.campaignMgr.GetCurrentCampaignServerId() ?? 0;
        if (_dot is null || campaignId <= 0) return false;
        BattleMgr.IsActiveWar = true;
        m_dot = _dot;
        m_Callback = _callback;
        Request.user_id = ProtocolReply.UserId();
        Request.campaign_id = campaignId;
        Request.campaign_mission_id = unchecked((byte)_dot.id);
        Request.request_time = ProtocolReply.RequestTime();
        ProtocolManager.SendRequest(URL, Request, Callback);
        return true;
    }

    /// <summary>
    /// The answer. Its troops and statistics are applied whatever the status; a failure clears the
    /// battle flag with a notice, a success starts the mission's progress report.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        int status = _status;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            status = ReadResponse(_status, _data);
            if (Response is { } answer) ApplyArmy(answer);
        }

        if (status != ProtocolManager.STATUS_OK)
        {
            BattleMgr.IsActiveWar = false;
            ProtocolReply.ShowFailureNotice(status == STATUS_NO_TROOPS ? NoTroopsKey : ProtocolReply.ActionCooldownKey);
        }
        else
        {
            if (Response?.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
            if (Response?.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
            ProtocolBattleDuring.GetInstance().StartCampaignMission(Request.campaign_id, Request.campaign_mission_id);
        }
        m_Callback?.Invoke(status);
    }

    private static void ApplyArmy(ResponseCampaignMissionBegin answer)
    {
        if (answer.user_troop_complete is { } complete)
            MapObjectUtil.DistributeTroopCompletes(Main.GetInstance()?.tagQuery.Get(TagEnum.troop_camp), complete, false, null);
        if (answer.user_troop_building is { } building) MapObjectUtil.UpdateTroopProduction(building);
        else if (answer.user_troop_complete is not null) MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
        QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
    }
}
