using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/charge_resource": resources, trade goods, fragments and blueprints bought with crowns,
/// priced, checked and stored by <see cref="ChargeResourceRules"/> in one write transaction of the
/// session's player. A sale answers its data; a refusal is logged with its reason and answers its
/// status with the player's resources as they stand.
/// </summary>
internal static class ChargeResourcePaths
{
    public const string ChargeResourcePath = UserPaths.GameBase + "v1/user/charge_resource";

    internal static void Register(ServerContext server)
    {
        var rules = new ChargeResourceRules.Sales(server.Rules.Prices, server.Rules.TradeRecipes, server.Rules.ResourceProducts, server.Rules.Upgrades,
            server.Rules.Museum, server.Rules.Blessings, server.Clock);
        var database = server.Database;
        server.Game.MapUser(ChargeResourcePath, (request, userId) => Charge(request, userId, database, rules));
    }

    private static object Charge(GameRequest request, long userId, ServerDatabase database, ChargeResourceRules.Sales rules)
    {
        var (status, refusal, data) = database.Write(tx => ChargeResourceRules.Apply(request, tx, userId, rules));
        if (status == GameEnvelope.OkStatusCode) return data ?? new JsonObject();
        MovePaths.Refused(request, userId, refusal);
        return new GameAnswer(status, data);
    }
}
