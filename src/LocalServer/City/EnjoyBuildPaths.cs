/*
 * Maps one game path to a handler that decides inside the player's city write transaction, where a
 * nonzero status rolls back its writes.
 */
namespace LocalServer;

/// <summary>The VIP building's receipt on the game channel, over <see cref="EventBuildingRules.ReceiveVip"/>.</summary>
internal static class EnjoyBuildPaths
{
    internal static void Register(ServerContext server)
    {
        var (database, clock, rules) = (server.Database, server.Clock, server.Rules);
        // A player without a city is refused with WrongObjectState; the clock is read per request,
        // not at registration.
        server.Game.MapUser(EventBuildingRules.EnjoyBuildPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
                rules.EventBuildings.ReceiveVip(city, tx, request, answer, clock.GetUtcNow().ToUnixTimeMilliseconds(), rules.Upgrades)));
    }
}
