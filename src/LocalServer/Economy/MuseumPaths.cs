using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/museum/collect_fragments": what the player's built museum (<see cref="MuseumRules"/>) has
/// made since the stored harvest time (the city's start when never collected), credited to the
/// player's fragments in one write transaction; the harvest time becomes now. The answer carries
/// the museum currencies ("museumResourceData"), the new "lastMuseumHarvestTime" (ms) and, as
/// every city answer, "user_resource".
/// <para>
/// Refusal 11103 (<see cref="MapObjectPaths.WrongObjectState"/>), with the currencies as they
/// stand: no built museum, or the museum upgrading; the harvest time is kept.
/// </para>
/// </summary>
internal static class MuseumPaths
{
    public const string CollectFragmentsPath = UserPaths.GameBase + "v1/museum/collect_fragments";

    internal static void Register(ServerContext server)
    {
        var (game, database, upgrades, rules, clock) = (server.Game, server.Database, server.Rules.Upgrades, server.Rules.Museum, server.Clock);
        game.MapUser(CollectFragmentsPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                var museum = city.Museum();
                var currencies = city.MuseumCurrencies();
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(currencies);
                answer["lastMuseumHarvestTime"] = museum.LastHarvestMs;
                var maker = city.Objects().Where(o => rules.IsMaker(upgrades.KindOf(o.ObjectId)) && o.LastUpdateLevel >= 1)
                    .OrderByDescending(o => o.LastUpdateLevel).FirstOrDefault();
                if (maker is null || maker.Upgrading) return MapObjectPaths.WrongObjectState;
                long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                int made = rules.Made(upgrades.KindOf(maker.ObjectId)!, maker.LastUpdateLevel, now - museum.LastHarvestMs,
                    new ResearchStore(tx, userId).All(ResearchPaths.Tech));
                int fragments = (int)Math.Min(int.MaxValue, (long)museum.Fragments + made);
                city.SaveMuseum(fragments, now);
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(currencies with { Fragments = fragments });
                answer["lastMuseumHarvestTime"] = now;
                return 0;
            }));
    }
}
