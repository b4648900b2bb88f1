using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The read-check-write of one alliance or chat request, in one write transaction.</summary>
internal static class AllianceTransaction
{
    private const string DecisionSavepoint = "decision";

    /// <summary>
    /// Runs <paramref name="decide"/>: 0 with the answer filled commits what it wrote; any other
    /// status is the refusal, answered with empty data (or with what the decision answered, when
    /// <paramref name="answerRefusal"/>), and what the decision wrote before it refused is rolled
    /// back, so a refusal stores nothing.
    /// </summary>
    public static object? Write(ServerDatabase database, GameRequest request, long userId, Func<StoreTransaction, JsonObject, int> decide,
        bool answerRefusal = false)
    {
        var (status, answer) = database.Write(tx =>
        {
            var answer = new JsonObject();
            tx.Save(DecisionSavepoint);
            int status = decide(tx, answer);
            if (status != 0) tx.RollbackTo(DecisionSavepoint);
            return (status, answer);
        });
        return status == 0
            ? answer
            : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status, answerRefusal ? answer : null);
    }

    /// <summary>
    /// Runs <paramref name="decide"/>, which only reads, on one snapshot without the write lock: 0
    /// answers what it filled, any other status is the refusal, answered with empty data.
    /// </summary>
    public static object? Read(ServerDatabase database, GameRequest request, long userId, Func<StoreTransaction, JsonObject, int> decide)
    {
        var (status, answer) = database.Read(tx =>
        {
            var answer = new JsonObject();
            return (decide(tx, answer), answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status);
    }

    /// <summary>A form field read as a decimal 64-bit integer (with an optional sign); false when it is missing or does not read.</summary>
    public static bool TryLong(GameRequest request, string name, out long value) =>
        long.TryParse(request.Field(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A form field read as a decimal 32-bit integer (with an optional sign); false when it is missing or does not read.</summary>
    public static bool TryInt(GameRequest request, string name, out int value) =>
        int.TryParse(request.Field(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
