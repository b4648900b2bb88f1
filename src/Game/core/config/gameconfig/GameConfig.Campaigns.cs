// Generated: configuration tables of GameConfig.
using Game.Meta;
using Game.Social;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The campaign levels in document order.</summary>
    public List<CampaignLevelConfig>? campaignLevels;

    /// <summary>The timed-event levels in document order.</summary>
    public List<CTWEventLevelConfig>? ctwEventLevels;

    /// <summary>The campaigns in document order.</summary>
    public List<CampaignConfig>? campaigns;

    /// <summary>The timed campaign events in document order.</summary>
    public List<CTWEventConfig>? ctwEvents;

    /// <summary>The quests by name.</summary>
    public Dictionary<TagEnum, QuestConfig>? quests;

    /// <summary>The timed quests by name.</summary>
    public Dictionary<TagEnum, QuestConfig>? timedQuests;

    /// <summary>The achievements in document order.</summary>
    public List<AchievementConfig>? achievements;
}
