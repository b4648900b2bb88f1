/*
 * Plays the store, museum, council, quest, event and ranking parts of the script. Its methods run
 * one after another on the shared run, each building on the player state left before it: the
 * crowns granted by the test payment pay for the gold and the council chambers. Ids are read from
 * an answer for the order and the crafted artifact, while the other requests send fixed ones.
 * Clock moves of six and eight hours stand before the completions that offer no crowns.
 */
namespace Integration.Tests;

internal static partial class ScriptedRequests
{
    private static async Task StoreAndRewardsAsync(RecordedRun run)
    {
        // The test payment: an order, its payment, its result (the crowns granted), and the same result asked again.
        var order = await run.PostAsync(Api + "purchase_request", ("ui_product_id", "purchased_crowns_smalltest"), ("product_name", "Crowns"), ("os", "desktop"),
            ("request_time", Text(run.NowMs / 1000)));
        // Field reads JSON strings only, unlike Number, which takes a number or a text. The
        // order's id must come as a string to reach the payment and both result requests.
        string orderId = Field(order, "order_id");
        // The payment has to stand between the order and its result, because the result is where
        // the crowns are granted.
        await run.PostAsync(Api + "purchase_test_pay", ("order_id", orderId), ("poid", Field(order, "poid")));
        await run.PostAsync(Api + "purchase_request_result", ("order_id", orderId));
        await run.PostAsync(Api + "purchase_request_result", ("order_id", orderId));
        await run.PostAsync(Api + "purchase_request", ("ui_product_id", "no_such_product"), ("product_name", "None"), ("os", "desktop"), ("request_time", "1"));
        // Whole-number division turns the run's milliseconds into seconds and drops the rest:
        // 12345 would be sent as 12.
        await run.PostAsync(Api + "purchase_request_crown", ("ui_product_id", "deal_weekend"), ("request_time", Text(run.NowMs / 1000)));
        await run.PostAsync("plx/v1/mystery_box/buy_mystery_box", ("idx", "1"));

        await run.PostAsync(Api + "userreward_inventory_get_resource", ("position", "0"));
        await run.PostAsync(Api + "userreward_inventory_get_spell", ("position", "1"));
        // The three inventory paths are asked for different positions, 0, 1 and 99, so none
        // repeats the position of another.
        await run.PostAsync(Api + "userreward_inventory_get_building", ("position", "99"));
        await run.PostAsync(Api + "user_gift");
        await run.PostAsync(Api + "user_gift_reward", ("billing_id_list", "[]"));
    }

    /// <summary>
    /// Needs StoreAndRewardsAsync to have run, since the crowns for the gold below come from its
    /// payment. The museum requests come first, then the council chambers, which must be raised
    /// before the packs are opened.
    /// </summary>
    private static async Task MuseumAndCouncilAsync(RecordedRun run)
    {
        // An artifact crafted from every kind, then upgraded and sold by the id the craft gave; ids the player has not.
        var crafted = await run.PostAsync("plx/v1/museum/generate_random_artifacts", ("count", "1"), ("wing", "0"), ("category", "-1"));
        // The id feeds the upgrade, the lock and the sale in turn. An answer without artifacts
        // gives "0", and the three requests are still sent.
        string artifact = FirstArtifactId(crafted);
        await run.PostAsync("plx/v1/museum/artifact_upgrade", ("id", artifact));
        // The map is JSON text with the id as key; an id of 7 gives {"7":1}. The sale comes right
        // after it, so it meets the artifact in the state this request left.
        await run.PostAsync("plx/v1/museum/artifact_lock_and_unlock", ("idLockStatusMapStr", "{\"" + artifact + "\":1}"));
        await run.PostAsync("plx/v1/museum/artifact_sell", ("ids", artifact));
        await run.PostAsync("plx/v1/museum/collect_fragments");
        await run.PostAsync("plx/v1/museum/artifact_upgrade", ("id", "2"));
        // The ids field is a comma-separated list, which is why the single id above could be sent
        // as it is.
        await run.PostAsync("plx/v1/museum/artifact_sell", ("ids", "2,3"));
        await run.PostAsync("plx/v1/museum/entry_upgrade", ("id", "1"), ("tagId", "1"), ("tagIdPosition", "0"));
        await run.PostAsync("plx/v1/museum/exchangeCoupon", ("resource_type", "0"), ("number", "1"), ("cost_crown", "0"));
        await run.PostAsync("plx/v1//user/userreward_inventory_get_artifact", ("position", "0"));

        // Gold for the chambers bought with crowns: first at a wrong price, then at the table's.
        await run.PostAsync(Api + "charge_resource", ("resource", "600,0,0,0"), ("cost_crown", "1"), ("tradegoods", ""), ("nationtradegoods", ""));
        // Only the price differs from the request before, 4 crowns against 1 for the same 600
        // gold. This is the one that brings the gold in, so it must stay ahead of the chambers'
        // upgrade.
        await run.PostAsync(Api + "charge_resource", ("resource", "600,0,0,0"), ("cost_crown", "4"), ("tradegoods", ""), ("nationtradegoods", ""));
        // The council chambers raised to their first level with the crowns bought, then a pack opened and claimed.
        await run.PostAsync(Api + "usermapobject_upgrade", ("object_serial", CouncilChambers), ("request_time", "1"));
        // The completion offers no crowns, so the construction has to end by the clock. A longer
        // building time than six hours would need a longer move here.
        run.Pass(TimeSpan.FromHours(6));
        await run.PostAsync(Api + "usermapobject_update_lv", ("object_serial", CouncilChambers), ("request_time", "1"), ("cost_crown", "0"));
        await run.PostAsync(Api + "council/roster/milestones");
        await run.PostAsync(Api + "council/gacha", ("gachaId", "council_pack_standard"), ("costCrown", "0"), ("openCount", "1"));
        // The claim repeats the gachaId and openCount of the opening just before it, so the two
        // must be changed together.
        await run.PostAsync(Api + "council/gacha/claim", ("gachaId", "council_pack_standard"), ("openCount", "1"));
        // The instance id is a literal, not read from the claim's answer, so it names the claimed
        // member only while the server numbers that one 1. The next request differs only in the
        // slot, 9 instead of 0.
        await run.PostAsync(Api + "council/chambers/assign", ("instanceId", "1"), ("chamber", "PRIMARY"), ("slotId", "0"));
        await run.PostAsync(Api + "council/chambers/assign", ("instanceId", "1"), ("chamber", "PRIMARY"), ("slotId", "9"));
        // Names the chamber and slot but no instance: it empties slot 0, which the first
        // assignment addressed.
        await run.PostAsync(Api + "council/chambers/unassign", ("chamber", "PRIMARY"), ("slotId", "0"));
        await run.PostAsync(Api + "council/reroll/options", ("instanceId", "1"));
    }

