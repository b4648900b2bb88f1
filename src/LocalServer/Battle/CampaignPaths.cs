using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The campaign paths over the configured campaigns (<see cref="CampaignRules"/>): the mission
/// list, a mission's begin, its progress reports and result, and the completion reward.
/// <para>
/// <see cref="NoSuchMission"/> refuses an unknown campaign or dot, a dot that cannot be attacked or
/// is not reachable from a conquered one, progress and results without the open mission they name,
/// a reward before every attackable dot holds full stars and a reward claimed again. A begin
/// without finished troops is refused with <see cref="BattlePaths.NoTroops"/> and carries the
/// player's troops.
/// </para>
/// <para>
/// A result counts its stars as a raid's (<see cref="BattleOutcome.Stars"/>) and keeps a mission's
/// best; its loot is what was reported, capped by what the dot still holds of its configured loot
/// (gold, food, oil and the five common trade goods) and by the room the player's storages and
/// storehouse leave; what does not fit stays on the dot. The report carries no crowns, so a dot keeps
/// its crowns. The losses are capped as a raid's are.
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

    // The loot names of Played.Taken's entries (CampaignStore.TakenColumns).
    private static readonly string[] s_takenNames = new[] { "GOLD", "FOOD", "OIL" }.Concat(CampaignRules.TradeGoodNames).ToArray();

    internal static void Register(ServerContext server)
    {
        var (game, database, campaigns, battles) = (server.Game, server.Database, server.Rules.Campaigns, server.Rules.Battle);
        long room(PlayerCity city, string tag) => RankingRules.Room(city, tag, server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats);
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NoSuchMission, decide);
        int Int(GameRequest request, string name) => (int)BattlePaths.Long(request.Field(name));

        game.MapUser(ListPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (campaigns.Of(Int(request, "campaign_id")) is not { } campaign) return NoSuchMission;
            var missions = new JsonObject();
            foreach (var dot in campaign.Dots)
                if (CampaignStore.Read(tx, userId, campaign.ServerId, dot.Id) is { } played)
                    missions[dot.Id.ToString(CultureInfo.InvariantCulture)] = MissionJson(campaign, dot, played);
            answer["user_campaign_mission"] = missions;
            return 0;
        }));

        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            var army = PlayerArmy.Read(tx, userId);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            if (campaigns.Of(Int(request, "campaign_id")) is not { } campaign || campaign.Find(Int(request, "campaign_mission_id")) is not { } dot)
                return NoSuchMission;
            if (!dot.CanAttack || !campaign.IsReachable(dot.Id, Stars(tx, userId, campaign.ServerId))) return NoSuchMission;
            // A mission played as often as its count holds is not begun: its result could not be counted.
            if (CampaignStore.Read(tx, userId, campaign.ServerId, dot.Id) is { } played && !StoredCount.HasRoom(played.Plays)) return NoSuchMission;
            if (battles.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
            CampaignStore.SaveOpenMission(tx, userId, campaign.ServerId, dot.Id, army.FinishedJson().ToJsonString());
            return 0;
        }));

        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            if (OpenMission(tx, userId, request) is null) return NoSuchMission;
            var totals = new JsonObject();
            foreach (var (name, value) in request.Form)
                if (!s_channelFields.Contains(name)) totals[name] = value;
            CampaignStore.ReportMission(tx, userId, totals.ToJsonString());
            return 0;
        }));

        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
        {
            if (OpenMission(tx, userId, request) is not { } open) return NoSuchMission;
            // A mission opened under a configuration that no longer holds it cannot be closed.
            if (campaigns.Of(open.CampaignId) is not { } campaign || campaign.Find(open.MissionId) is not { } dot) return NoSuchMission;
            var totals = JsonNode.Parse(open.Totals) as JsonObject ?? new JsonObject();
            var before = CampaignStore.Read(tx, userId, campaign.ServerId, dot.Id) ?? CampaignStore.Played.None;
            var reported = BattleOutcome.ReportedLoot(totals)
                .Concat(CampaignRules.TradeGoodNames.Select(name => (long)BattlePaths.Amount((string?)totals[name], 0))).ToArray();
            var taken = new int[s_takenNames.Length];
            // What the storages or the storehouse have no room for stays on the dot, as a raid's loot stays behind.
            for (int i = 0; i < taken.Length; i++)
                taken[i] = (int)Math.Clamp(reported[i], 0, Math.Min(Math.Max(0, dot.LootOf(s_takenNames[i]) - before.Taken[i]), room(city, s_takenNames[i])));
            for (int i = 0; i < 3; i++) city.Give(s_takenNames[i], taken[i]);
            var goods = PlayerTradeGoods.Held(city, national: false);
            if (taken.Skip(3).Any(g => g > 0))
            {
                for (int i = 0; i < goods.Length; i++) goods[i] += taken[3 + i];
                PlayerTradeGoods.Save(city, national: false, goods);
            }
            int stars = BattleOutcome.Stars(totals).Stars;
            var after = new CampaignStore.Played(Math.Max(before.Stars, stars), StoredCount.Next(before.Plays), before.Taken.Select((t, i) => t + taken[i]).ToArray());
            CampaignStore.Store(tx, userId, campaign.ServerId, dot.Id, after);

            var army = PlayerArmy.Read(tx, userId);
            answer["result_troop_dead"] = BattleOutcome.Losses(army, open.Army, totals);
            army.Commit();
            CampaignStore.DropMission(tx, userId);

            answer["user_campaign_mission"] = MissionJson(campaign, dot, after);
            answer["user_campaign"] = CampaignJson(tx, userId, campaign);
            answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
            answer["user_lifetime_stat"] = new JsonObject();
            answer["result_troop_support_dead"] = new JsonObject();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(tx, userId));
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_campaign_empty"] = false;
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
        {
            if (campaigns.Of(Int(request, "campaign_id")) is not { } campaign) return NoSuchMission;
            if (TotalStars(tx, userId, campaign) < campaign.StarGoal || CampaignStore.Rewarded(tx, userId, campaign.ServerId)) return NoSuchMission;
            CampaignStore.MarkRewarded(tx, userId, campaign.ServerId);
            city.Give("GEMS", campaign.CrownReward);
            answer["user_campaign"] = CampaignJson(tx, userId, campaign);
            return 0;
        }));
    }

    // The mission record: best stars, and what is left of the dot's loot: gold, food, oil and
    // crowns, and the five common trade goods.
    private static JsonObject MissionJson(CampaignRules.Campaign campaign, CampaignRules.Dot dot, CampaignStore.Played played)
    {
        int Left(string name) => Math.Max(0, dot.LootOf(name) - Taken(played, name));
        return new JsonObject
        {
            ["campaign_id"] = campaign.ServerId,
            ["campaign_mission_id"] = dot.Id,
            ["campaign_mission_star"] = played.Stars,
            ["resource"] = PlayerTradeGoods.Text(CampaignRules.ResourceNames.Select(Left).ToArray()),
            ["tradegoods"] = PlayerTradeGoods.Text(CampaignRules.TradeGoodNames.Select(Left).ToArray()),
        };
    }

    private static int Taken(CampaignStore.Played played, string name)
    {
        int index = Array.IndexOf(s_takenNames, name);
        return index < 0 ? 0 : played.Taken[index];
    }

    /// <summary>
    /// The login's campaign records: one per configured campaign the player has played a mission
    /// of, by campaign number. Played campaigns the configuration no longer holds are left out.
    /// </summary>
    public static JsonObject LoginRecords(StoreTransaction tx, long userId, CampaignRules campaigns)
    {
        var ids = CampaignStore.PlayedCampaigns(tx, userId);
        var records = new JsonObject();
        foreach (int campaignId in ids)
        {
            if (campaigns.Of(campaignId) is { } campaign) records[campaignId.ToString(CultureInfo.InvariantCulture)] = CampaignJson(tx, userId, campaign);
            else ServerLog.Warning("user " + userId.ToString(CultureInfo.InvariantCulture) + " played campaign " + campaignId.ToString(CultureInfo.InvariantCulture)
                + ", which the configuration does not hold; left out of the login");
        }
        return records;
    }

    // The campaign's server record: the star tally of its attackable dots, whether its last dot
    // is won and whether its reward was claimed.
    private static JsonObject CampaignJson(StoreTransaction tx, long userId, CampaignRules.Campaign campaign)
    {
        var stars = Stars(tx, userId, campaign.ServerId);
        return new JsonObject
        {
            ["campaign_id"] = campaign.ServerId,
            ["has_rewarded"] = CampaignStore.Rewarded(tx, userId, campaign.ServerId),
            ["total_star"] = Math.Min(TotalStars(campaign, stars), byte.MaxValue),
            ["is_clear_last_mission"] = campaign.LastDot is { } last && stars(last.Id) > 0,
        };
    }

    private static int TotalStars(StoreTransaction tx, long userId, CampaignRules.Campaign campaign) =>
        TotalStars(campaign, Stars(tx, userId, campaign.ServerId));

    private static int TotalStars(CampaignRules.Campaign campaign, Func<int, int> stars) => campaign.AttackableDots.Sum(d => stars(d.Id));

    // The best stars of each played mission of a campaign, by dot; 0 for a dot not played.
    private static Func<int, int> Stars(StoreTransaction tx, long userId, int campaignId)
    {
        var best = CampaignStore.BestStars(tx, userId, campaignId);
        return dotId => best.GetValueOrDefault(dotId);
    }

    // The open mission when the request names its campaign and mission.
    private static (int CampaignId, int MissionId, string Army, string Totals)? OpenMission(StoreTransaction tx, long userId, GameRequest request)
    {
        if (CampaignStore.OpenMission(tx, userId) is not { } open) return null;
        return open.Item1 == (int)BattlePaths.Long(request.Field("campaign_id")) && open.Item2 == (int)BattlePaths.Long(request.Field("campaign_mission_id"))
            ? open : null;
    }
}
