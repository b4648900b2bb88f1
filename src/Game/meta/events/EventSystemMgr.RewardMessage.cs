using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Social;

namespace Game.Meta;

// The announcement of the rewards an event gave, for the notice line.
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// The announcement of <paramref name="_userRewards"/> given by the kept event
    /// <paramref name="_eventIndex"/>, worded by the event's type; with several rewards, the last
    /// one's. The empty text without an index, rewards or such an event, or for a type without a message.
    /// </summary>
    public static string GetRewardMessage(string _eventIndex, List<SSUserReward>? _userRewards)
    {
        string result = string.Empty;
        if (string.IsNullOrEmpty(_eventIndex) || custom_event_info is not { Count: > 0 } store || _userRewards is not { Count: > 0 }
            || !store.TryGetValue(_eventIndex, out var record))
            return result;
        foreach (var reward in _userRewards)
        {
            string icon = Util.ConvertUserRewardToEmoticon(reward);
            string count = NumericFormatter.ToDelimitedString(reward.reward_count);
            switch ((E_EVENT_TYPE)record.event_type)
            {
                case E_EVENT_TYPE.LOGIN_NORMAL:
                    result = Util.GetMessage("event_reward_normal_login", icon, count);
                    break;
                case E_EVENT_TYPE.LOGIN_DAILY:
                    result = Util.GetMessage("event_reward_daily_login", icon, count);
                    break;
                case E_EVENT_TYPE.LOGIN_MULTI_REWARD:
                    result = Util.GetMessage("event_reward_accumulate_login", record.user_event_progress_count, icon, count);
                    break;
                // Only a step quest filed under its index is announced, and marked as announced.
                case E_EVENT_TYPE.STEP_QUEST:
                    if (s_stepQuestEvents.TryGetValue(record.event_index, out var quest)) result = StepQuestRewardMessage(quest, icon, count);
                    break;
                case E_EVENT_TYPE.BILLING:
                    result = Util.GetMessage("event_reward_billing", NumericFormatter.ToDelimitedString(record.condition_billing / 100), icon, count);
                    break;
                case E_EVENT_TYPE.BILLING_CROWN_BONUS:
                    result = Util.GetMessage("tier_complete_reward_label");
                    break;
            }
        }
        return result;
    }

    public const string RewardFormatError = "[ERROR] EventSystemMgr.GetRewardMessage: the reward format of event {0} does not fit its values: {1}";

    // The event's own format (a text id above 0) or "event_reward_event_quest", with the title, the
    // tiers completed, the reward's inline text and its count.
    private static string StepQuestRewardMessage(StepQuestEvent quest, string icon, string count)
    {
        quest.IsRefresh = true;
        int textId = quest.display_info.reward_text_id;
        string format = textId > 0 ? LocMgr.instance.Get(textId) : string.Empty;
        if (string.IsNullOrEmpty(format)) format = Util.GetMessage("event_reward_event_quest");
        string steps = quest.CompletedStep().ToString(CultureInfo.InvariantCulture);
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, format, quest.display_info.main_title, steps, icon, count);
        }
        // A server format with a placeholder its values do not fill would throw out of the
        // inventory refresh; the bare format is announced instead.
        catch (FormatException)
        {
            Report.LogErrorFormat(RewardFormatError, quest.e.event_index, format);
            return format;
        }
    }
}
