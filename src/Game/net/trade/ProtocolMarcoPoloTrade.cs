using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>A purchase from the travelling merchant; the caller hears a success with the merchant's offers after it, and a refusal through <see cref="OnFailure"/> when set.</summary>
public sealed class ProtocolMarcoPoloTrade : ProtocolBase<RequestMarcoPoloTrade, ResponseMarcoPoloTrade>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.MARCOPOLO_TRADE;
    public const string SpeedupRewardKey = "inventory_get_speedup";
    public const string TroopRewardKey = "inventory_get_troop";
    public const string NormalRewardKey = "inventory_get_normal";

    private Action<List<SSMarcoPoloReward>?>? m_Callback;

    public void Start(int _version, int _id, Action<List<SSMarcoPoloReward>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.version = _version;
        Request.id = _id;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) ApplyPurchase(reply);
        // A refusal goes to the caller's failure continuation when it set one (so it can leave its
        // busy state), else shows the notice.
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.Fail(OnFailure, _status);
        else if (Response is { } success) m_Callback?.Invoke(success.marcoPoloRewardList);
    }

    private static void ApplyPurchase(ResponseMarcoPoloTrade reply)
    {
        var main = Main.GetInstance();
        ProtocolReply.ApplyResources(reply.user_resource);
        if (reply.rubies > 0) main?.pm?.LoadRubbies(reply.rubies);
        if (reply.legendaryTokens > 0) main?.pm?.LoadLegendaryTokens(reply.legendaryTokens);
        ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
        ProtocolReply.ApplyNationTradegoods(reply.user_nationtradegoods);
        foreach (var reward in reply.user_reward_inventory ?? new List<SSUserReward>())
        {
            string key = RewardNoticeKey(reward);
            GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(key) ?? key, false);
        }
        InventoryMgr.instance.Refresh(null, null, reply.user_reward_inventory, null, false);
    }

    /// <summary>The notice of one granted reward by its kind: a consumable, else a spell, else anything else.</summary>
    public static string RewardNoticeKey(SSUserReward _reward)
    {
        var tag = Util.ConvertUserRewardToTagEnum(_reward.reward_type, _reward.reward_index, _reward.reward_period);
        if (Util.IsConsumable(tag)) return SpeedupRewardKey;
        return Util.IsSpell(tag) ? TroopRewardKey : NormalRewardKey;
    }
}
