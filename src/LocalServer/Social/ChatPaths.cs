using System.Globalization;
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
/// division: the form's "name", "league" and "division" are not taken. A system line about a member
/// event (kinds 5 to 12) is taken only from the member who caused the event, once, as their client
/// posts it when the event is answered; any other is refused as a bad request and logged with why. A
/// player who has just left the alliance may still post the one line saying so (<see cref="ChatRules.LeftKind"/>).</item>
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
        var membership = AllianceStore.MembershipOf(c, t, userId);
        if (membership is null && kind == ChatRules.LeftKind)
        {
            if (!IsLeaveLine(c, t, userId, allianceId)) return AllianceStatus.NotMember;
        }
        else if (membership?.AllianceId != allianceId)
        {
            return AllianceStatus.NotMember;
        }
        else if (kind != StandardKind && SystemLineRefusal(c, t, userId, allianceId, kind, text, param) is { } refusal)
        {
            ServerLog.Warning("chat line of kind " + kind.ToString(CultureInfo.InvariantCulture) + " from user " + userId.ToString(CultureInfo.InvariantCulture)
                + " in alliance " + allianceId.ToString(CultureInfo.InvariantCulture) + " refused: " + refusal);
            return GameEnvelope.BadRequestStatusCode;
        }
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

    private const int StandardKind = 0;

    // The line saying the sender left, which the client posts once the leave is answered: taken
    // from a player in no alliance who left the alliance, while it still stands, once a leave.
    private static bool IsLeaveLine(SqliteConnection c, SqliteTransaction t, long userId, long allianceId) =>
        BattleStore.Scalar(c, t, "SELECT COUNT(*) FROM alliances WHERE alliance_id = $a", ("$a", allianceId)) > 0
        && AllianceMemberEvents.Take(c, t, allianceId, userId, ChatRules.LeftKind, userId);

    // A member's system line is taken only as the announcement of an event the member caused and
    // has not announced yet (AllianceMemberEvents): their own join, name change or gift, or the
    // removal, promotion, demotion or acceptance of the member the line names (by its last field
    // where the client sends the id, and by the member's name in the text). A leave is announced
    // from outside the alliance. Why the line is refused; null when it is taken.
    private static string? SystemLineRefusal(SqliteConnection c, SqliteTransaction t, long userId, long allianceId, int kind, string text, string param)
    {
        long? named = long.TryParse(param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long id) ? id : null;
        switch (kind)
        {
            case ChatRules.JoinedKind:
                return AllianceMemberEvents.Take(c, t, allianceId, userId, kind, userId) ? null : "the sender has no join to announce";
            case ChatRules.LeftKind:
                return "the sender is still a member";
            case ChatRules.RenamedKind:
                return Names(c, t, text, userId) && AllianceMemberEvents.Take(c, t, allianceId, userId, kind, userId)
                    ? null
                    : "the sender has no name change to announce under the name the line gives";
            case ChatRules.GiftKind:
                return named is { } size && AllianceMemberEvents.Take(c, t, allianceId, userId, kind, size) ? null : "the sender bought no gift of the size the line gives";
            case ChatRules.RemovalKind when named is null:
                return "the line names no removed member";
            case ChatRules.RemovalKind or ChatRules.PromotedKind or ChatRules.DemotedKind or ChatRules.AcceptedKind:
                foreach (long subject in AllianceMemberEvents.Subjects(c, t, allianceId, userId, kind))
                    if ((named is null || named == subject) && Names(c, t, text, subject) && AllianceMemberEvents.Take(c, t, allianceId, userId, kind, subject))
                        return null;
                return "the sender has not just " + kind switch
                {
                    ChatRules.RemovalKind => "removed",
                    ChatRules.PromotedKind => "promoted",
                    ChatRules.DemotedKind => "demoted",
                    _ => "accepted",
                } + " the member the line names";
            default:
                return "no such system line";
        }
    }

    // Whether the line's text gives the member's stored name, as the client writes it into the
    // line: a name is stored in its normal form, and a new name's line gives it as typed.
    private static bool Names(SqliteConnection c, SqliteTransaction t, string text, long memberId) =>
        (ChosenName.Normalise(text) ?? text).Contains(ChosenName.Normalise(AllianceStore.NameOf(c, t, memberId)) ?? string.Empty, StringComparison.Ordinal);
}
