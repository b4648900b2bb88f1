using System.Globalization;
using System.Text;

namespace LocalServer;

/// <summary>
/// The alliance chat server's lines, as <see cref="ChatStore"/> keeps them. Each alliance's lines carry an increasing position
/// (its newest line's position plus one, from 1); a fetch gives the lines after a cursor, newest
/// first, at most <see cref="FetchLimit"/> (a cursor of 0 gives the newest lines, another the lines
/// that follow it); the store
/// keeps each alliance's newest <see cref="HistoryLimit"/> lines and drops older ones as new ones
/// come. Both walk the (alliance, position) key, so neither reads more of the store than it answers.
/// <para>
/// A line goes out as its fields joined by TABs: sender id, name, league, division, kind, text,
/// time (server seconds), position and the last field (empty or a decimal id). Texts and names
/// are stored without TABs and line breaks, so a line always splits into its fields.
/// </para>
/// </summary>
internal static class ChatRules
{
    /// <summary>The most lines one fetch gives.</summary>
    public const int FetchLimit = 50;

    /// <summary>The newest lines of each alliance the store keeps.</summary>
    public const int HistoryLimit = 10_000;

    /// <summary>The longest text a line may carry: a fetch of the bound stays a small answer.</summary>
    public const int MaxTextLength = 1_000;

    /// <summary>The kind of the line saying its sender joined the alliance.</summary>
    public const int JoinedKind = 5;

    /// <summary>The kind of the line saying its sender left the alliance.</summary>
    public const int LeftKind = 6;

    /// <summary>The kinds of the lines saying a member was promoted and demoted; the member is named in the text.</summary>
    public const int PromotedKind = 8, DemotedKind = 9;

    /// <summary>The kind of the line saying a player's join request was accepted; the player is named in the text.</summary>
    public const int AcceptedKind = 10;

    /// <summary>The kind of the line saying its sender changed name.</summary>
    public const int RenamedKind = 11;

    /// <summary>The kind of the line saying its sender bought an alliance gift; its last field is the gift's size.</summary>
    public const int GiftKind = 12;

    /// <summary>The kinds a member may post: a member's own text (0) and the system lines about member events (5 to 12).</summary>
    public static bool IsPostableKind(int kind) => kind == 0 || kind is >= 5 and <= 12;

    /// <summary>The text without TABs, carriage returns and line feeds, which would break the line's fields.</summary>
    public static string Clean(string text)
    {
        if (text.AsSpan().IndexOfAny('\t', '\r', '\n') < 0) return text;
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
            if (c is not ('\t' or '\r' or '\n')) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>Stores the line after the alliance's newest and drops what falls out of the history; its position.</summary>
    public static long Post(StoreTransaction tx, long allianceId, ChatLine line) =>
        ChatStore.Add(tx, allianceId, line with { Name = Clean(line.Name), Text = Clean(line.Text), Param = Clean(line.Param) }, HistoryLimit);

    /// <summary>The kind of the line that says a member was removed; its last field is the member's id.</summary>
    public const int RemovalKind = 7;

    /// <summary>
    /// The alliance's lines with a position after <paramref name="afterPosition"/>, newest first, at
    /// most <see cref="FetchLimit"/>: without a cursor the newest ones; after a cursor the ones that
    /// follow it, so a member whose client takes the first line's position as its next cursor reads
    /// every line however many came between two fetches.
    /// </summary>
    public static List<string> Fetch(StoreTransaction tx, long allianceId, long afterPosition) =>
        Lines(ChatStore.After(tx, allianceId, afterPosition, FetchLimit));

    /// <summary>
    /// The lines after <paramref name="afterPosition"/> that say <paramref name="userId"/> was removed,
    /// newest first: all a removed member may still read of the alliance, so their client learns of it.
    /// </summary>
    public static List<string> FetchRemovalOf(StoreTransaction tx, long allianceId, long afterPosition, long userId) =>
        Lines(ChatStore.AfterOfKind(tx, allianceId, afterPosition, RemovalKind, Text(userId), FetchLimit));

    // The lines as they go out: each one's fields joined by TABs.
    private static List<string> Lines(List<(long Position, ChatLine Line)> stored)
    {
        var lines = new List<string>(stored.Count);
        var text = new StringBuilder();
        foreach (var (position, line) in stored)
        {
            text.Clear();
            text.Append(Text(line.UserId)).Append('\t').Append(line.Name).Append('\t')
                .Append(Text(line.League)).Append('\t').Append(Text(line.Division)).Append('\t')
                .Append(Text(line.Kind)).Append('\t').Append(line.Text).Append('\t')
                .Append(Text(line.TimeS)).Append('\t').Append(Text(position)).Append('\t').Append(line.Param);
            lines.Add(text.ToString());
        }
        return lines;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
