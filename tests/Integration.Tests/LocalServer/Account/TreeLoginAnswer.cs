/*
 * Lays out a login answer with placeholder values in a fixed member order, then overwrites those
 * members with a player's stored records. Build produces the skeleton, takes the profile fields
 * from the city and has TreeCityLists fill the city lists; Answer starts from that tree and writes
 * over it from the reads of one transaction. Some steps assign a member, others hand the tree to a
 * helper that writes into it, so a later write to the same member wins. CouncilRecord, MaxLeague
 * and WithArmoryResearch supply the parts that need more than one plain read. Member order counts
 * as much as the values, because the result is compared as bytes.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The full-state login's answer built as one tree of nodes, every member in its place and then
/// replaced by what the store holds, as the server once answered it: the reference the server's
/// own writer (<see cref="LoginVornAnswer"/>) is held to, byte for byte.
/// </summary>
internal static class TreeLoginAnswer
{
    // Every member in its place, the city lists as trees (TreeCityLists).
    public static JsonObject Build(StoredCity city, long nowMs, int homeLayout = LoginVornAnswer.HomeLayout, int worldWarLayout = LoginVornAnswer.WorldWarLayout)
    {
        // The profile supplies the name, age, nation, level, resources and creation time below;
        // nearly all the rest is a zero or empty placeholder.
        var p = city.Profile;
        var tiles = city.Tiles;
        // The order of these entries is the order in which the tree is written out. Assigning an
        // existing key later keeps its place, while a key absent here would land at the end, so a
        // new member belongs here even when Answer fills it.
        var tree = new JsonObject
        {
            ["user_map_object"] = new JsonObject(),
            ["user_map_object_position"] = new JsonObject(),
            ["user_map_object_position_fixed"] = new JsonObject(),
            ["road_position"] = new JsonArray(),
            ["museumResourceData"] = default(MuseumAmounts).ToJson(),
            ["rubies"] = 0,
            ["legendaryTokens"] = 0,
            ["museum"] = new JsonObject(),
            ["userCouncilData"] = new JsonObject(),
            ["leagueDock"] = new JsonObject(),
            ["animal"] = new JsonObject(),
            // Spawning counts from the city's creation.
            ["animal_last_spawn_time"] = p.CreatedMs,
            ["stag_next_spawn_time"] = 0,
            ["debris"] = new JsonObject(),
            ["debris_last_spawn_time"] = p.CreatedMs,
            ["oilspill_next_spawn_time"] = 0,
            ["debris_next_spawn_time_event"] = 0,
            ["gatherable"] = new JsonObject(),
            ["defense"] = new JsonObject(),
            ["bless"] = new JsonObject(),
            ["bless_position"] = new JsonObject(),
            ["wall_position"] = new JsonArray(),
            ["wall_level"] = new JsonArray(),
            ["gate_position"] = new JsonArray(),
            ["gate_level"] = new JsonArray(),
            ["bastion_position"] = new JsonArray(),
            ["bastion_rotation"] = new JsonArray(),
            ["bastion_level"] = new JsonArray(),
            ["drone_position"] = string.Empty,
            ["user_troop_complete"] = new JsonObject(),
            ["user_troop_building"] = new JsonObject(),
            ["user_troop_rebuild"] = new JsonObject(),
            ["user_troop_hero"] = new JsonObject(),
            ["user_troop_support"] = new JsonObject(),
            ["user_info"] = new JsonObject
            {
                ["name"] = p.Name,
                ["age"] = p.Age,
                ["nation"] = p.Nation,
                ["revolution_cnt"] = 0,
                ["shield"] = 0,
                ["rating"] = 0,
                ["max_rating"] = 0,
                ["current_layout"] = homeLayout,
                ["current_ww_layout"] = worldWarLayout,
                ["shield_attack_cnt"] = 0,
                ["guard"] = 0,
                ["upgrade_secslot_unlock"] = false,
                ["TempBonusTime"] = 0,
            },
            ["user_level_info"] = LoginVornAnswer.Amounts(p.Level, p.Xp, p.XpLevelStart, p.XpNextLevel),
            ["user_resource"] = LoginVornAnswer.Amounts(p.Gold, p.Food, p.Oil, p.Crowns),
            ["user_tradegoods"] = LoginVornAnswer.Amounts(0, 0, 0, 0, 0),
            ["user_nationtradegoods"] = LoginVornAnswer.Amounts(0, 0, 0, 0, 0, 0, 0, 0),
            ["time"] = nowMs,
            ["TempBonusTime"] = 0,
            ["user_campaign"] = new JsonObject(),
            ["armory_data"] = new JsonObject(),
            ["tech_data"] = new JsonObject(),
            ["university_skill"] = new JsonObject(),
            ["upgrade_data"] = new JsonObject(),
            ["user_quest"] = new JsonArray(QuestRules.TutorialFinalQuest),
            ["user_timed_quest"] = new JsonObject(),
            ["user_achievement"] = new JsonObject(),
            ["user_lifetime_stat"] = new JsonObject(),
            ["alliance_info"] = new JsonObject(),
            ["wonder"] = new JsonObject(),
            ["user_vault"] = LoginVornAnswer.Amounts(0, 0, 0, 0),
            ["user_loot_resource"] = LoginVornAnswer.Amounts(0, 0, 0, 0),
            ["user_attack_record"] = LoginVornAnswer.Amounts(0, 0, 0, 0),
            ["user_defense_record"] = LoginVornAnswer.Amounts(0, 0),
            ["user_purchase"] = new JsonObject(),
            ["user_league"] = new JsonObject
            {
                ["league_season"] = 0,
                ["league_id"] = 0,
                ["division_id"] = 0,
                ["max_league_id"] = 0,
            },
            ["user_leagueboat"] = new JsonObject
            {
                ["lastspawn_time"] = 0,
                ["reward"] = string.Empty,
            },
            ["league_season"] = new JsonObject
            {
                ["season_id"] = 0,
                ["season_start_time"] = 0,
                ["season_end_time"] = 0,
                ["season_settlement_start_time"] = 0,
                ["season_settlement_end_time"] = 0,
            },
            ["userLeagueSeasonRecordList"] = new JsonArray(),
            ["leagueSeasonSettlement"] = new JsonObject
            {
                ["leagueSeason"] = 0,
                ["rating"] = 0,
                ["leagueId"] = 0,
                ["divisionId"] = 0,
                ["settlementRating"] = 0,
                ["settlementLeagueId"] = 0,
                ["settlementDivisionId"] = 0,
            },
            ["attacked_count"] = 0,
            ["user_command_post_resource"] = LoginVornAnswer.Amounts(0, 0, 0, 0),
            ["need_update_command_post_resource"] = false,
            ["commandPostRubies"] = 0,
            ["user_worldwar_record"] = LoginVornAnswer.Amounts(0, 0, 0),
            ["cbt_reward"] = 0,
            ["event_reward_daily_crown"] = 0,
            ["logout_defense_count"] = 0,
            ["user_reward_inventory"] = new JsonArray(),
            ["monthly_card_crown"] = 0,
            ["monthly_card_end_date"] = 0,
            ["monthly_card_expire"] = false,
            ["gmt_diff"] = 0,
            ["custom_event_info"] = new JsonObject(),
            ["custom_event_reward_login"] = new JsonObject(),
            ["coalition"] = new JsonArray(),
            ["contents_block_info"] = new JsonObject(),
            ["user_gift"] = new JsonObject(),
            // No pass and no growth fund until the player's own login fills them: an empty record would be one.
            ["passCheckInfo"] = null,
            ["marcoPoloInfo"] = new JsonObject(),
            ["userGrowthFund"] = null,
            ["parliamentInfo"] = new JsonObject(),
            ["userSeasonRankInfo"] = new JsonObject(),
            ["userEnjoyInfo"] = new JsonObject(),
            ["userDroneData"] = new JsonObject(),
            ["build_speedup_cool_time"] = 0,
            ["tech_speedup_cool_time"] = 0,
            ["university_speedup_cool_time"] = 0,
            ["local_object"] = new JsonObject(),
            ["user_create_time"] = p.CreatedMs,
        };
        // The empty city lists above only hold their places; this call swaps in the real ones.
        // Without the third argument, the positions come from the city's own objects alone.
        return TreeCityLists.Replace(tree, city);
    }

    // The whole answer of the player's own login from the stored records.
    public static JsonObject Answer(StoreTransaction tx, long userId, long now, ServerRules rules,
        StoredCity city, PurchaseRules.CardLogin card, JsonObject? loginReward)
    {
        var (kinds, research, blessings, customEvents) = (rules.Upgrades, rules.Research, rules.Blessings, rules.CustomEvents);
        // These stored layout ids take the place of Build's default arguments, which apply only
        // when a caller leaves them out.
        var (home, worldWar) = LayoutStore.CurrentIds(tx, userId);
        // One read serves two later steps: the debris, animal and gatherable records are assigned
        // directly, and the positions go into the second city list pass.
        var homeMap = HomeObjects.LoginRecords(tx, userId);
        var bless = PlayerBlessings.LoginRecords(tx, userId, now, blessings);
        var defenses = PlayerDefenses.Json(tx, userId);
        // From here on the tree has its full shape, and the steps below replace values in it.
        var answer = Build(city, now, home, worldWar);
        answer["userCouncilData"] = CouncilRecord(tx, userId, rules.Council);
        // With no reward, the empty object from Build stays, so the member is present either way.
        if (loginReward is not null) answer["custom_event_reward_login"] = loginReward;
        // The tree itself is passed in and nothing is returned, so whatever this contributes is
        // written straight into the answer.
        CommandPostLoot.AnswerAtLogin(tx, userId, answer);
        // The return value is dropped here, so only what the call changes in the passed tree
        // counts.
        LoginVornAnswer.WithQuests(answer, rules.Quests, tx, userId);
        answer["user_achievement"] = QuestStore.AchievementLoginRecords(tx, userId);
        answer["debris"] = homeMap.Debris;
        answer["animal"] = homeMap.Animals;
        answer["gatherable"] = homeMap.Gatherables;
        answer["bless"] = bless.Bless;
        answer["bless_position"] = bless.Positions;
        answer["defense"] = defenses;
        answer["custom_event_info"] = customEvents.LoginRecords(tx, userId, now);
        // Build has already filled these lists, but without the home map. This second pass
        // rebuilds them and adds the home map's positions after those of the city objects; a
        // serial found in both keeps its place and takes the home map's position.
        TreeCityLists.Replace(answer, city, homeMap.Positions);
        // The units are read once and shared by the finished, production and level records here
        // and by the armory research further down.
        var army = PlayerArmy.ReadUnits(tx, userId);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["armory_data"] = army.LevelsJson();
        answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(tx, userId));
        // This view of the city, made from the profile already loaded, backs the trade goods,
        // nation changes, debris clock, vault and coalitions below.
        var playerCity = PlayerCity.Of(tx, userId, city.Profile);
        // The standing is used twice: as input to the records added next, and again when it writes
        // its own members after the armory step.
        var standing = LoginStanding.Read(tx, userId);
        LoginStandingRecords.Add(answer, city.Objects, playerCity, standing, tx, userId, kinds, research);
        // The profile's and the trade goods' records as their own reads give them.
        answer["user_tradegoods"] = PlayerTradeGoods.Text(PlayerTradeGoods.Held(playerCity, national: false));
        // The national flag is the only difference from the line above; swapping the two would put
        // each set of goods under the other's member.
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(PlayerTradeGoods.Held(playerCity, national: true));
        // Only this one field of user_info changes, so the name, age and layouts set by Build
        // remain. The member must still be an object at this point, or the assignment throws.
        answer["user_info"]!["revolution_cnt"] = PlayerStanding.Nation(playerCity).Changes;
        // Replaces the city's creation time, which Build put here as the starting value.
        answer["debris_last_spawn_time"] = DebrisSpawnClock.Since(playerCity);
        // Must follow Build and the standing records, since it adds an entry to whichever
        // upgrade_data object the answer holds now; replacing that object afterwards would lose
        // the armory entry.
        WithArmoryResearch(answer, army, kinds);
        standing.WriteTo(answer);
        // The highest league is read by its own query before the rankings write their members into
        // the answer.
        rules.Rankings.WriteLogin(tx, userId, now, MaxLeague(tx, userId), answer);
        rules.Rankings.WriteBoatLogin(tx, userId, answer);
        answer["user_vault"] = VaultPaths.VaultText(playerCity.Vault());
        answer["coalition"] = EmbassyCoalitions.Json(EmbassyCoalitions.Held(playerCity));
        answer["museumResourceData"] = PlayerCity.MuseumCurrencies(tx, userId).ToJson();
        answer["rubies"] = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.Rubies);
        answer["legendaryTokens"] = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.LegendaryTokens);
        var museum = PlayerCity.MuseumJson(tx, userId);
        // The count is for the day that the login time falls on, and it is set before the museum
        // record is attached to the answer.
        museum["dailyExtractArtifactCount"] = PlayerCity.Crafts(tx, userId).CountOn(AllianceLawStore.DayOf(now));
        answer["museum"] = museum;
        var inventory = PlayerRewardInventory.Json(tx, userId);
        // Speed-up items are appended after the reward inventory's own entries, and that order is
        // part of the compared output.
        foreach (var item in SpeedUpItemRecords.Held(tx, userId, rules.CityExtras)) inventory.Add(item);
        answer["user_reward_inventory"] = inventory;
        answer["user_gift"] = AllianceGiftRules.List(tx, userId);
        answer["marcoPoloInfo"] = MerchantPaths.LoginRecord(tx, userId, city.Profile.CreatedMs, now, rules.Merchant);
        answer["user_purchase"] = PurchaseRules.History(tx, userId);
        // The card's state arrives worked out by the caller; these three members only copy it.
        answer["monthly_card_crown"] = card.Crowns;
        answer["monthly_card_end_date"] = card.EndMs;
        answer["monthly_card_expire"] = card.Expired;
        answer["passCheckInfo"] = rules.EventPass.LoginRecord(tx, userId, now);
        answer["userGrowthFund"] = GrowthFundRules.Json(tx, userId);
        answer["userEnjoyInfo"] = EventBuildingRules.VipRecord(tx, userId);
        answer["attacked_count"] = HistoryStore.UnseenDefenses(tx, userId);
        answer["user_campaign"] = CampaignPaths.LoginRecords(tx, userId, rules.Campaigns);
        answer["user_troop_support"] = PlayerTroopSupport.LoginJson(PlayerTroopSupport.Read(tx, userId));
        // One read gives the cooldown ends keyed by speed-up name. A name with no entry yields the
        // value type's default, which for a number is the same 0 that Build sets.
        var coolEnds = AllianceSpeedups.CoolEndsS(tx, userId);
        answer["build_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.BUILD_SPEEDUP));
        answer["tech_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.TECH_SPEEDUP));
        answer["university_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.UNIVERSITY_SPEEDUP));
        // For a player with no alliance record, neither member below is touched.
        if (AllianceRecords.For(tx, userId, now, rules.AllianceLaws) is { } alliance)
        {
            answer["alliance_info"] = alliance.Info;
            answer["parliamentInfo"] = alliance.Law;
        }
        return answer;
    }

    // The council record from each of its tables' own reads.
    private static JsonObject CouncilRecord(StoreTransaction tx, long userId, CouncilRules rules)
    {
        // Cards, seats, chambers level and claimed milestones form the base record. The members
        // set below replace a value of the same name in place or are appended in the order
        // written, so reordering these lines can change the output.
        var record = CouncilStore.Record(CouncilStore.Cards(tx, userId), CouncilStore.Seats(tx, userId, rules), CouncilStore.ChambersLevel(tx, userId), rules,
            CouncilStore.ClaimedMilestones(tx, userId));
        var gacha = CouncilGachaStore.Read(tx, userId);
        var pity = new JsonObject();
        // JSON keys are text, so the pool number is formatted culture-independently: pool 3 with a
        // count of 12 becomes "3": 12. With no counts stored, the object stays empty.
        foreach (var (pool, count) in CouncilGachaStore.Pity(tx, userId)) pity[pool.ToString(CultureInfo.InvariantCulture)] = count;
        record["rosterEntryRewardClaimFlags"] = new JsonObject { ["entryData"] = CouncilGachaStore.EntryData(CouncilGachaStore.ClaimedEntries(tx, userId)) };
        record["hasClaimedFtue"] = gacha.FtueClaimed;
        record["gachaNextResetTime"] = gacha.StandardClaimMs;
        record["dailyGachaCount"] = gacha.DailyCount;
        record["pityCounters"] = pity;
        // Each count's index in the array is its position in the store's sequence. The cast makes
        // the elements nodes, which the array constructor needs.
        record["numFusionsPerRarity"] = new JsonArray(CouncilGachaStore.FusionCounts(tx, userId).Select(n => (JsonNode?)n).ToArray());
        return record;
    }

    private static int MaxLeague(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT max_league_id FROM player_profiles WHERE user_id = $id");
        select.Parameters.AddWithValue("$id", userId);
        // A missing row gives null and a NULL column gives DBNull; neither matches long, so both
        // end up as 0.
        return select.ExecuteScalar() is long max ? (int)max : 0;
    }

    /// <summary>
    /// Writes the armory's two research slots into upgrade_data under the armory's object id, and
    /// the second slot's unlocked state into user_info.
    /// </summary>
    private static void WithArmoryResearch(JsonObject answer, PlayerArmy army, UpgradeRules kinds)
    {
        // Comes before the early return below, so the unlocked state is written even when no
        // armory entry can be.
        if (answer["user_info"] is JsonObject info) info["upgrade_secslot_unlock"] = army.SecondSlot;
        int armory = kinds.ObjectIdOf("armory");
        // A negative id means the upgrade rules gave no usable armory id, and there is then no key
        // to write under.
        if (armory < 0 || answer["upgrade_data"] is not JsonObject slots) return;
        // Find returns null when no research occupies the slot, and the fallbacks below turn that
        // into zeros.
        var first = army.Researches.Find(r => r.FirstSlot);
        var second = army.Researches.Find(r => !r.FirstSlot);
        // The entry is written even when nothing is being researched. For example, with armory id
        // 40 and only a first-slot research of DataId 7 running from 1000 to 5000, key "40" holds
        // 7, 1000 and 5000 for the first slot and three zeros for the second.
        slots[armory.ToString(CultureInfo.InvariantCulture)] = new JsonObject
        {
            ["object_id"] = armory,
            ["upgrade_target_id"] = first?.DataId ?? 0,
            ["upgrade_start_time"] = first?.StartMs ?? 0,
            ["upgrade_end_time"] = first?.EndMs ?? 0,
            ["upgrade_sectarget_id"] = second?.DataId ?? 0,
            ["upgrade_secstart_time"] = second?.StartMs ?? 0,
            ["upgrade_secend_time"] = second?.EndMs ?? 0,
            ["upgrade_second_slot"] = army.SecondSlot,
        };
    }
}
