using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The alliance chat on the chat channel, over <see cref="ChatRules"/>; both first let the
/// alliance's bot members catch up on the server clock, and both refuse with
/// <see cref="AllianceStatus.NotMember"/> a player who is not a member of the alliance the form names,
/// except that a fetch by a player who left or was removed from it gives the lines saying they were removed.
/// <list type="bullet">
/// <item>"chat/get_message" ("alliance_id", "position"): the lines after the position, newest first, as
/// <c>{"message": [line, ...]}</c>.</item>
/// <item>"chat/add_message": stores a line of a postable kind ("message_type") with the text as sent
/// ("message", without TABs and line breaks, at most <see cref="ChatRules.MaxTextLength"/> characters),
/// "param" (empty or a decimal id) as its last field, the server clock's time and the next position.
/// The sender is the session's player as the server holds them, with their stored name, league and
/// division: the form's "name", "league" and "division" are not taken. A player who has just left
/// the alliance may still post the one line saying so (<see cref="ChatRules.LeftKind"/>).</item>
/// </list>
/// A field that does not read, another kind, an overlong text or a "param" that is no number is a bad request.
/// </summary>
internal static class ChatPaths
{
    public const string GetMessagePath = "/chat/get_message";
    public const string AddMessagePath = "/chat/add_message";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(GetMessagePath, (request, userId) => AllianceTransaction.Write(database, request, userId, (c, t, answer) => Get(rules, request, userId, c, t, answer, Now())));
        game.MapUser(AddMessagePath, (request, userId) => AllianceTransaction.Write(database, request, userId, (c, t, _) => Add(rules, request, userId, c, t, Now())));
    }

    private static int Get(ServerRules rules, GameRequest request, long userId, SqliteConnection c, SqliteTransaction t, JsonObject answer, long nowMs)
    {
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !AllianceTransaction.TryLong(request, "position", out long position))
            return GameEnvelope.BadRequestStatusCode;
        List<string> lines;
        if (AllianceStore.MembershipOf(c, t, userId)?.AllianceId == allianceId)
        {
            AllianceBots.CatchUp(c, t, allianceId, nowMs, rules);
            lines = ChatRules.Fetch(c, t, allianceId, position);
        }
        else if (AllianceStore.LeftAtMs(c, t, userId, allianceId) is not null)
        {
            // The line saying a member was removed is posted after the removal: the removed
            // member's client still fetches it, and only it, to notice.
            lines = ChatRules.FetchRemovalOf(c, t, allianceId, position, userId);
        }
        else
        {
            return AllianceStatus.NotMember;
        }
        answer["message"] = new JsonArray(lines.Select(line => (JsonNode?)line).ToArray());
        return 0;
    }

    private static int Add(ServerRules rules, GameRequest request, long userId, SqliteConnection c, SqliteTransaction t, long nowMs)
    {
        string text = request.Field("message") ?? string.Empty;
        string param = request.Field("param") ?? string.Empty;
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !AllianceTransaction.TryInt(request, "message_type", out int kind)
            || !ChatRules.IsPostableKind(kind) || text.Length > ChatRules.MaxTextLength || (param.Length > 0 && !AllianceTransaction.TryLong(request, "param", out _)))
            return GameEnvelope.BadRequestStatusCode;
        if (AllianceStore.MembershipOf(c, t, userId) is not { } membership ? !IsLeaveLine(c, t, userId, allianceId, kind) : membership.AllianceId != allianceId)
            return AllianceStatus.NotMember;
        AllianceBots.CatchUp(c, t, allianceId, nowMs, rules);
        using var select = BattleStore.Command(c, t, "SELECT name, league_id, division_id FROM player_profiles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        bool held = row.Read();
        string name = held && StoredValue.TryText(row, 0, out string stored) ? stored : string.Empty;
        int league = held && StoredValue.TryInt(row, 1, out int l) ? l : 0;
        int division = held && StoredValue.TryInt(row, 2, out int d) ? d : 0;
        ChatRules.Post(c, t, allianceId, new ChatLine(userId, name, league, division, kind, text, nowMs / 1000, param));
        return 0;
    }

    // The line saying the sender left, which the client posts once the leave is answered: taken
    // from a player in no alliance who left the alliance, while it still stands, once a leave.
    private static bool IsLeaveLine(SqliteConnection c, SqliteTransaction t, long userId, long allianceId, int kind) =>
        kind == ChatRules.LeftKind
        && AllianceStore.LeftAtMs(c, t, userId, allianceId) is { } leftMs
        && BattleStore.Scalar(c, t, "SELECT COUNT(*) FROM alliances WHERE alliance_id = $a", ("$a", allianceId)) > 0
        && BattleStore.Scalar(c, t, "SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = $a AND user_id = $id AND kind = $kind AND time_s >= $left",
            ("$a", allianceId), ("$id", userId), ("$kind", ChatRules.LeftKind), ("$left", leftMs / 1000)) == 0;
}
