using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The player's progress in the single-player campaign: the current campaign (held as its level),
/// its dots, edges and rewards, one record per mission map with the loot still left in it and the
/// best stars, the play counts, the server's per-campaign flags and the dot under attack. Nothing
/// of it is kept on the device: the login answer and the mission lists fill it, and a campaign
/// battle writes into it. It owns the campaign-map event manager.
/// </summary>
public sealed partial class CampaignMgr
{
    /// <summary>The dot being attacked; set by <see cref="StartAttack"/>, cleared by <see cref="EndAttack"/> and <see cref="Reset"/>.</summary>
    public CampaignDotConfig? activeDot;

    // Per map id: GOLD, FOOD, OIL, GEMS and the trade goods left in the map, and its best STARS.
    private readonly Dictionary<string, Dictionary<TagEnum, int>> m_campaignMapResourcesEarned = new(StringComparer.Ordinal);

    // Per map id: how often it was attacked (1 for every map the server listed).
    private readonly Dictionary<string, int> m_campaignMapPlayCount = new(StringComparer.Ordinal);

    // The level of the current campaign.
    private int m_currentCampaignIndex = 1;

    private readonly Dictionary<TagEnum, bool> m_hasClaimedRewards = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, int> m_totalStar = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, bool> m_clearLastMission = new(TagEnumComparer.Instance);

    // Server numbers of the campaigns whose mission list arrived since the last reset.
    private readonly List<int> m_receivedCampaignMission = new();

    /// <summary>Set when a victory conquers the last unconquered dot of the current campaign.</summary>
    public bool canAdvanceCampaign;

    /// <summary>The current campaign's dots, edges and completion rewards; none while no campaign is loaded.</summary>
    public List<CampaignDotConfig>? dots;

    public List<CampaignEdgeConfig>? edges;

    public List<Core.Config.DeltaConfig>? rewards;

    private readonly CTWEventMgr m_ctwEventMgr;

    /// <summary>The trade goods a mission record carries, in the server's order.</summary>
    private static readonly TagEnum[] s_serverTradeGoods =
        [TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6];

    public CampaignMgr()
    {
        m_ctwEventMgr = new CTWEventMgr();
    }

    /// <summary>The campaign-map event manager made with this manager.</summary>
    public CTWEventMgr GetCTWEventMgr() => m_ctwEventMgr;

    /// <summary>The map id of a campaign's dot: the campaign tag's name and the dot id.</summary>
    public static string GetMapID(TagEnum campaignID, int dotID) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", campaignID, dotID);

    /// <summary>
    /// Clears the map records, the server flags, the received lists and the active dot, and puts
    /// the campaign-map event back to its configured level. Play counts, the current level and
    /// the current lists stay.
    /// </summary>
    public void Reset()
    {
        m_campaignMapResourcesEarned.Clear();
        m_ctwEventMgr.Reset();
        activeDot = null;
        m_hasClaimedRewards.Clear();
        m_totalStar.Clear();
        m_clearLastMission.Clear();
        m_receivedCampaignMission.Clear();
    }

    /// <summary>
    /// The login's campaign records: the first campaign becomes current, every record is kept, a
    /// young player's first campaign fetches its mission list once, and the lists load.
    /// </summary>
    public void LoadCampaignObject(IReadOnlyDictionary<string, SSCampaign>? _campaigns)
    {
        if (_campaigns is null) return;
        m_currentCampaignIndex = 1;
        foreach (var campaign in _campaigns.Values) UpdateCampaign(campaign);
        int age = Main.GetInstance()?.pm?.GetAge() ?? 0;
        if (age <= 2 && GetCampaign(1) is var first && first != TagEnum.NULL && CampaignConfig.GetCampaignConfig(first) is { } config
            && !IsRecievedCampaignMissionData(config.serverId))
            new ProtocolCampaignMissionList().Start(config.serverId, null);
        LoadCampaign();
    }

