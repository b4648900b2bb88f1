using System.Globalization;

namespace LocalServer;

/// <summary>
/// The texts of the chat's system lines about member events, as a client of the build words them:
/// the configuration's message for the line's kind in the build's language, filled with the names
/// the event gives. The server writes a held event's line with them, so a line says what happened
/// whatever text was posted. Without the messages' texts the keys stand in their place.
/// </summary>
internal static class MemberEventLines
{
    /// <summary>The line of a join, a leave, a removal, a promotion, a demotion or an accepted join request about <paramref name="name"/>.</summary>
    public static string Of(MessageTexts texts, int kind, string name) => kind switch
    {
        ChatRules.JoinedKind => Format(texts, "chat_joined"),
        ChatRules.LeftKind => Format(texts, "chat_left"),
        ChatRules.RemovalKind => Format(texts, "chat_kicked", name),
        ChatRules.PromotedKind => Format(texts, "chat_promote", name),
        ChatRules.DemotedKind => Format(texts, "chat_demote", name),
        ChatRules.AcceptedKind => Format(texts, "chat_accept_request", name),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no member event line of this kind names one member"),
    };

    /// <summary>The line saying a member once named <paramref name="formerName"/> is now known as <paramref name="name"/>.</summary>
    public static string Renamed(MessageTexts texts, string formerName, string name) => Format(texts, "change_user_name_complete", formerName, name);

    private static string Format(MessageTexts texts, string key, params string[] names)
    {
        string text = texts.Text(key) ?? key + string.Concat(names.Select((_, i) => " {" + i.ToString(CultureInfo.InvariantCulture) + "}"));
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, names);
        }
        catch (FormatException)
        {
            // A message whose placeholders do not fit is written as it stands, as the client gives it.
            ServerLog.Warning("message " + key + " does not fit its " + names.Length.ToString(CultureInfo.InvariantCulture) + " names: " + ServerLog.Clean(text));
            return text;
        }
    }
}
