using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Closes a world-war battle: ends the recording, queues the last progress report ahead of itself
/// and applies the server's outcome. The input lock is held from the request to the answer; the
/// caller's action and the poll's reset follow only a successful answer with a record.
/// </summary>
public sealed class ProtocolWorldwarBattleResult : ProtocolBase<RequestWorldwarBattleResult, ResponseWorldwarBattleResult>
{
    public const string URL = ProtocolURL.WORLDWAR_BATTLE_RESULT;

    private Action? m_Callback;

    /// <summary>Nothing is sent, and the callback never runs, while no progress report runs.</summary>
    public void Start(string war_id, long target_user_id, Action? _callback)
    {
        var report = ProtocolBattleDuring.GetInstance();
        if (!report.IsRunning()) return;
        var main = Main.GetInstance();
        main?.EndReplayRecording(false);
        report.ForcedSendRequest();
        report.Reset();
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id ?? string.Empty;
        Request.target_user_id = target_user_id;
        Request.client_frame_count = main?.GetFixedUpdateCount() ?? 0;
        m_Callback = _callback;
        ProtocolManager.IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>
    /// The answer. A record's resources, rubies, trade goods and statistics apply whatever the
    /// status; any failure disconnects, and a success without a record does nothing more.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        BattleMgr.IsActiveWar = false;
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        var main = Main.GetInstance();
        if (Response is { } read)
        {
            ProtocolReply.ApplyResources(read.user_resource);
            if (read.rubies > 0) main?.pm?.LoadRubbies(read.rubies);
            ProtocolReply.ApplyTradegoods(read.user_tradegoods);
            ProtocolReply.ApplyNationTradegoods(read.user_nationtradegoods);
            QuestMgr.RefreshLifetimeStat(read.user_lifetime_stat);
        }
        if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        if (Response is not { } answer) return;

        ProtocolReply.ApplyBattleClose(answer.passCheck, answer.updatePassCheckEventList, answer.userSeasonRankInfo, answer.userDroneData);
        var record = BattleResultWinController.Of(WinMgr.GetInstance().BuiltBattleWin);
        if (!answer.user_battle_empty) ApplyOutcome(main, answer, record);
        else record?.Reset();
        m_Callback?.Invoke();
        ProtocolAllianceWarStatusGet.Reset();
    }

    private static void ApplyOutcome(Main? main, ResponseWorldwarBattleResult answer, BattleResultWinController.BattleResultData? record)
    {
        if (!string.IsNullOrEmpty(answer.ww_event_reward_resource))
        {
            ProtocolReply.ApplyResources(answer.ww_event_reward_resource);
            if (main?.worldWarMgr is { } war) war.isShowCBTReward_Worldwar = true;
        }
        if (main?.HomeObjectsCacheForBattle is { } cache)
        {
            ProtocolReply.ReplaceKeptArmy(cache, answer.user_troop_rebuild, answer.user_troop_complete, answer.user_troop_hero, answer.user_troop_support);
            ProtocolReply.MergeKeptDefense(cache, answer.defense, false);
        }
        QuestMgr.UpdateTrainGeneral(answer.user_troop_hero);
        QuestMgr.UpdateUserLootResource(answer.user_loot_resource);
        // A world-war battle yields no trade goods, clean-up or league bonus, museum items or fragments.
        record?.Load(answer.result_loot_resource, string.Empty, answer.combat_bonus_diamond, answer.nation_bonus,
            string.Empty, answer.result_troop_dead, answer.result_troop_support_dead, string.Empty, default, 0, answer.attackerSeasonScoreDelta);
        InventoryMgr.instance.Refresh(answer.custom_event_info, answer.custom_event_reward_multi, answer.user_reward_inventory, null, true);
        main?.battleMgr.TakeServerBonusCollectible(answer.bonus_collectible, answer.bonus_collectible_amount);
    }
}
