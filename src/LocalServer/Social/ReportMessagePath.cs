using System.Globalization;

namespace LocalServer;

/// <summary>
/// "chat/report_message" on the chat channel: keeps a player's report of another player's chat
/// message for review. A report without a target, of the reporter's own message, or with an
/// empty or overlong message is refused with a bad request and kept nowhere.
/// </summary>
internal static class ReportMessagePath
{
    public const string Path = "/chat/report_message";

    /// <summary>The longest message text a report keeps.</summary>
    public const int MaxMessageLength = 1000;

    internal static void Register(ServerContext server)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        game.MapUser(Path, (request, userId) => Report(database, clock, request, userId));
    }

    private static object? Report(ServerDatabase database, TimeProvider clock, GameRequest request, long userId)
    {
        if (!long.TryParse(request.Field("target_user_id"), NumberStyles.None, CultureInfo.InvariantCulture, out long target) || target <= 0 || target == userId)
            return MovePaths.Refused(request, userId, "the report names no other player");
        if (request.Field("message") is not { Length: > 0 and <= MaxMessageLength } message)
            return MovePaths.Refused(request, userId, "the reported message is empty or too long");
        database.Write(tx => ChatStore.KeepReport(tx, userId, target, message, clock.GetUtcNow().ToUnixTimeMilliseconds()));
        ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " reported a message of user " + target.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
