using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The check-and-write of one request on the session player's city, in one write transaction.</summary>
internal static class CityTransaction
{
    private const string DecisionSavepoint = "decision";

    /// <summary>
    /// Runs <paramref name="decide"/> on the player's city: 0 with the answer filled commits its
    /// changes; a refusal status stores nothing. Either way the answer carries the resources the
    /// player holds afterwards ("user_resource"). A player without a city is refused with
    /// <paramref name="noCityStatus"/>.
    /// </summary>
    public static object? Write(ServerDatabase database, GameRequest request, long userId, int noCityStatus, Func<PlayerCity, JsonObject, int> decide) =>
        Write(database, request, userId, noCityStatus, (city, tx, answer) => decide(city, answer));

    /// <summary>
    /// As the other form, with the transaction's connection for stores beside the city; what the
    /// decision wrote before it refused is rolled back to a savepoint, so a refusal stores nothing.
    /// </summary>
    public static object? Write(ServerDatabase database, GameRequest request, long userId, int noCityStatus,
        Func<PlayerCity, StoreTransaction, JsonObject, int> decide)
    {
        string reason = string.Empty;
        var (status, answer) = database.Write(tx =>
        {
            var city = PlayerCity.Read(tx, userId);
            var answer = new JsonObject();
            if (city is null) return (noCityStatus, answer);
            tx.Save(DecisionSavepoint);
            int refusal = decide(city, tx, answer);
            if (refusal == 0) city.Commit();
            else tx.RollbackTo(DecisionSavepoint);
            answer["user_resource"] = city.ResourceText(committed: refusal == 0);
            reason = city.RefusalReason;
            return (refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId,
            "status " + status.ToString(CultureInfo.InvariantCulture) + (reason.Length > 0 ? ": " + reason : string.Empty), status, answer);
    }
}
