namespace LocalServer;

/// <summary>
/// The alliance law paths on the game channel, over <see cref="AllianceLawRules"/>. Each first lets
/// the bot members of the player's alliance catch up on the server clock, so their contributions up
/// to now count.
/// <list type="bullet">
/// <item>"v1/user/alliance_law_upgrade" ("lawId", "contributionNum": the day's number of this
/// contribution) by <see cref="AllianceLawRules.Contribute"/>: answers the multiplier drawn
/// ("rewardXp"), the member's day tally ("contributionNum", "contributionAmount"), the changed laws
/// ("updateParliamentMap") and the player's resources ("user_resource", on refusals too). A
/// "contributionNum" that does not read is a bad request.</item>
/// <item>"v1/user/parliament_top_law" ("lawId") by <see cref="AllianceLawRules.Highlight"/>: answers "topLawId" (empty when cleared).</item>
/// <item>"v1/user/parliament_refresh": the member's law record as "parliamentInfo"; refused with
/// <see cref="AllianceStatus.NotMember"/> outside any alliance.</item>
/// </list>
/// </summary>
internal static class AllianceLawPaths
{
    public const string UpgradePath = UserPaths.GameBase + "v1/user/alliance_law_upgrade";
    public const string TopLawPath = UserPaths.GameBase + "v1/user/parliament_top_law";
    public const string RefreshPath = UserPaths.GameBase + "v1/user/parliament_refresh";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        var laws = rules.AllianceLaws;
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(UpgradePath, (request, userId) => CityTransaction.Write(database, request, userId, AllianceStatus.NotMember, (city, tx, answer) =>
        {
            if (!AllianceTransaction.TryInt(request, "contributionNum", out int number)) return GameEnvelope.BadRequestStatusCode;
            long now = Now();
            AllianceBots.CatchUpMember(tx, userId, now, rules);
            int status = laws.Contribute(city, tx, userId, request.Field("lawId"), number, Random.Shared.Next, now, out var result);
            if (result is null) return status;
            answer["rewardXp"] = result.Multiplier;
            answer["contributionNum"] = result.Tally.Contributions;
            answer["contributionAmount"] = result.Tally.Points;
            answer["updateParliamentMap"] = result.ChangedLaws;
            return status;
        }));
        game.MapUser(TopLawPath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) =>
        {
            int status = laws.Highlight(tx, userId, request.Field("lawId"), out string topLaw);
            if (status == 0) answer["topLawId"] = topLaw;
            return status;
        }));
        game.MapUser(RefreshPath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) =>
        {
            long now = Now();
            AllianceBots.CatchUpMember(tx, userId, now, rules);
            if (AllianceRecords.For(tx, userId, now, laws) is not { } records) return AllianceStatus.NotMember;
            answer["parliamentInfo"] = records.Law;
            return 0;
        }));
    }
}
