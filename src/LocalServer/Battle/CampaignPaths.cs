using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The campaign paths over the sample campaign (<see cref="CampaignRules"/>): the mission list, a
/// mission's begin, its progress reports and result, and the completion reward.
/// <para>
/// <see cref="NoSuchMission"/> refuses an unknown campaign or mission, a mission whose previous one
/// was not won, progress and results without the open mission they name, a reward before the last
/// mission is won and a reward claimed again. A begin without finished troops is refused with
/// <see cref="BattlePaths.NoTroops"/> and carries the player's troops.
/// </para>
/// <para>
/// A result takes its stars from the reported destruction (50, 75 and 100 percent) and keeps a
/// mission's best; its loot is what was reported, capped by what the mission still holds; the
/// losses are capped as a raid's are.
/// </para>
/// </summary>
internal static class CampaignPaths
{
    public const string ListPath = UserPaths.GameBase + "v1/user/campaign_mission_list";
    public const string BeginPath = UserPaths.GameBase + "v1/user/campaign_mission_begin";
    public const string DuringPath = UserPaths.GameBase + "v1/user/campaign_mission_during";
    public const string ResultPath = UserPaths.GameBase + "v1/user/campaign_mission_result";
    public const string RewardPath = UserPaths.GameBase + "v1/user/campaign_reward";

    public const int NoSuchMission = 10001;

    private static readonly HashSet<string> s_channelFields = new(StringComparer.Ordinal) { "server_connection_token", "sn", "replay_command" };

    private sealed record Played(int Stars, int Plays, int GoldTaken, int FoodTaken, int OilTaken);

