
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
            var before = CampaignStore.ReadEventDot(tx, userId, running.Id, running.StartMs, dot.Id);
            var taken = new int[s_loot.Length];
            for (int i = 0; i < taken.Length; i++)
            {
                taken[i] = (int)Math.Clamp(Int(request, s_loot[i].ToLowerInvariant()), 0, Math.Min(Math.Max(0, dot.LootOf(s_loot[i]) - before.Taken[i]), Room(city, s_loot[i])));
                city.Give(s_loot[i], taken[i]);
            }
            int stars = Math.Clamp(Int(request, "stars"), 0, CampaignRules.MaxStars);
            CampaignStore.StoreEventDot(tx, userId, running.Id, running.StartMs, dot.Id, new CampaignStore.PlayedDot(Math.Max(before.Stars, stars), before.Taken.Select((v, i) => v + taken[i]).ToArray()));
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => CityTransaction.Write(database, request, userId, CampaignPaths.NoSuchMission, (city, tx, _) =>
        {
            if (Running(request) is not { LastDot: { } last } running) return CampaignPaths.NoSuchMission;
            if (CampaignStore.ReadEventDot(tx, userId, running.Id, running.StartMs, last.Id).Stars <= ClaimStarsAbove
                || CampaignStore.EventClaimed(tx, userId, running.Id, running.StartMs)) return CampaignPaths.NoSuchMission;
            CampaignStore.MarkEventClaimed(tx, userId, running.Id, running.StartMs);
            foreach (var (name, amount) in running.Reward) city.Give(name, (int)Math.Clamp(Room(city, name), 0, amount));
            return 0;
        }));
    }
}
