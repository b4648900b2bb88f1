using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Claims a season ranking reward. An answer with a record announces each reward received, adds
/// them to the inventory and takes the new ranking record; one without shows the error notice.
/// </summary>
public sealed class ProtocolSeasonRankReceiveRewards : ProtocolBase<RequestSeasonRankReceiveRewards, ResponseSeasonRankReceiveRewards>
{
    public const string URL = ProtocolURL.SEASON_RANK_RECEIVE_REWARDS;

    public const string ErrorNoticeKey = "any_error";

    private Action<int>? m_Callback;

    /// <summary><paramref name="_type"/>: the ranking's name, "USER" or "ALLIANCE".</summary>
    public void Start(string _type, Action<int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.type = _type;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        var texts = Main.GetInstance()?.miscMessagesMgr;
        if (Response is { } answer)
        {
            foreach (var reward in answer.user_reward_inventory ?? new List<SSUserReward>())
            {
                string key = ProtocolMarcoPoloTrade.RewardNoticeKey(reward);
                GlobalMessage.Add(texts?.GetWithLoc(key) ?? key, false);
            }
            InventoryMgr.instance.Refresh(null, null, answer.user_reward_inventory, null, false);
            if (answer.userSeasonRankInfo is { } info) ProtocolSeasonRankRefresh.ApplySeasonRank(info);
        }
        else
        {
            GlobalMessage.Add(UIMarkup.errorColor + (texts?.GetWithLoc(ErrorNoticeKey) ?? ErrorNoticeKey), false);
        }
        m_Callback?.Invoke(_status);
    }
}
