using Game.Core.Loc;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The current campaign and the read-only queries over the campaigns, their records and flags.
public sealed partial class CampaignMgr
{
    /// <summary>Takes the current level's campaign lists (none without one) and hands this manager to the campaign maps.</summary>
    public void LoadCampaign()
    {
        var config = CampaignConfig.GetCampaignConfig(GetCurrentCampaign());
        dots = config?.campaignDots;
        rewards = config?.rewards;
        edges = config?.campaignEdges;
        CampaignWinController.SetReferences(this);
    }

    /// <summary>Moves to the campaign of <paramref name="level"/> one level at a time (never past the last nor below 0) and loads it.</summary>
    public void SetCampaign(int level)
    {
        if (m_currentCampaignIndex < level)
        {
            for (int i = level - m_currentCampaignIndex; i > 0; i--) AdvanceToNextCampaign();
        }
        else
        {
            while (m_currentCampaignIndex > level && m_currentCampaignIndex > 0) m_currentCampaignIndex--;
        }
        LoadCampaign();
    }

    /// <summary>One level on while there is a further campaign level; the advance flag clears either way.</summary>
    public void AdvanceToNextCampaign()
    {
        if (m_currentCampaignIndex < GetNumCampaigns()) m_currentCampaignIndex++;
        canAdvanceCampaign = false;
    }

    public void RevertToPreviousCampaign()
    {
        if (m_currentCampaignIndex > 0) m_currentCampaignIndex--;
    }

    /// <summary>The tag of the current level's campaign; NULL while that level has no entry.</summary>
    public TagEnum GetCurrentCampaign() => GetCampaign(m_currentCampaignIndex);

    /// <summary>The current campaign's server number; 0 while the level has no entry.</summary>
    public int GetCurrentCampaignServerId() => CampaignConfig.GetCampaignConfig(GetCurrentCampaign())?.serverId ?? 0;

    /// <summary>The map id of the dot under attack in the current campaign.</summary>
    public string GetCurrentMapID() => GetMapID(GetCurrentCampaign(), activeDot?.id ?? 0);

    public TagEnum GetCampaign(int level) => CampaignLevelConfig.GetCampaignLevelConfig(level)?.campaignId ?? TagEnum.NULL;

    public int GetCampaignLevel(TagEnum campaignId) => CampaignLevelConfig.GetCampaignLevelConfig(campaignId)?.level ?? 0;

    public int GetCampaignAgeRequirement(TagEnum campaignId) => CampaignLevelConfig.GetCampaignLevelConfig(campaignId)?.age ?? 0;

    public CampaignLevelConfig? GetCampaignDotRequirement(TagEnum campaignId) => CampaignLevelConfig.GetCampaignLevelConfig(campaignId);

    public bool TryGetCampaignLevel(int level, out CampaignLevelConfig? entry)
    {
        entry = CampaignLevelConfig.GetCampaignLevelConfig(level);
        return entry is not null;
    }

    public bool HasNextCampaign() => TryGetCampaignLevel(m_currentCampaignIndex + 1, out _);

    public bool TryGetNextCampaign(out CampaignLevelConfig? entry) => TryGetCampaignLevel(m_currentCampaignIndex + 1, out entry);

    public int GetNextCampaignAgeRequirement() => TryGetNextCampaign(out var next) ? next!.age : 0;

    public bool HasPreviousCampaign() => TryGetCampaignLevel(m_currentCampaignIndex - 1, out _);

    public TagEnum GetNextCampaign() => GetCampaign(m_currentCampaignIndex + 1);

    public int GetNumCampaigns() => Main.gameConfig?.campaignLevels?.Count ?? 0;

    public string GetCampaignName(TagEnum campaignId) =>
        CampaignConfig.GetCampaignConfig(campaignId) is { } config ? LocMgr.instance.Get(config.displayNameId) : string.Empty;

    /// <summary>The name of the campaign's dot at list place <paramref name="dotId"/> − 1; empty when there is none.</summary>
    public string GetDotName(TagEnum campaignId, int dotId)
    {
        var campaignDots = CampaignConfig.GetCampaignConfig(campaignId)?.campaignDots;
        if (campaignDots is null || dotId < 1 || dotId > campaignDots.Count || campaignDots[dotId - 1] is not { } dot) return string.Empty;
        return LocMgr.instance.Get(dot.displayNameID);
    }

    public int GetResourceForCampaign(string mapId, TagEnum tag) =>
        m_campaignMapResourcesEarned.TryGetValue(mapId, out var record) ? record.GetValueOrDefault(tag) : 0;

    public bool HasSavedCampaignResources(string mapId) => m_campaignMapResourcesEarned.ContainsKey(mapId);

    /// <summary>Stores a map's record whole, replacing any earlier one.</summary>
    public void SetResourcesForCampaign(string mapId, Dictionary<TagEnum, int> record) => m_campaignMapResourcesEarned[mapId] = record;

    public int GetPlayCount(string mapId) => m_campaignMapPlayCount.GetValueOrDefault(mapId);

    /// <summary>The server's total stars of the campaign when known, else the sum of its attackable dots' recorded stars.</summary>
    public int GetStarTallyForCampaign(TagEnum campaignId)
    {
        if (m_totalStar.TryGetValue(campaignId, out int total)) return total;
        int sum = 0;
        foreach (var dot in AttackableDots(campaignId)) sum += GetResourceForCampaign(GetMapID(campaignId, dot.id), TagEnum.STARS);
        return sum;
    }

    /// <summary>Five stars for each attackable dot of the campaign.</summary>
    public int GetStarGoalForCampaign(TagEnum campaignId) => 5 * AttackableDots(campaignId).Count();

    private static IEnumerable<CampaignDotConfig> AttackableDots(TagEnum campaignId)
    {
        if (CampaignConfig.GetCampaignConfig(campaignId)?.campaignDots is not { } campaignDots) yield break;
        foreach (var dot in campaignDots)
            if (dot is { canAttack: true }) yield return dot;
    }

    /// <summary>The amount of the first crown entry of the campaign's completion rewards; 0 without one.</summary>
    public int GetCampaignCrownRewards(TagEnum campaignId)
    {
        var crowns = CampaignConfig.GetCampaignConfig(campaignId)?.rewards.Find(r => r is not null && r.tag == TagEnum.GEMS);
        return crowns?.GetAmount() ?? 0;
    }

    public List<DeltaConfig>? GetCampaignRewards() => rewards;

    public bool HasClaimedReward(TagEnum campaignId) => m_hasClaimedRewards.GetValueOrDefault(campaignId);

    public bool IsClearLastMission(TagEnum campaignId) => m_clearLastMission.GetValueOrDefault(campaignId);

    public bool ShouldAdvanceCampaign() => canAdvanceCampaign;
}
