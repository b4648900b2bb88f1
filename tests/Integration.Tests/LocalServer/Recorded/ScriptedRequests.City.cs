/*
 * Plays the building, trade, army, research and home map parts of the script. Its methods await
 * their requests one by one on the shared run and read none of the answers, so the serials and ids
 * they send are constants or literals that must match the state the server has built up by then.
 * What each request meets therefore depends on the requests and clock moves before it. PlayAsync
 * runs CityAsync, then ArmyAndResearchAsync, then HomeMapAsync, and together they move the clock
 * 4.5 hours: 2, 0.5, 1 and 1.
 */
namespace Integration.Tests;

internal static partial class ScriptedRequests
{
    private static async Task CityAsync(RecordedRun run)
    {
        // A gold mine's upgrade: started, refused a second start, finished once its time has passed; the farms' started and cancelled.
        await run.PostAsync(Api + "usermapobject_upgrade", ("object_serial", GoldMine), ("request_time", "1"));
        await run.PostAsync(Api + "usermapobject_upgrade", ("object_serial", GoldMine), ("request_time", "1"));
        // The same completion is sent twice, here with no clock move since the start and again
        // after the two hours, so both the early and the due answer are recorded. cost_crown stays
        // 0 in both, which leaves the passed time as the only difference.
        await run.PostAsync(Api + "usermapobject_update_lv", ("object_serial", GoldMine), ("request_time", "1"), ("cost_crown", "0"));
        run.Pass(TimeSpan.FromHours(2));
        await run.PostAsync(Api + "usermapobject_update_lv", ("object_serial", GoldMine), ("request_time", "1"), ("cost_crown", "0"));
        await run.PostAsync(Api + "usermapobject_upgrade", ("object_serial", Farms), ("request_time", "1"));
        // The cancel follows with no clock move between, so it meets the farms' upgrade while it
        // is still running.
        await run.PostAsync(Api + "usermapobject_update_lv_cancel", ("object_serial", Farms));
        // Builds: one on open ground, one over the town hall, one of a kind nobody knows.
        await run.PostAsync(Api + "usermapobject_build", ("object_id", "1004"), ("position", "2,-9"), ("request_time", "1"));
        // This point, -0.5,-2.5, is used again below as the second target of the storage's move,
        // so a build and a move are both tried on the town hall's ground.
        await run.PostAsync(Api + "usermapobject_build", ("object_id", "1004"), ("position", "-0.5,-2.5"), ("request_time", "1"));
        await run.PostAsync(Api + "usermapobject_build", ("object_id", "999999"), ("position", "2,2"), ("request_time", "1"));
        // The field's value is itself JSON text, with the serial as key and the position as a
        // single string: {"100801":"-6,-3"}.
        await run.PostAsync(Api + "usermapobject_move", ("map_position", "{\"" + Storage + "\":\"-6,-3\"}"));
        await run.PostAsync(Api + "usermapobject_move", ("map_position", "{\"" + Storage + "\":\"-0.5,-2.5\"}"));
        // 424242 is a literal that differs from the serials held in the script's constants; the
        // gathering requests in HomeMapAsync use the same number.
        await run.PostAsync(Api + "usermapobject_sell", ("object_serial", "424242"));
        await run.PostAsync(Api + "usermapobject_expire", ("object_serial", "424242"));
        // The new house's construction sped up by a starter item, then the same asked of a building with no step running.
        (string, string)[] research = [("armory_id", "0"), ("upgrade_data_id", "0"), ("master_id", "0"), ("request_time", "1")];
        // The serial 100403 is written out, not read from the build's answer. Adding, removing or
        // reordering builds above can change which object carries it, and this request would then
        // no longer reach the new house.
        await run.PostAsync(Api + "speedup_useitems", [("object_serial", "100403"), .. research, ("consumables", "{\"archive_speedup_building!1\":1}")]);
        await run.PostAsync(Api + "speedup_useitems", [("object_serial", Barracks), .. research, ("consumables", "{\"archive_speedup_building!1\":1}")]);
        await run.PostAsync(Api + "usermapobject_layout_info");
        await run.PostAsync(Api + "usermapobject_layout_save", ("layout_id", "2"));
        await run.PostAsync(Api + "usermapobject_layout_set", ("layout_id", "1"));
        // The raw string literal sends a JSON array of two positions, each one string with a comma
        // inside: "-10,-10" and "-9,-10".
        await run.PostAsync(Api + "road_build", ("list_position", """["-10,-10","-9,-10"]"""), ("request_time", "1"));
        await run.PostAsync(Api + "road_move", ("map_position", "{}"));
        await run.PostAsync(Api + "road_upgrade", ("request_time", "1"));
        await run.PostAsync(Api + "road_upgrade_cancel");
        await run.PostAsync(Api + "wall_upgrade", ("list_wall_index", "[0]"), ("request_time", "1"));
        await run.PostAsync(Api + "wall_move", ("map_position", "{}"));
        await run.PostAsync(Api + "expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        // The serial is fixed here as well, so the cancel doesn't follow from anything the
        // expansion's answer says.
        await run.PostAsync(Api + "expansion_cancel", ("object_serial", "200199"));
        await run.PostAsync(Api + "defense_rearm", ("set_defense_rearm", "[\"937201\"]"));
        await run.PostAsync(Api + "enjoy_build_receive");
        await run.PostAsync(Api + "emissary_gift_grant", ("emissary_id", "1"), ("gifts", "[]"));
        await run.PostAsync(Api + "revolution", ("cost_crown", "20"), ("nation", "ROME"));

        // Economy: collecting the gold mine after two hours, the vault, a resource bought with crowns, the guards and treaties.
        await run.PostAsync(Api + "gatherable_store", ("map_store", "{\"" + GoldMine + "\":{\"time\":" + Text(run.NowMs) + ",\"amount\":100}}"), ("road_network_bonus", "0"));
        // Only the amount is raised, from 100 to 999999, with no clock move since the first
        // collection.
        await run.PostAsync(Api + "gatherable_store", ("map_store", "{\"" + GoldMine + "\":{\"time\":" + Text(run.NowMs) + ",\"amount\":999999}}"), ("road_network_bonus", "0"));
        await run.PostAsync(Api + "vault_deposit", ("resource", "0,10,0,0"));
        // Takes back just what the deposit put in, 10 in the second of the four places.
        await run.PostAsync(Api + "vault_withdraw", ("resource", "0,10,0,0"));
        await run.PostAsync(Api + "charge_resource", ("resource", "100,0,0,0"), ("cost_crown", "1"), ("tradegoods", ""), ("nationtradegoods", ""));
        await run.PostAsync(Api + "guard_purchase", ("guard_id", "guard_store"));
        await run.PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"));

        // Trade.
        await run.PostAsync(Api + "marcopolo_trade", ("object_id", "0"));
        await run.PostAsync(Api + "shipment_trade", ("object_id", "0"));
        await run.PostAsync(Api + "exchange_nationtradegoods", ("cost_nationtradegoods", "1"), ("target_nationtradegoods", "2"));
        await run.PostAsync(Api + "bless_trade", ("object_id", "0"), ("position", "1,1"));
        await run.PostAsync(Api + "bless_move", ("object_id", "0"), ("position", "1,1"));
    }

    /// <summary>
    /// Runs after CityAsync on the same player, so the troops and research start from the city as
    /// those requests left it. Troops come first with a half-hour move, then research with a move
    /// of one hour.
    /// </summary>
    private static async Task ArmyAndResearchAsync(RecordedRun run)
    {
        // The map is keyed by the barracks' serial, and each entry of list_production_troop is one
        // string of two numbers: "4001,3" here, and "9999,1" in the request after it.
        await run.PostAsync(Api + "usertroop_add", ("map_request_troop_add", "{\"" + Barracks + "\":{\"last_update_time\":5,\"list_production_troop\":[\"4001,3\"]}}"));
        await run.PostAsync(Api + "usertroop_add", ("map_request_troop_add", "{\"" + Barracks + "\":{\"last_update_time\":5,\"list_production_troop\":[\"9999,1\"]}}"));
        // The move stands between the order and the refresh, so the refresh meets a queue that has
        // had 30 minutes to run.
        run.Pass(TimeSpan.FromMinutes(30));
        await run.PostAsync(Api + "usertroop_refresh");
        await run.PostAsync(Api + "usertroop_update", ("map_request_troop_update", "{}"));
        await run.PostAsync(Api + "usertroop_remove", ("map_request_troop_remove", "{\"4001\":1}"));
        // Sends the same map as usertroop_remove, {"4001":1}, to the other removal path.
        await run.PostAsync(Api + "usertroop_complete_remove", ("map_request_troop_remove", "{\"4001\":1}"));
        await run.PostAsync(Api + "usertroop_rebuild_immediate_complete", ("cost_crown", "0"), ("is_rebuild", "1"), ("map_request_troop_rebuild", "{}"));
        await run.PostAsync(Api + "mercenary_add", ("map_request_mercenary", "{\"4009\":1}"));
        await run.PostAsync(Api + "hero_immediate_recovery", ("hero_idx_list", "[4007]"), ("cost_crown", "50"), ("is_rebuild", "0"), ("request_time", "1"));
        await run.PostAsync(Api + "drone_factory/directives_upgrade", ("directiveId", "3"), ("requestTime", "1"));
        await run.PostAsync(Api + "drone_factory/drone_move", ("position", "3,4"));
        await run.PostAsync(Api + "event_troop_grant");
        await run.PostAsync(Api + "event_spell_grant", ("cost_crown", "0"));

        // A research: started, refused a second slot, finished once its time has passed; another started and cancelled.
        await run.PostAsync(Api + "tech_upgrade", ("upgrade_data_id", "1011"), ("request_time", "1"));
        // Sent while 1011 is still running, which is what gets 1012 refused. The identical request
        // after the completion below finds the slot free.
        await run.PostAsync(Api + "tech_upgrade", ("upgrade_data_id", "1012"), ("request_time", "1"));
        run.Pass(TimeSpan.FromHours(1));
        // Has to come after the hour's move, since it offers no crowns, and before 1012 is sent
        // again, since it is what frees the slot.
        await run.PostAsync(Api + "tech_upgrade_complete", ("upgrade_data_id", "1011"), ("cost_crown", "0"));
        await run.PostAsync(Api + "tech_upgrade", ("upgrade_data_id", "1012"), ("request_time", "1"));
        // Cancels with no clock move after the start, so 1012 is still unfinished and the slot is
        // free again for the requests that follow.
        await run.PostAsync(Api + "tech_upgrade_cancel", ("upgrade_data_id", "1012"));
        await run.PostAsync(Api + "tech_upgrade", ("upgrade_data_id", "1"), ("request_time", "1"));
        await run.PostAsync(Api + "armory_upgrade", ("armory_data_id", "1"), ("request_time", "1"));
        await run.PostAsync(Api + "university_skill_upgrade", ("skill_id", "1"), ("request_time", "1"));
        await run.PostAsync(Api + "university_skill_upgrade_cancel", ("master_id", "1"));
    }

    private static async Task HomeMapAsync(RecordedRun run)
    {
        // The animals along the map's edge: one hunted by the citizens, its reward taken once the hunt has run.
        await run.PostAsync(Api + "animal_update_spawn");
        // The animal's serial 101301 is a literal, and its value is the hunt's start time from the
        // run's clock. The completion must name the same serial and come after the hour's move.
        await run.PostAsync(Api + "animal_hunt_start", ("map_animal_hunt_start", "{\"101301\":" + Text(run.NowMs) + "}"));
        run.Pass(TimeSpan.FromHours(1));
        await run.PostAsync(Api + "animal_hunt_complete", ("map_animal_hunt_complete", "{\"101301\":{\"cost_crown\":0}}"));
        // An exact repeat, which meets a hunt whose reward the request before has already taken.
        await run.PostAsync(Api + "animal_hunt_complete", ("map_animal_hunt_complete", "{\"101301\":{\"cost_crown\":0}}"));
        await run.PostAsync(Api + "debris_update_spawn");
        await run.PostAsync(Api + "debris_clear_start", ("list_position", """["20,20"]"""));
        await run.PostAsync(Api + "gatherable_gather_start", ("map_gather_start", "{\"424242\":" + Text(run.NowMs) + "}"));
        // The start sends a map from serial to time, but the cancel a plain array of serials:
        // [424242].
        await run.PostAsync(Api + "gatherable_gather_cancel", ("set_gather_cancel", "[424242]"));
    }
}
