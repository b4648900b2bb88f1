using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/receive_command_post_resource": settles the player's finished wars into the command
/// post (<see cref="CommandPostLoot.Settle"/>), then moves of each resource what the player's
/// storages still have room for (rubies: the alliance gate's room) and keeps the rest in the post.
/// A city without a command post is refused with <see cref="MapObjectPaths.WrongObjectState"/>.
/// </summary>
internal static class CommandPostPaths
{
    public const string ReceivePath = UserPaths.GameBase + "v1/user/receive_command_post_resource";

    private const string AllianceGate = "alliance_gate";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules) = (server.Game, server.Database, server.Rules);
        game.MapUser(ReceivePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) => Receive(city, tx, userId, rules, answer)));
    }

    // The collection: settles the finished wars, then moves what the player has room for.
    private static int Receive(PlayerCity city, StoreTransaction tx, long userId, ServerRules rules, JsonObject answer)
    {
        if (CommandPostLoot.PostLevel(tx, userId, rules) is null) return city.Refuse(MapObjectPaths.WrongObjectState, "the city has no command post");
        var held = CommandPostLoot.Settle(tx, userId, rules);
        var left = new[] { held.Gold, held.Food, held.Oil, held.Rubies };
        for (int i = 0; i < 3; i++)
        {
            string tag = CommandPostRules.LootKinds[i];
            int moved = (int)Math.Clamp(Math.Min(HarvestPaths.FreeRoom(city, rules.Upgrades, rules.Harvest, tag), left[i]), 0, left[i]);
            city.Give(tag, moved);
            left[i] -= moved;
        }
        int rubies = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.Rubies);
        long rubyCap = city.Objects().Where(o => rules.Upgrades.KindOf(o.ObjectId) == AllianceGate)
            .Sum(o => rules.BuildingStats.ItemTotal(AllianceGate, o.LastUpdateLevel, "RUBIES"));
        int rubiesMoved = (int)Math.Clamp(Math.Min(rubyCap - rubies, left[3]), 0, left[3]);
        if (rubiesMoved > 0) rubies = PlayerCurrencies.Give(tx, userId, PlayerCurrencies.Rubies, rubiesMoved);
        left[3] -= rubiesMoved;
        var after = CommandPostLoot.Held.Of(left);
        CommandPostLoot.Save(tx, userId, after);
        answer["rubies"] = rubies;
        CommandPostLoot.Answer(answer, after);
        return 0;
    }
}
