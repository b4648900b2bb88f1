using System.Globalization;
using System.Text.Json.Nodes;
using System.Text;
using Content;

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
/// event (kinds 5 to 12) is taken only from the member who caused the event, once, while the event
/// holds, as their client posts it when the event is answered, and is stored with the text and last
/// field the server writes from the event (<see cref="MemberEventLines"/>); any other is refused as a
/// bad request and logged with why. A player who has just left the alliance may still post the one
/// line saying so (<see cref="ChatRules.LeftKind"/>).</item>
/// </list>
/// A field that does not read, another kind, an overlong text, a "param" that is no number or a
/// field whose escapes are not UTF-8 is a bad request; a "param" is stored as the decimal number it gives.
/// </summary>
internal static class ChatPaths
{
    public const string GetMessagePath = "/chat/get_message";
    public const string AddMessagePath = "/chat/add_message";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(GetMessagePath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) => Get(rules, request, userId, tx, answer, Now())));
        game.MapUser(AddMessagePath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, _) => Add(rules, request, userId, tx, Now())));
    }

    private static int Get(ServerRules rules, GameRequest request, long userId, StoreTransaction tx, JsonObject answer, long nowMs)
    {
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !AllianceTransaction.TryLong(request, "position", out long position))
            return GameEnvelope.BadRequestStatusCode;
        List<string> lines;
        if (AllianceStore.MembershipOf(tx, userId)?.AllianceId == allianceId)
        {
            AllianceBots.CatchUp(tx, allianceId, nowMs, rules);
            lines = ChatRules.Fetch(tx, allianceId, position);
        }
        else if (AllianceStore.LeftAtMs(tx, userId, allianceId) is not null)
        {
            // The line saying a member was removed is posted after the removal: the removed
            // member's client still fetches it, and only it, to notice.
            lines = ChatRules.FetchRemovalOf(tx, allianceId, position, userId);
        }
        else
        {
            return AllianceStatus.NotMember;
        }
        answer["message"] = new JsonArray(lines.Select(line => (JsonNode?)line).ToArray());
        return 0;
    }

    private static int Add(ServerRules rules, GameRequest request, long userId, StoreTransaction tx, long nowMs)
    {
        string text = request.Field("message") ?? string.Empty;
        string param = request.Field("param") ?? string.Empty;
        long paramId = 0;
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !AllianceTransaction.TryInt(request, "message_type", out int kind)
            || !ChatRules.IsPostableKind(kind) || text.Length > ChatRules.MaxTextLength || (param.Length > 0 && !AllianceTransaction.TryLong(request, "param", out paramId)))
            return GameEnvelope.BadRequestStatusCode;
        // A field's escapes must give UTF-8: any other is not stored as the escapes it came as.
        if (!FormDecodesAsUtf8(request.Body))
        {
            ServerLog.Warning("chat line from user " + userId.ToString(CultureInfo.InvariantCulture) + " refused: a field's escapes are not UTF-8");
            return GameEnvelope.BadRequestStatusCode;
        }
        // The last field is stored as the decimal id it names, so a fetch finds the line by it.
        if (param.Length > 0) param = paramId.ToString(CultureInfo.InvariantCulture);
        var membership = AllianceStore.MembershipOf(tx, userId);
        if (membership is null && kind == ChatRules.LeftKind)
        {
            if (!IsLeaveLine(tx, userId, allianceId)) return AllianceStatus.NotMember;
            (text, param) = (MemberEventLines.Of(rules.Texts, kind, string.Empty), string.Empty);
        }
        else if (membership?.AllianceId != allianceId)
        {
            return AllianceStatus.NotMember;
        }
        else if (kind != StandardKind)
        {
            if (SystemLine(tx, rules.Texts, userId, allianceId, kind, text, param) is not { } line)
                return GameEnvelope.BadRequestStatusCode;
            (text, param) = line;
        }
        AllianceBots.CatchUp(tx, allianceId, nowMs, rules);
        var (name, league, division) = CityStore.NameAndLeague(tx, userId);
        ChatRules.Post(tx, allianceId, new ChatLine(userId, name, league, division, kind, text, nowMs / 1000, param));
        return 0;
    }

    private const int StandardKind = 0;

    // The line saying the sender left, which the client posts once the leave is answered: taken
    // from a player in no alliance who left the alliance, while it still stands, once a leave.
    private static bool IsLeaveLine(StoreTransaction tx, long userId, long allianceId) =>
        AllianceStore.Exists(tx, allianceId)
        && AllianceMemberEvents.Take(tx, allianceId, userId, ChatRules.LeftKind, userId);

    // A member's system line is taken only as the announcement of an event the member caused and
    // has not announced yet (AllianceMemberEvents): their own join, name change or gift, or the
    // removal, promotion, demotion or acceptance of the member the line names (by its last field
    // where the client sends the id, and by the member's name in the text). A leave is announced
    // from outside the alliance. The line's text and last field are the server's, written from the
    // event, so every member reads what happened whatever was posted; null, logged with why, when
    // the line is refused.
    private static (string Text, string Param)? SystemLine(StoreTransaction tx, MessageTexts texts, long userId, long allianceId, int kind,
        string text, string param)
    {
        long? named = long.TryParse(param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long id) ? id : null;
        string refusal;
        switch (kind)
        {
            case ChatRules.JoinedKind:
                if (AllianceMemberEvents.Take(tx, allianceId, userId, kind, userId)) return (MemberEventLines.Of(texts, kind, string.Empty), string.Empty);
                refusal = "the sender has no join to announce";
                break;
            case ChatRules.LeftKind:
                refusal = "the sender is still a member";
                break;
            case ChatRules.RenamedKind:
                string former = AllianceMemberEvents.FormerName(tx, allianceId, userId);
                if (Names(tx, text, userId) && AllianceMemberEvents.Take(tx, allianceId, userId, kind, userId))
                    return (MemberEventLines.Renamed(texts, former, AllianceStore.NameOf(tx, userId)), string.Empty);
                refusal = "the sender has no name change to announce under the name the line gives";
                break;
            case ChatRules.GiftKind:
                if (named is { } size and >= int.MinValue and <= int.MaxValue && AllianceMemberEvents.Take(tx, allianceId, userId, kind, size))
                    return (AllianceBots.GiftLine(texts, (int)size), Text(size));
                refusal = "the sender bought no gift of the size the line gives";
                break;
            case ChatRules.RemovalKind when named is null:
                refusal = "the line names no removed member";
                break;
            case ChatRules.RemovalKind or ChatRules.PromotedKind or ChatRules.DemotedKind or ChatRules.AcceptedKind:
                foreach (long subject in AllianceMemberEvents.Subjects(tx, allianceId, userId, kind))
                    if ((named is null || named == subject) && Names(tx, text, subject) && AllianceMemberEvents.Take(tx, allianceId, userId, kind, subject))
                        return (MemberEventLines.Of(texts, kind, AllianceStore.NameOf(tx, subject)), kind == ChatRules.RemovalKind ? Text(subject) : string.Empty);
                refusal = "the sender has not just " + kind switch
                {
                    ChatRules.RemovalKind => "removed",
                    ChatRules.PromotedKind => "promoted",
                    ChatRules.DemotedKind => "demoted",
                    _ => "accepted",
                } + " the member the line names";
                break;
            default:
                refusal = "no such system line";
                break;
        }
        ServerLog.Warning("chat line of kind " + Text(kind) + " from user " + Text(userId) + " in alliance " + Text(allianceId) + " refused: " + refusal);
        return null;
    }

    // Whether every escape of the form's fields gives UTF-8, as each field is taken apart at its
    // "&" and "=" and its "+" and "%XX" turned into the bytes they stand for.
    private static bool FormDecodesAsUtf8(byte[] body)
    {
        var bytes = new List<byte>();
        for (int i = 0; i <= body.Length; i++)
        {
            if (i == body.Length || body[i] is (byte)'&' or (byte)'=')
            {
                if (!IsUtf8(bytes)) return false;
                bytes.Clear();
                continue;
            }
            if (body[i] == (byte)'%' && i + 2 < body.Length && Uri.IsHexDigit((char)body[i + 1]) && Uri.IsHexDigit((char)body[i + 2]))
            {
                bytes.Add((byte)Convert.ToInt32(Encoding.ASCII.GetString(body, i + 1, 2), 16));
                i += 2;
                continue;
            }
            bytes.Add(body[i] == (byte)'+' ? (byte)' ' : body[i]);
        }
        return true;
    }

    private static bool IsUtf8(List<byte> bytes)
    {
        try
        {
            _ = SourceFolder.StrictUtf8.GetCharCount(bytes.ToArray());
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Whether the line's text gives the member's stored name, as the client writes it into the
    // line: a name is stored in its normal form, and a new name's line gives it as typed.
    private static bool Names(StoreTransaction tx, string text, long memberId) =>
        (ChosenName.Normalise(text) ?? text).Contains(ChosenName.Normalise(AllianceStore.NameOf(tx, memberId)) ?? string.Empty, StringComparison.Ordinal);
}
