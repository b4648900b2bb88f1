using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The visit inquiry: another stored player's (or a generated opponent's, or a bot alliance
/// member's) city in the login's form, without resources, research or production. An unknown
/// player is refused with <see cref="NoSuchPlayer"/>.
/// </summary>
internal static class VisitPaths
{
    public const string InquiryPath = UserPaths.GameBase + "v1/user/user_inquiry";

    public const int NoSuchPlayer = 10001;

    // The login keys of the visited city the inquiry answers under the same name.
    private static readonly string[] s_cityKeys =
    {
        "user_league", "alliance_info", "user_troop_complete", "user_troop_hero", "armory_data", "user_map_object", "user_map_object_position_fixed",
        "user_map_object_position", "wall_level", "wall_position", "gate_level", "gate_position", "bastion_level", "bastion_position",
        "bastion_rotation", "road_position", "bless", "bless_position", "debris",
    };

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, council) = (server.Game, server.Database, server.Clock, server.Rules.Council);
        game.MapUser(InquiryPath, (request, userId) => CityTransaction.Write(database, request, userId, NoSuchPlayer, (_, tx, answer) =>
        {
            long target = BattlePaths.Long(request.Field("target_user_id"));
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            if (target <= 0 || (BattlePaths.Opponent(tx, target, now, council) ?? AllianceBotCity(tx, target, now)) is not { } visited) return NoSuchPlayer;
            var info = visited.City["user_info"]!.AsObject();
            answer["user_id"] = target;
            answer["name"] = info["name"]?.DeepClone();
            answer["age"] = info["age"]?.DeepClone();
            answer["level"] = BattlePaths.Amount((string?)visited.City["user_level_info"], 0);
            answer["nation"] = info["nation"]?.DeepClone();
            answer["rating"] = visited.Rating;
            foreach (string key in s_cityKeys) answer[key] = visited.City[key]?.DeepClone();
            answer["user_troop_complete"] = BotBase.IsBot(target) || target >= AllianceBots.FirstMemberId ? new JsonObject() : PlayerArmy.Read(tx, target).FinishedJson();
            return 0;
        }));
    }

    // A bot alliance member, listed on the leaderboards and in its alliance, has no stored city: it
    // is shown a generated base under its own name, age, nation, level and rating.
    private static (JsonObject City, int Rating, StoredCity Stored)? AllianceBotCity(StoreTransaction tx, long target, long now)
    {
        if (target < AllianceBots.FirstMemberId) return null;
        if (AllianceBots.Profile(tx, target) is not { } profile) return null;
        var (name, level, age, nation, rating) = profile;
        var generated = BotBase.City(BotBase.FirstId + target % BotBase.Count, 0, 0, 0);
        var shown = generated with { Profile = generated.Profile with { Name = name, Level = level, Age = age, Nation = nation } };
        var city = LoginVornAnswer.Build(shown, now);
        city["user_info"]!["rating"] = rating;
        return (city, rating, shown);
    }
}
