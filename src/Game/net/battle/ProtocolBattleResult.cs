/*
 * Start takes its identifiers from the shared progress report, flushes and resets that report,
 * then sends the result request. Callback releases the event lock and the active-war flag first,
 * then works in stages: totals for any readable answer, the battle's outcome only for a success,
 * and finally the inventory and the caller's action. A missing answer, a refusal or a failed
 * outcome leaves through FailAndDisconnect, and the caller's action does not run.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Closes a raid: ends the recording, queues the last progress report ahead of the result request,
/// and applies the server's outcome to the player. The caller's action runs only after a
/// successful answer has been applied.
/// </summary>
public sealed class ProtocolBattleResult : ProtocolBase<RequestBattleResult, ResponseBattleResult>
{
    public const string URL = ProtocolURL.BATTLE_RESULT;
    public const string NotARaidError = "No RequestBattleDuring!!";

    private Action? m_Callback;

    public void Start(Action? _action)
    {
        var report = ProtocolBattleDuring.GetInstance();
        // With no report running, nothing is sent and the action is not stored. This exit and the
        // next one come before the event lock is set, so neither leaves it on.
        if (!report.IsRunning()) return;
        var main = Main.GetInstance();
        Request.user_id = main?.UserId ?? 0;
        // The report instance is shared with world-war battles, so the type of its request decides
        // whether this is a raid. The local also keeps hold of that request across the Reset
        // below, where its timestamp and target are still needed.
        if (report.Request is not RequestBattleDuring raid)
        {
            Report.LogError(NotARaidError);
            return;
        }
        ProtocolManager.IsLockEvent = true;
        main?.EndReplayRecording(false);
        report.ForcedSendRequest();
        report.Reset();
        Request.battle_ts = raid.battle_ts;
        Request.target_user_id = raid.target_user_id;
        Request.client_frame_count = main?.GetFixedUpdateCount() ?? 0;
        m_Callback = _action;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        BattleMgr.IsActiveWar = false;
        int status = _status;
        // ReadResponse can return a different status from the one received, so the checks below
        // use its result.
        if (!ProtocolReply.IsEmptyData(_data)) status = ReadResponse(_status, _data);
        if (ProtocolReply.IsEmptyData(_data) || Response is not { } answer)
        {
            // A success without a body fails like any other: otherwise the caller's action (the result
            // screen or the way home) never runs and the player stays in a finished raid.
            FailAndDisconnect(status);
            return;
        }
        var main = Main.GetInstance();
        // Runs ahead of the status check, so a refusal that carries a body still updates the
        // player's totals before the disconnect.
        ApplyTotals(main, answer);
        if (status != ProtocolManager.STATUS_OK)
        {
            FailAndDisconnect(status);
            return;
        }
        ProtocolReply.ApplyBattleClose(answer.passCheck, answer.updatePassCheckEventList, answer.userSeasonRankInfo, answer.userDroneData);

        // An empty battle clears the result record and skips ApplyOutcome altogether: rating,
        // league, attack history and shield stay as they were, yet the inventory refresh and the
        // caller's action still follow. Otherwise TryApply runs the outcome and may change status
        // through the ref, which is the value then logged.
        var record = BattleResultWinController.Of(WinMgr.GetInstance().BuiltBattleWin);
        if (answer.user_battle_empty) record?.Reset();
        else if (!TryApply(ref status, () => ApplyOutcome(main, answer, record)))
        {
            FailAndDisconnect(status);
            return;
        }
        InventoryMgr.instance.Refresh(answer.custom_event_info, answer.custom_event_reward_multi, answer.user_reward_inventory, null, true);
        m_Callback?.Invoke();
    }

    private static void FailAndDisconnect(int status)
    {
        Report.LogErrorFormat("[BATTLE][SERVER] ProtocolBattleResult fail status={0}", status);
        ProtocolKeepAlive.Disconnect(true, false, 0);
    }

    // Whatever the status: the player's resources, trade goods and museum currencies.
    private static void ApplyTotals(Main? main, ResponseBattleResult answer)
    {
        if (main?.pm is not { } pm) return;
        // An empty or unparsable string leaves the current goods in place instead of overwriting
        // them with nothing; the two blocks below skip empty strings likewise.
        if (!string.IsNullOrEmpty(answer.user_tradegoods) && SSUserTradegoods.TryParse(answer.user_tradegoods, out var goods, out _))
            pm.LoadUserTradegoods(goods);
        if (!string.IsNullOrEmpty(answer.user_nationtradegoods) && SSUserNationtradegoods.TryParse(answer.user_nationtradegoods, out var national, out _))
            pm.LoadUserNationtradegoods(national);
        if (!string.IsNullOrEmpty(answer.user_resource)) pm.LoadUserResources(new SSUserResource(answer.user_resource));
        pm.LoadMuseumResourcesData(answer.museumResourceData);
    }

    private static void ApplyOutcome(Main? main, ResponseBattleResult answer, BattleResultWinController.BattleResultData? record)
    {
        if (main?.psm is { } psm) psm.rating = answer.rating;
        LeagueMgr.instance.JoinLeague(answer.user_league, false);
        if (!string.IsNullOrEmpty(answer.user_attack_record)) main?.pm?.UpdateUserAttackRecord(answer.user_attack_record);
        // When a home cache exists, the army, blessings and defenses from the answer go into it,
        // so the home restored from it reflects the raid. Without a cache this step is skipped.
        if (main?.HomeObjectsCacheForBattle is { } cache)
        {
            ProtocolReply.ReplaceKeptArmy(cache, answer.user_troop_rebuild, answer.user_troop_complete, answer.user_troop_hero, answer.user_troop_support);
            cache.bless = answer.bless;
            cache.bless_position = answer.bless_position;
            ProtocolReply.MergeKeptDefense(cache, answer.defense, false);
        }
        QuestMgr.UpdateTrainGeneral(answer.user_troop_hero);
        QuestMgr.UpdateUserLootResource(answer.user_loot_resource);
        QuestMgr.UpdateUserAttackRecord(answer.user_attack_record);
        QuestMgr.UpdateMaxLeagueLevel(answer.user_league.max_league_id);
        QuestMgr.SetLifetimeStat(TagEnum.trophy_count, answer.max_rating);
        QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
        TimedQuestMgr.instance.OnRefreshTimedQuest(answer.timed_quest);
        // Fills the record that Callback looked up; with no record the loot and bonus figures are
        // dropped while the rest of the outcome still applies.
        record?.Load(answer.result_loot_resource, answer.result_loot_tradegoods, answer.combat_bonus_diamond,
            answer.nation_bonus, answer.cleanup_bonus, answer.result_troop_dead, answer.result_troop_support_dead, answer.league_bonus,
            answer.museumBonusResourceData, answer.todayMysteriousFragmentCount, answer.attackerSeasonScoreDelta);
        if (main is not null && answer.attack_history is { Count: > 0 } history)
        {
            var attacks = main.GetPlayerAttackHistory();
            // Each entry goes in at index 0, so the last one enumerated ends up first: entries A
            // then B turn a list starting with C into B, A, C.
            foreach (var entry in history.Values)
            {
                var data = new AttackHistoryData();
                data.LoadObject(entry, default, true);
                attacks.Insert(0, data);
            }
            main.UpdateAttackHistory();
            main.AttackHistoryDirty = true;
        }
        var season = answer.league_season;
        // The known season is replaced only when the id and both times are positive; a season with
        // id 12 but a settlement end of 0 leaves the old one.
        if (season.season_id > 0 && season.season_start_time > 0 && season.season_settlement_end_time > 0)
            LeagueMgr.instance.league_season = season;
        main?.SetShield(answer.shield, answer.shield_attack_cnt);
        main?.battleMgr.TakeServerBonusCollectible(answer.bonus_collectible, answer.bonus_collectible_amount);
    }
}
