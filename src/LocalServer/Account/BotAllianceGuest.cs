using System.Globalization;

namespace LocalServer;

/// <summary>
/// The development option that puts a new player in an alliance at once: the full-state login
/// that creates a player's city also joins the player to the first bot alliance
/// (<see cref="AllianceBots.FirstAllianceId"/>, the public one) by the alliance rules, as an ally.
/// A join the rules refuse (the alliance full or gone) is logged and the login goes on.
/// </summary>
internal static class BotAllianceGuest
{
    public static void Seat(ServerDatabase database, AllianceRules rules, long userId, long nowMs)
    {
        int status = database.Write(tx =>
        {
            tx.Save("seat");
            int status = rules.Join(tx, userId, AllianceBots.FirstAllianceId, string.Empty, nowMs, out var joined);
            if (status == 0 && joined is null) status = AllianceStatus.Closed;
            if (status != 0) tx.RollbackTo("seat");
            return status;
        });
        if (status == 0)
            ServerLog.Info("bot alliance: user " + Text(userId) + " seated in alliance " + Text(AllianceBots.FirstAllianceId));
        else
            ServerLog.Warning("bot alliance: user " + Text(userId) + " not seated in alliance " + Text(AllianceBots.FirstAllianceId) + ": status " + Text(status));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
