using Game.Core;

namespace Game.Net;

/// <summary>Fetches one campaign's played missions into the campaign manager.</summary>
public sealed class ProtocolCampaignMissionList : ProtocolBase<RequestCampaignMissionList, ResponseCampaignMissionList>
{
    public const string URL = ProtocolURL.CAMPAIGN_MISSION_LIST;

    private Action<int>? m_onComplete;

    public void Start(int campaignId, Action<int>? _onComplete)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.campaign_id = campaignId;
        m_onComplete = _onComplete;
        ProtocolManager.SendRequest(URL, Request, CampaignMissionListCallback);
    }

    /// <summary>The answer: a success's missions go to the campaign manager; the caller hears the status in every case.</summary>
    public void CampaignMissionListCallback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (status == ProtocolManager.STATUS_OK && Response is { } answer)
            Main.GetInstance()?.campaignMgr.LoadCampaignMissionObject(Request.campaign_id, answer.user_campaign_mission);
        m_onComplete?.Invoke(status);
    }
}
