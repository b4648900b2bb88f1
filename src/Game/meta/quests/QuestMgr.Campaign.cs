using Game.Net;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>Sets the last-mission-cleared statistic from the campaign's record; waits for the campaign quests, which own that statistic.</summary>
    public static void UpdateUserCampaign(SSCampaign _userCampaign)
    {
    }
}
