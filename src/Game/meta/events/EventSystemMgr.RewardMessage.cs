using Game.Core;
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
        if (string.IsNullOrEmpty(_eventIndex) || s_customEvents.Count == 0 || _userRewards is not { Count: > 0 }
            || !s_customEvents.TryGetValue(_eventIndex, out var record))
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
                // A step quest announces only an event kept under its index; the kept step
                // quests carry no index yet, so the result stays as it is.
                case E_EVENT_TYPE.STEP_QUEST:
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
}
