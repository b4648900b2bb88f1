using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Alliance invitations on the game channel, each a read-check-write in one transaction
/// (<see cref="AllianceTransaction"/>) by <see cref="AllianceRules"/>; a refusal stores nothing:
/// <list type="bullet">
/// <item>"v1/user/alliance_invite" ("target_user_id") by <see cref="AllianceRules.Invite"/>, answering
/// nothing: 11502 in no alliance, 11504 below co-leader, 11510 an unknown player, 11508 a player in
/// an alliance, 11506 a player who already holds the alliance's invitation, 11518 the alliance's
/// invitations of the day used up (<see cref="AllianceRules.DailyInviteLimit"/>).</item>
/// <item>"v1/user/refresh_alliance_invite": "userInviteDetailList", the player's invitations, the
/// newest first, none from a blacklisted alliance (<see cref="AllianceInvites.For"/>); never refused.</item>
/// <item>"v1/user/accept_alliance_invite" ("alliance_id") by <see cref="AllianceRules.AcceptInvite"/>,
/// answering the alliance joined ("alliance") and the member's law record ("parliamentInfo") as a
/// join does: 11508 already in an alliance, 11515 no such alliance or no invitation from it, 11516
/// within the rejoin wait, 11501 full. This server keeps no feature blocks or season ranks, so
/// the answer carries neither.</item>
/// <item>"v1/user/reject_alliance_invite" ("alliance_id", "blacklisted" true or false) by
/// <see cref="AllianceRules.RejectInvite"/>, answering the invitations still held
/// ("userInviteDetailList"): 11515 no invitation from that alliance.</item>
/// </list>
/// A field that does not read is a bad request (<see cref="GameEnvelope.BadRequestStatusCode"/>).
/// </summary>
internal static class AllianceInvitePaths
{
    public const string InvitePath = UserPaths.GameBase + "v1/user/alliance_invite";
    public const string RefreshPath = UserPaths.GameBase + "v1/user/refresh_alliance_invite";
    public const string AcceptPath = UserPaths.GameBase + "v1/user/accept_alliance_invite";
    public const string RejectPath = UserPaths.GameBase + "v1/user/reject_alliance_invite";

    private const string InviteList = "userInviteDetailList";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules.Alliances);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        void Map(string path, Func<GameRequest, long, StoreTransaction, JsonObject, int> decide) =>
            game.MapUser(path, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) => decide(request, userId, tx, answer)));

        Map(InvitePath, (request, userId, tx, _) =>
            AllianceTransaction.TryLong(request, "target_user_id", out long target) ? AllianceRules.Invite(tx, userId, target, Now()) : GameEnvelope.BadRequestStatusCode);
        Map(RefreshPath, (_, userId, tx, answer) =>
        {
            answer[InviteList] = AllianceInvites.For(tx, userId);
            return 0;
        });
        Map(AcceptPath, (request, userId, tx, answer) =>
        {
            if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId)) return GameEnvelope.BadRequestStatusCode;
            long now = Now();
            int status = rules.AcceptInvite(tx, userId, allianceId, now, out var joined);
            if (status == 0)
            {
                AlliancePaths.AnswerJoined(server.Rules.AllianceLaws, tx, userId, joined, answer, now);
                answer["userSeasonRankInfo"] = server.Rules.Rankings.SeasonRecord(tx, userId, now);
            }
            return status;
        });
        Map(RejectPath, (request, userId, tx, answer) =>
        {
            if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !bool.TryParse(request.Field("blacklisted"), out bool blacklisted))
                return GameEnvelope.BadRequestStatusCode;
            int status = AllianceRules.RejectInvite(tx, userId, allianceId, blacklisted);
            if (status == 0) answer[InviteList] = AllianceInvites.For(tx, userId);
            return status;
        });
    }
}
