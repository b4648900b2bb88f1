using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The league boat paths (<see cref="RankingRules"/>), on the server clock.
/// "v1/user/leagueboat_spawn" gives the player's boat its three shipments once the interval has
/// passed since the last boat; a boat already waiting with shipments is answered as it stands.
/// "v1/user/leagueboat_reward" pays the shipment "reward_idx" (from 1) once, as far as the player
/// has room for it (<see cref="RankingRules.Room"/>), clears the reward and starts the next
/// interval from now.
/// <para>
/// Refusals store nothing and answer the player's resources: 11103 leagues are off, the player is
/// in no league of the current season, its division offers nothing at its age, no shipment waits
/// or the index is not 1 to 3; 11104 the interval has not passed (with the finishes' tolerance of
/// the client's clock); 11106 the player has no room for any of the chosen shipment (the boat keeps
/// its shipments, so another can be chosen).
/// </para>
/// </summary>
internal static class LeagueBoatPaths
{
    public const string SpawnPath = UserPaths.GameBase + "v1/user/leagueboat_spawn";
    public const string RewardPath = UserPaths.GameBase + "v1/user/leagueboat_reward";

    /// <summary>The refusal of a shipment of which nothing fits the player's storage.</summary>
    public const int NoRoom = 11106;

    internal static void Register(ServerContext server)
    {
        var (game, database, rankings, clock, random) = (server.Game, server.Database, server.Rules.Rankings, server.Clock, server.Random);
        var (upgrades, harvest, stats) = (server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats);
        game.MapUser(SpawnPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                if (!rankings.LeaguesEnabled) return city.Refuse(MapObjectPaths.WrongObjectState, "leagues are off");
                var (league, division) = rankings.CurrentPlacement(tx, userId, now);
                if (league < 1) return city.Refuse(MapObjectPaths.WrongObjectState, "the player is in no league of the current season");
                var (last, reward) = LeagueStore.Boat(tx, userId);
                var researched = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
                // The client's clock may run a second or two ahead of the server's.
                if (now + MapObjectPaths.FinishToleranceMs - last <= rankings.BoatIntervalMs(researched))
                    return city.Refuse(MapObjectPaths.FinishTooEarly, "the next league boat is due "
                        + (last + rankings.BoatIntervalMs(researched)).ToString(CultureInfo.InvariantCulture));
                if (!RankingRules.TryShipment(reward, 1, out _, out _))
                {
                    var offered = rankings.Offered(league, division, city.Age);
                    if (rankings.DrawShipments(offered, researched, random) is not { } drawn)
                        return city.Refuse(MapObjectPaths.WrongObjectState, "league " + league.ToString(CultureInfo.InvariantCulture) + " division "
                            + division.ToString(CultureInfo.InvariantCulture) + " offers no shipment at this age");
                    reward = drawn;
                    LeagueStore.SaveBoat(tx, userId, last, reward);
                }
                answer["user_leagueboat"] = RankingRules.BoatJson(last, reward);
                return 0;
            }));
        game.MapUser(RewardPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                var (_, reward) = LeagueStore.Boat(tx, userId);
                if (!int.TryParse(request.Field("reward_idx"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                    || !RankingRules.TryShipment(reward, index, out string tag, out int amount))
                    return city.Refuse(MapObjectPaths.WrongObjectState, "no league boat shipment " + (request.Field("reward_idx") ?? "(none)") + " waits");
                long room = RankingRules.Room(city, tag, upgrades, harvest, stats);
                if (amount > 0 && room < 1) return city.Refuse(NoRoom, "the player has no room for the shipment's " + tag);
                RankingRules.Pay(city, tag, (int)Math.Min(amount, room), answer);
                LeagueStore.SaveBoat(tx, userId, now, string.Empty);
                answer["user_leagueboat"] = RankingRules.BoatJson(now, string.Empty);
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(city.MuseumCurrencies());
                return 0;
            }));
    }
}
