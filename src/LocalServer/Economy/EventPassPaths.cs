using System.Globalization;

namespace LocalServer;

/// <summary>
/// The event pass and growth fund paths on the game channel, each read, checked and written in one
/// write transaction of the session player's city on the server clock (<see cref="EventPassRules"/>,
/// <see cref="GrowthFundRules"/>):
/// <list type="bullet">
/// <item>"v1/pass_check/receive_rewards" ("ids": one reward id) grants a reached, unclaimed reward
/// of the running pass, a pass-track one only with the bought pass, into the reward inventory.</item>
/// <item>"v1/pass_check/buy_xp" ("xp", "crown") sells missing points at the server's price.</item>
/// <item>"v1/user/growth_fund_receive" ("ids": reward ids joined by ",") grants the named fund rewards.</item>
/// </list>
/// Refusals store nothing and answer, with the player's resources, 11103
/// (<see cref="MapObjectPaths.WrongObjectState"/>), or 11101 (<see cref="MapObjectPaths.NotEnoughResources"/>)
/// for a points purchase the player's crowns do not cover.
/// </summary>
internal static class EventPassPaths
{
    public const string ReceiveRewardsPath = UserPaths.GameBase + "v1/pass_check/receive_rewards";
    public const string BuyXpPath = UserPaths.GameBase + "v1/pass_check/buy_xp";
    public const string GrowthFundReceivePath = UserPaths.GameBase + "v1/user/growth_fund_receive";

    // More ids than a fund holds are not a claim.
    private const int MaxFundIds = 64;

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, pass, funds) = (server.Game, server.Database, server.Clock, server.Rules.EventPass, server.Rules.GrowthFunds);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        const int refused = MapObjectPaths.WrongObjectState;

        game.MapUser(ReceiveRewardsPath, (request, userId) => CityTransaction.Write(database, request, userId, refused, (city, tx, answer) =>
        {
            if (!long.TryParse(request.Field("ids"), NumberStyles.None, CultureInfo.InvariantCulture, out long id)) return city.Refuse(refused, "ids does not read");
            return pass.Claim(tx, userId, id, Now(), answer) is { } reason ? city.Refuse(refused, reason) : 0;
        }));
        game.MapUser(BuyXpPath, (request, userId) => CityTransaction.Write(database, request, userId, refused, (city, tx, answer) =>
        {
            if (!int.TryParse(request.Field("xp"), NumberStyles.None, CultureInfo.InvariantCulture, out int xp)
                || !int.TryParse(request.Field("crown"), NumberStyles.None, CultureInfo.InvariantCulture, out int crowns))
                return city.Refuse(refused, "xp or crown does not read");
            var (status, reason) = pass.BuyPoints(city, tx, userId, xp, crowns, Now(), answer);
            return status == 0 ? 0 : city.Refuse(status, reason ?? string.Empty);
        }));
        game.MapUser(GrowthFundReceivePath, (request, userId) => CityTransaction.Write(database, request, userId, refused, (city, tx, answer) =>
        {
            if (!TryIds(request.Field("ids"), out var ids)) return city.Refuse(refused, "ids does not read");
            return funds.Claim(tx, userId, ids, city.Level, city.Age, Now(), answer) is { } reason ? city.Refuse(refused, reason) : 0;
        }));
    }

    /// <summary>Reward ids joined by ",": each a whole number, at most <see cref="MaxFundIds"/>.</summary>
    internal static bool TryIds(string? text, out List<int> ids)
    {
        ids = new List<int>();
        if (string.IsNullOrEmpty(text)) return false;
        foreach (string part in text.Split(','))
        {
            if (ids.Count == MaxFundIds || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return false;
            ids.Add(id);
        }
        return true;
    }
}
