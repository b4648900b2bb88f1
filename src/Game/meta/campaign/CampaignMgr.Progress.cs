using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// The server's campaign progress as the campaign transactions deliver it: the current campaign,
// the mission being played, each mission's play record and each campaign's totals.
public sealed partial class CampaignMgr
{
    private int m_currentCampaignServerId;
    private readonly Dictionary<(int Campaign, int Mission), SSCampaignMission> m_missions = new();
    private readonly Dictionary<int, SSCampaign> m_campaigns = new();
    private readonly HashSet<int> m_receivedCampaigns = new();

    /// <summary>The dot of the mission being played, or none.</summary>
    public CampaignDotConfig? activeDot;

    /// <summary>The current campaign's server id; 0 when there is none.</summary>
    public int GetCurrentCampaignServerId() => m_currentCampaignServerId;

    /// <summary>The tag of the current level's campaign; <see cref="TagEnum.NULL"/> while the configuration lists no campaign levels.</summary>
    public TagEnum GetCurrentCampaign() => TagEnum.NULL;

    /// <summary>Makes the campaign of that server id the current one (the campaign map sets it when it opens a campaign).</summary>
    public void SetCurrentCampaignServerId(int _campaignServerId) => m_currentCampaignServerId = Math.Max(0, _campaignServerId);

    /// <summary>
    /// Records a campaign's missions when <paramref name="_obj"/> is the mission list's map of
    /// missions: the campaign counts as received and each mission keeps its stars and remaining
    /// loot. Anything else, a single mission record included, is ignored.
    /// </summary>
    public void LoadCampaignMissionObject(int _campaignServerId, object? _obj)
    {
        if (_obj is not IReadOnlyDictionary<string, SSCampaignMission> missions) return;
        m_receivedCampaigns.Add(_campaignServerId);
        foreach (var mission in missions.Values)
        {
            if (mission is null) continue;
            m_missions[(_campaignServerId, mission.campaign_mission_id)] = mission;
        }
    }

    /// <summary>Stores a campaign's reward-claimed flag, total stars and last-mission flag.</summary>
    public void UpdateCampaign(SSCampaign _campaign) => m_campaigns[_campaign.campaign_id] = _campaign;

    /// <summary>Whether the mission list of that campaign has been received.</summary>
    public bool IsCampaignReceived(int _campaignServerId) => m_receivedCampaigns.Contains(_campaignServerId);

    /// <summary>A mission's record, or none while it was never played.</summary>
    public SSCampaignMission? GetMission(int _campaignServerId, int _missionId) =>
        m_missions.TryGetValue((_campaignServerId, _missionId), out var mission) ? mission : null;

    /// <summary>A campaign's totals, or none while the server has not sent them.</summary>
    public SSCampaign? GetCampaign(int _campaignServerId) => m_campaigns.TryGetValue(_campaignServerId, out var campaign) ? campaign : null;
}
