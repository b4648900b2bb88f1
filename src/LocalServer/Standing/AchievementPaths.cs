using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/achievement_complete" ("achievement_id"): claims the tier of an achievement after the
/// last one the player claimed, read, checked and written in one write transaction of the session
/// player's city. The tier must be complete by this server's own lifetime statistics (a streak's
/// reached temporary counter is banked into its permanent counter first, as the client does). A
/// claim grants the tier's rewards (gold, food and oil as far as the storages have room, crowns
/// whole), counts the tier claimed (so the next login lists it in "user_achievement") and, for a
/// streak, restarts the temporary counter at 0. It answers "user_resource" and
/// "user_lifetime_stat" (every stored statistic).
/// </summary>
/// <remarks>
/// Refusals, by "status_code", change nothing and carry the player's resources and statistics:
/// <list type="table">
/// <item><term>400</term><description>"achievement_id" is not a number</description></item>
/// <item><term>12001</term><description>the next tier is not complete</description></item>
/// <item><term>12002</term><description>no such achievement</description></item>
/// <item><term>12003</term><description>every tier of the achievement is claimed</description></item>
/// </list>
/// </remarks>
internal static class AchievementPaths
{
    public const string AchievementCompletePath = UserPaths.GameBase + "v1/user/achievement_complete";

    public const int NotCompleteStatus = 12001;
    public const int UnknownStatus = 12002;
    public const int AllClaimedStatus = 12003;

    internal static void Register(ServerContext server)
    {
        var claims = new Claims(server.Rules.Achievements, server.Rules.Upgrades, server.Rules.Harvest);
        var database = server.Database;
        server.Game.MapUser(AchievementCompletePath, (request, userId) =>
            CityTransaction.Write(database, request, userId, GameEnvelope.BadRequestStatusCode,
                (city, tx, answer) => claims.Claim(request, city, tx, userId, answer)));
    }

    private sealed record Claims(AchievementRules Achievements, UpgradeRules Upgrades, HarvestRules Harvest)
    {
        public int Claim(GameRequest request, PlayerCity city, StoreTransaction tx, long userId, JsonObject answer)
        {
            int status = Decide(request, city, tx, userId);
            answer["user_lifetime_stat"] = LifetimeStats.Json(LifetimeStats.Read(tx, userId));
            return status;
        }

        private int Decide(GameRequest request, PlayerCity city, StoreTransaction tx, long userId)
        {
            if (!int.TryParse(request.Field("achievement_id"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                return city.Refuse(GameEnvelope.BadRequestStatusCode, "achievement_id is not a number");
            if (Achievements.Of(id) is not { } achievement) return city.Refuse(UnknownStatus, "achievement " + Text(id) + " is not configured");
            int claimed = QuestStore.ClaimedTiers(tx, userId, id);
            if (claimed >= achievement.Tiers.Count)
                return city.Refuse(AllClaimedStatus, "every tier of achievement " + Text(id) + " is claimed");
            var tier = achievement.Tiers[claimed];
            if (!AchievementRules.Complete(achievement, claimed, tx, userId, out long measured))
                return city.Refuse(NotCompleteStatus, "tier " + Text(claimed + 1) + " of achievement " + Text(id) + " counts "
                    + Text(measured) + " of " + Text(tier.Amount));

            foreach (var reward in tier.Rewards) QuestPaths.Grant(city, reward, Upgrades, Harvest);
            QuestStore.StoreClaimedTiers(tx, userId, id, claimed + 1);
            if (achievement.IsStreak) LifetimeStats.Set(tx, userId, achievement.TempCounter, 0);
            ServerLog.Info("user " + Text(userId) + " claimed tier " + Text(claimed + 1) + " of achievement " + Text(id));
            return 0;
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
