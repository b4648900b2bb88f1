using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The season ranking paths (<see cref="RankingRules"/>), on the server clock.
/// "v1/user/season_rank_refresh" answers the player's ranking record; "v1/user/season_rank_alliance_detail"
/// the members of "alliance_id" with their season scores; "v1/user/season_rank_receive_rewards"
/// pays the reward range of ranking "type" ("USER" or "ALLIANCE") once in the settlement stage into
/// the reward inventory and answers the changed inventory records with the new ranking record.
/// A claim refused (not the settlement stage, claimed, unranked or in no range, an unknown type,
/// a season alliance left) stores nothing and answers <see cref="RewardInventoryRules.NotClaimable"/>.
/// </summary>
internal static class SeasonRankPaths
{
    public const string RefreshPath = UserPaths.GameBase + "v1/user/season_rank_refresh";
    public const string AllianceDetailPath = UserPaths.GameBase + "v1/user/season_rank_alliance_detail";
    public const string ReceiveRewardsPath = UserPaths.GameBase + "v1/user/season_rank_receive_rewards";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, clock) = (server.Game, server.Database, server.Rules, server.Clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(RefreshPath, (_, userId) => new Dictionary<string, object?>
        {
            ["userSeasonRankInfo"] = database.Read(tx => rules.Rankings.SeasonRecord(tx, userId, Now())),
        });
        game.MapUser(AllianceDetailPath, (request, userId) =>
        {
            if (!long.TryParse(request.Field("alliance_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long allianceId))
                return new GameAnswer(GameEnvelope.BadRequestStatusCode, null);
            return new Dictionary<string, object?>
            {
                ["userAllianceSeasonRankList"] = database.Read(tx => rules.Rankings.SeasonAllianceMembers(tx, allianceId, Now())),
            };
        });
        game.MapUser(ReceiveRewardsPath, (request, userId) => database.Write<object?>(tx =>
        {
            long now = Now();
            if (rules.Rankings.ClaimSeasonReward(tx, userId, request.Field("type"), now, out string reason) is not { } items)
                return new GameAnswer(RewardInventoryRules.Refused(ReceiveRewardsPath, userId, RewardInventoryRules.NotClaimable, reason), new JsonObject());
            var granted = MysteryBoxRules.Grant(tx, userId, items, rules.CityExtras);
            return new JsonObject
            {
                ["user_reward_inventory"] = granted.Records,
                ["userSeasonRankInfo"] = rules.Rankings.SeasonRecord(tx, userId, now),
            };
        }));
    }
}