    // The id of the first artifact an answer's "artifacts" holds, as the client sends it back; "0" when there is none.
    private static string FirstArtifactId(System.Text.Json.JsonElement data) =>
        data.ValueKind == System.Text.Json.JsonValueKind.Object && data.TryGetProperty("artifacts", out var artifacts)
            && artifacts.ValueKind == System.Text.Json.JsonValueKind.Array && artifacts.GetArrayLength() > 0
            ? Text(Number(artifacts[0], "id")) : "0";

    /// <summary>
    /// Must run before AllianceAndWorldWarAsync, because the parliament request at its end is meant
    /// to find the player in no alliance; that method sends it again once the alliance exists.
    /// </summary>
    private static async Task QuestsEventsAndStandingAsync(RecordedRun run)
    {
        await run.PostAsync(Api + "quest_complete", ("quest_id", "8101"));
        // The same quest is completed again at once, so the recording holds the first answer and
        // the repeated one.
        await run.PostAsync(Api + "quest_complete", ("quest_id", "8101"));
        await run.PostAsync(Api + "timed_quest_complete", ("quest_id", "9501"));
        await run.PostAsync(Api + "achievement_complete", ("achievement_id", "1"));
        await run.PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "0"));
        // Eight hours pass between the start and the completion of slot 1, whose costCrown is 0.
        run.Pass(TimeSpan.FromHours(8));
        await run.PostAsync(Api + "expeditions_complete", ("slotId", "1"), ("costCrown", "0"), ("requestTime", "1"));
        // Comes after the completion, so the refresh reaches slot 1 once its expedition has been
        // asked to end.
        await run.PostAsync(Api + "expeditions_refresh", ("slotId", "1"), ("costCrown", "3"));

        await run.PostAsync("plx/v1/pass_check/receive_rewards", ("ids", "1"));
        await run.PostAsync("plx/v1/pass_check/buy_xp", ("xp", "10"), ("crown", "20"));
        await run.PostAsync(Api + "growth_fund_receive", ("ids", "1"));
        await run.PostAsync(Api + "event_present_grant", ("object_serial", "0"));

        await run.PostAsync(Api + "league_setting_info");
        await run.PostAsync(Api + "league_data_get");
        await run.PostAsync(Api + "leagueboat_spawn");
        await run.PostAsync(Api + "leagueboat_reward", ("reward_idx", "0"));
        await run.PostAsync(Api + "leader_board_user");
        await run.PostAsync(Api + "leader_board_alliance");
        await run.PostAsync(Api + "season_rank_refresh");
        await run.PostAsync(Api + "season_rank_receive_rewards", ("type", "USER"));

        await run.PostAsync(Api + "wonder_replace", ("object_serial", TownHall), ("replace_object_id", "1"), ("request_time", "1"));
        await run.PostAsync(Api + "wonder_bonus_troop", ("object_serial", TownHall), ("request_time", "1"));
        // The parliament outside any alliance.
        await run.PostAsync(Api + "parliament_refresh");
    }
}
