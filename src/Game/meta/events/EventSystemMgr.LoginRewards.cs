using Game.Net;
using Game.Ui;

namespace Game.Meta;

// The login-event rewards of the last login, announced once when the loading window has closed.
public sealed partial class EventSystemMgr
{
    /// <summary>Keeps the login answer's login-event rewards to announce; an absent or empty map keeps what was pending.</summary>
    public static void SetCustomEventRewardLogin(Dictionary<string, SSUserReward>? _custom_event_reward_login)
    {
        if (_custom_event_reward_login is { Count: > 0 }) custom_event_reward_login = _custom_event_reward_login;
    }

    /// <summary>
    /// Announces each pending login reward on the notice line, in order, and drops them, also when
    /// none had a message; a second call announces nothing.
    /// </summary>
    public static void OnLoadingWinComplete()
    {
        if (custom_event_reward_login is { Count: > 0 } pending)
        {
            foreach (var (index, reward) in pending)
            {
                string text = GetRewardMessage(index, [reward]);
                if (!string.IsNullOrEmpty(text)) GlobalMessage.Add(text, false);
            }
        }
        custom_event_reward_login = null;
    }
}
