
namespace LocalServer;

/// <summary>
/// The weekly campaign-map event's paths over the configured event (<see cref="CustomEventRules.CampaignMap"/>):
/// a battle's result on one of its dots, and the completion reward.
/// <para>
/// Both refuse with <see cref="CampaignPaths.NoSuchMission"/> while no event runs, for another
/// event id than the running one and for an unknown dot. A result keeps the dot's best stars in
/// this cycle; its loot is what was reported, capped by what the dot still holds of its
/// configured gold, food and oil in this cycle and by the room the storages leave, so the loot left
/// carries over to the next attack. The reward is refused before the last dot holds more than three
/// stars in this cycle and once it was paid in this cycle; it pays every configured entry the city
/// holds (gold, food, oil, crowns) up to the storages' room.
/// </para>
/// </summary>
internal static class CampaignEventPaths
{
    public const string ResultPath = UserPaths.GameBase + "v1/user/ctw_event_result";
    public const string RewardPath = UserPaths.GameBase + "v1/user/ctw_event_reward";

    /// <summary>Stars on the last dot above this open the completion reward.</summary>
    public const int ClaimStarsAbove = 3;

    private static readonly string[] s_loot = { "GOLD", "FOOD", "OIL" };

    private sealed record Played(int Stars, int[] Taken);

    internal static void Register(ServerContext server)
    {
        var (game, database, events, clock) = (server.Game, server.Database, server.Rules.CustomEvents, server.Clock);
        int Int(GameRequest request, string name) => (int)Math.Clamp(BattlePaths.Long(request.Field(name)), int.MinValue, int.MaxValue);
        // The room the storages leave: loot and rewards past it are not paid.
        long Room(PlayerCity city, string tag) => RankingRules.Room(city, tag, server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats);

        // The running event the request names, with the moments of this week; null refuses.
        CustomEventRules.CampaignMapEvent? Running(GameRequest request)
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            return events.CampaignMap?.At(now) is { } running && running.Id == request.Field("event_id") && running.IsRunning(now) ? running : null;
        }

        game.MapUser(ResultPath, (request, userId) => CityTransaction.Write(database, request, userId, CampaignPaths.NoSuchMission, (city, tx, _) =>
        {
            if (Running(request) is not { } running || running.Find(Int(request, "dot_id")) is not { } dot) return CampaignPaths.NoSuchMission;
            var before = Read(tx, userId, running, dot.Id);
            var taken = new int[s_loot.Length];
            for (int i = 0; i < taken.Length; i++)
            {
                taken[i] = (int)Math.Clamp(Int(request, s_loot[i].ToLowerInvariant()), 0, Math.Min(Math.Max(0, dot.LootOf(s_loot[i]) - before.Taken[i]), Room(city, s_loot[i])));
                city.Give(s_loot[i], taken[i]);
            }
            int stars = Math.Clamp(Int(request, "stars"), 0, CampaignRules.MaxStars);
            Store(tx, userId, running, dot.Id, new Played(Math.Max(before.Stars, stars), before.Taken.Select((v, i) => v + taken[i]).ToArray()));
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => CityTransaction.Write(database, request, userId, CampaignPaths.NoSuchMission, (city, tx, _) =>
        {
            if (Running(request) is not { LastDot: { } last } running) return CampaignPaths.NoSuchMission;
            if (Read(tx, userId, running, last.Id).Stars <= ClaimStarsAbove || Claimed(tx, userId, running)) return CampaignPaths.NoSuchMission;
            tx.Execute("INSERT INTO ctw_event_claims (user_id, event_id, cycle) VALUES ($id, $event, $cycle)",
                ("$id", userId), ("$event", running.Id), ("$cycle", running.StartMs));
            foreach (var (name, amount) in running.Reward) city.Give(name, (int)Math.Clamp(Room(city, name), 0, amount));
            return 0;
        }));
    }

    private static Played Read(StoreTransaction tx, long userId, CustomEventRules.CampaignMapEvent running, int dotId)
    {
        // Each value read as stored or refused naming its column: read as 0, the stars' reward or the loot taken would be paid again.
        using var row = tx.Rows("""
            SELECT stars, gold_taken, food_taken, oil_taken FROM ctw_event_dots
             WHERE user_id = $id AND event_id = $event AND cycle = $cycle AND dot_id = $dot
            """).Bind("$id", userId).Bind("$event", running.Id).Bind("$cycle", running.StartMs).Bind("$dot", dotId);
        return row.Read() ? new Played(row.GetInt32(0), new[] { row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) }) : new Played(0, new int[s_loot.Length]);
    }

    private static void Store(StoreTransaction tx, long userId, CustomEventRules.CampaignMapEvent running, int dotId, Played played) =>
        tx.Execute("""
            INSERT OR REPLACE INTO ctw_event_dots (user_id, event_id, cycle, dot_id, stars, gold_taken, food_taken, oil_taken)
            VALUES ($id, $event, $cycle, $dot, $stars, $gold, $food, $oil)
            """, ("$id", userId), ("$event", running.Id), ("$cycle", running.StartMs), ("$dot", dotId), ("$stars", played.Stars),
            ("$gold", played.Taken[0]), ("$food", played.Taken[1]), ("$oil", played.Taken[2]));

    private static bool Claimed(StoreTransaction tx, long userId, CustomEventRules.CampaignMapEvent running) =>
        tx.Scalar("SELECT COUNT(*) FROM ctw_event_claims WHERE user_id = $id AND event_id = $event AND cycle = $cycle",
            ("$id", userId), ("$event", running.Id), ("$cycle", running.StartMs)) > 0;

}