    internal static void Register(ServerContext server)
    {
        var (game, database, campaigns, battles) = (server.Game, server.Database, server.Rules.Campaigns, server.Rules.Battle);
        object? Write(GameRequest request, long userId, Func<PlayerCity, SqliteConnection, SqliteTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NoSuchMission, decide);
        int Int(GameRequest request, string name) => (int)BattlePaths.Long(request.Field(name));

        game.MapUser(ListPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            int campaignId = Int(request, "campaign_id");
            if (campaigns.Missions(campaignId).Count == 0) return NoSuchMission;
            var missions = new JsonObject();
            foreach (var mission in campaigns.Missions(campaignId))
                if (Read(c, t, userId, campaignId, mission.Id) is { } played)
                    missions[mission.Id.ToString(CultureInfo.InvariantCulture)] = MissionJson(campaignId, mission, played);
            answer["user_campaign_mission"] = missions;
            return 0;
        }));

        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            var army = PlayerArmy.Read(c, t, userId);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            int campaignId = Int(request, "campaign_id"), missionId = Int(request, "campaign_mission_id");
            if (campaigns.Find(campaignId, missionId) is null) return NoSuchMission;
            if (campaigns.Previous(campaignId, missionId) is { } previous && (Read(c, t, userId, campaignId, previous.Id)?.Stars ?? 0) <= 0)
                return NoSuchMission;
            if (battles.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
            BattleStore.Execute(c, t, "INSERT OR REPLACE INTO campaign_battles (user_id, campaign_id, mission_id, army) VALUES ($id, $campaign, $mission, $army)",
                ("$id", userId), ("$campaign", campaignId), ("$mission", missionId), ("$army", army.FinishedJson().ToJsonString()));
            return 0;
        }));

        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (_, c, t, _) =>
        {
            if (OpenMission(c, t, userId, request) is null) return NoSuchMission;
            var totals = new JsonObject();
            foreach (var (name, value) in request.Form)
                if (!s_channelFields.Contains(name)) totals[name] = value;
            BattleStore.Execute(c, t, "UPDATE campaign_battles SET totals = $totals WHERE user_id = $id", ("$id", userId), ("$totals", totals.ToJsonString()));
            return 0;
        }));

        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, c, t, answer) =>
        {
            if (OpenMission(c, t, userId, request) is not { } open) return NoSuchMission;
            int campaignId = open.CampaignId;
            var mission = campaigns.Find(campaignId, open.MissionId)!;
            var totals = JsonNode.Parse(open.Totals) as JsonObject ?? new JsonObject();
            var (_, stars) = BattleOutcome.Destruction(totals);
            var before = Read(c, t, userId, campaignId, mission.Id) ?? new Played(0, 0, 0, 0, 0);
            int gold = Math.Clamp(BattlePaths.Amount((string?)totals["gold"], 0), 0, mission.Gold - before.GoldTaken);
            int food = Math.Clamp(BattlePaths.Amount((string?)totals["food"], 0), 0, mission.Food - before.FoodTaken);
            int oil = Math.Clamp(BattlePaths.Amount((string?)totals["oil"], 0), 0, mission.Oil - before.OilTaken);
            city.Give("GOLD", gold);
            city.Give("FOOD", food);
            city.Give("OIL", oil);
            var after = new Played(Math.Max(before.Stars, stars), before.Plays + 1, before.GoldTaken + gold, before.FoodTaken + food, before.OilTaken + oil);
            BattleStore.Execute(c, t, """
                INSERT OR REPLACE INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken)
                VALUES ($id, $campaign, $mission, $stars, $plays, $gold, $food, $oil)
                """, ("$id", userId), ("$campaign", campaignId), ("$mission", mission.Id), ("$stars", after.Stars), ("$plays", after.Plays),
                ("$gold", after.GoldTaken), ("$food", after.FoodTaken), ("$oil", after.OilTaken));

            var army = PlayerArmy.Read(c, t, userId);
            answer["result_troop_dead"] = BattleOutcome.Losses(army, open.Army, totals);
            army.Commit();
            BattleStore.Execute(c, t, "DELETE FROM campaign_battles WHERE user_id = $id", ("$id", userId));

            answer["user_campaign_mission"] = MissionJson(campaignId, mission, after);
            answer["user_campaign"] = CampaignJson(c, t, userId, campaigns, campaignId);
            answer["user_tradegoods"] = string.Empty;
            answer["user_lifetime_stat"] = new JsonObject();
            answer["result_troop_support_dead"] = new JsonObject();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(c, t, userId));
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_campaign_empty"] = false;
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => Write(request, userId, (city, c, t, answer) =>
        {
            int campaignId = Int(request, "campaign_id");
            var missions = campaigns.Missions(campaignId);
            if (missions.Count == 0 || (Read(c, t, userId, campaignId, missions[^1].Id)?.Stars ?? 0) <= 0) return NoSuchMission;
            if (Rewarded(c, t, userId, campaignId)) return NoSuchMission;
            BattleStore.Execute(c, t, "INSERT INTO campaign_rewards (user_id, campaign_id) VALUES ($id, $campaign)", ("$id", userId), ("$campaign", campaignId));
            city.Give("GEMS", CampaignRules.RewardCrowns);
            answer["user_campaign"] = CampaignJson(c, t, userId, campaigns, campaignId);
            return 0;
        }));
    }

    private static JsonObject MissionJson(int campaignId, CampaignRules.Mission mission, Played played) => new()
    {
        ["campaign_id"] = campaignId,
        ["campaign_mission_id"] = mission.Id,
        ["campaign_mission_star"] = played.Stars,
        ["resource"] = string.Join(",", new[] { mission.Gold - played.GoldTaken, mission.Food - played.FoodTaken, mission.Oil - played.OilTaken, 0 }
            .Select(v => v.ToString(CultureInfo.InvariantCulture))),
        ["tradegoods"] = string.Empty,
    };

    /// <summary>The login's campaign records: one per campaign the player has played a mission of, by campaign number.</summary>
    public static JsonObject LoginRecords(SqliteConnection c, SqliteTransaction t, long userId, CampaignRules campaigns)
    {
        var ids = new List<int>();
        using (var select = BattleStore.Command(c, t, "SELECT DISTINCT campaign_id FROM campaign_missions WHERE user_id = $id ORDER BY campaign_id", ("$id", userId)))
        using (var row = select.ExecuteReader())
            while (row.Read()) ids.Add(row.GetInt32(0));
        var records = new JsonObject();
        foreach (int campaignId in ids) records[campaignId.ToString(CultureInfo.InvariantCulture)] = CampaignJson(c, t, userId, campaigns, campaignId);
        return records;
    }

    private static JsonObject CampaignJson(SqliteConnection c, SqliteTransaction t, long userId, CampaignRules campaigns, int campaignId)
    {
        var missions = campaigns.Missions(campaignId);
        int total = missions.Sum(m => Read(c, t, userId, campaignId, m.Id)?.Stars ?? 0);
        return new JsonObject
        {
            ["campaign_id"] = campaignId,
            ["has_rewarded"] = Rewarded(c, t, userId, campaignId),
            ["total_star"] = Math.Min(total, byte.MaxValue),
            ["is_clear_last_mission"] = missions.Count > 0 && (Read(c, t, userId, campaignId, missions[^1].Id)?.Stars ?? 0) > 0,
        };
    }

    // The open mission when the request names its campaign and mission.
    private static (int CampaignId, int MissionId, string Army, string Totals)? OpenMission(SqliteConnection c, SqliteTransaction t, long userId, GameRequest request)
    {
        using var select = BattleStore.Command(c, t, "SELECT campaign_id, mission_id, army, totals FROM campaign_battles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        var open = (row.GetInt32(0), row.GetInt32(1), row.GetString(2), row.GetString(3));
        return open.Item1 == (int)BattlePaths.Long(request.Field("campaign_id")) && open.Item2 == (int)BattlePaths.Long(request.Field("campaign_mission_id"))
            ? open : null;
    }

    private static Played? Read(SqliteConnection c, SqliteTransaction t, long userId, int campaignId, int missionId)
    {
        using var select = BattleStore.Command(c, t, """
            SELECT stars, plays, gold_taken, food_taken, oil_taken FROM campaign_missions
            WHERE user_id = $id AND campaign_id = $campaign AND mission_id = $mission
            """, ("$id", userId), ("$campaign", campaignId), ("$mission", missionId));
        using var row = select.ExecuteReader();
        return row.Read() ? new Played(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4)) : null;
    }

    private static bool Rewarded(SqliteConnection c, SqliteTransaction t, long userId, int campaignId) =>
        BattleStore.Scalar(c, t, "SELECT COUNT(*) FROM campaign_rewards WHERE user_id = $id AND campaign_id = $campaign",
            ("$id", userId), ("$campaign", campaignId)) > 0;
}