    /// <summary>Keeps a campaign's server flags under its tag; a record of a campaign the configuration lacks is skipped.</summary>
    public void UpdateCampaign(SSCampaign _campaign)
    {
        if (CampaignConfig.GetCampaignConfigByServerId(_campaign.campaign_id) is not { } config)
        {
            Report.LogErrorFormat("[CAMPAIGN] UpdateCampaign: no campaign has the server number {0}; its record is skipped", _campaign.campaign_id);
            return;
        }
        m_hasClaimedRewards[config.id] = _campaign.has_rewarded;
        m_totalStar[config.id] = _campaign.total_star;
        m_clearLastMission[config.id] = _campaign.is_clear_last_mission;
    }

    /// <summary>
    /// Loads a campaign's mission list: each mission's map gets a new record of the loot left and
    /// its stars, and counts as played once. The first campaign's third and twelfth missions grant
    /// their conquest statistics once.
    /// </summary>
    public void LoadCampaignMissionObject(int _campaignServerId, IReadOnlyDictionary<string, SSCampaignMission>? _missions)
    {
        if (_missions is null) return;
        if (!m_receivedCampaignMission.Contains(_campaignServerId)) m_receivedCampaignMission.Add(_campaignServerId);
        foreach (var mission in _missions.Values)
        {
            if (mission is null) continue;
            if (CampaignConfig.GetCampaignConfigByServerId(mission.campaign_id) is not { } config)
            {
                Report.LogErrorFormat("[CAMPAIGN] LoadCampaignMissionObject: no campaign has the server number {0}; mission {1} is skipped",
                    mission.campaign_id, mission.campaign_mission_id);
                continue;
            }
            string mapId = GetMapID(config.id, mission.campaign_mission_id);
            m_campaignMapPlayCount[mapId] = 1;
            m_campaignMapResourcesEarned[mapId] = MissionRecord(mission);
        }

        if (CampaignConfig.GetCampaignConfigByServerId(_campaignServerId) is { } loaded && loaded.id == GetCampaign(1))
        {
            GrantConquest(loaded.id, 3, TagEnum.conquered_assyria);
            GrantConquest(loaded.id, 12, TagEnum.conquered_ur);
        }
    }

    private static Dictionary<TagEnum, int> MissionRecord(SSCampaignMission mission)
    {
        var record = new Dictionary<TagEnum, int>(TagEnumComparer.Instance)
        {
            [TagEnum.GOLD] = 0, [TagEnum.FOOD] = 0, [TagEnum.OIL] = 0, [TagEnum.GEMS] = 0, [TagEnum.STARS] = 0,
        };
        foreach (var good in s_serverTradeGoods) record[good] = 0;
        var left = new SSUserResource(mission.resource);
        record[TagEnum.GOLD] = left.Gold;
        record[TagEnum.FOOD] = left.Food;
        record[TagEnum.OIL] = left.Oil;
        record[TagEnum.GEMS] = left.Crown;
        record[TagEnum.STARS] = mission.campaign_mission_star;
        if (SSUserTradegoods.TryParse(mission.tradegoods, out var goods, out string error))
            foreach (var (good, amount) in goods.GetAllGoods()) record[good] = amount;
        else
            Report.LogErrorFormat("[CAMPAIGN] mission {0} of campaign {1}: unreadable trade goods \"{2}\": {3}",
                mission.campaign_mission_id, mission.campaign_id, mission.tradegoods, error);
        return record;
    }

    // A one-time statistic for a conquered dot of the first campaign.
    private void GrantConquest(TagEnum campaign, int dotId, TagEnum stat)
    {
        if (!m_campaignMapResourcesEarned.TryGetValue(GetMapID(campaign, dotId), out var record) || record.GetValueOrDefault(TagEnum.STARS) <= 0) return;
        if ((Main.GetInstance()?.pm?.GetLifetimeQuestStat(stat) ?? 0) >= 1) return;
        QuestMgr.AddLifetimeStat(stat, 1, false);
    }

    /// <summary>Whether that campaign's mission list arrived since the last reset.</summary>
    public bool IsRecievedCampaignMissionData(int _campaignServerId) => m_receivedCampaignMission.Contains(_campaignServerId);
}
