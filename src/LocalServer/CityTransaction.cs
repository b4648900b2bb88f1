using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The check-and-write of one request on the session player's city, in one write transaction.</summary>
internal static class CityTransaction
{
    /// <summary>
    /// Runs <paramref name="decide"/> on the player's city: 0 with the answer filled commits its
    /// changes; a refusal status stores nothing. Either way the answer carries the resources the
    /// player holds afterwards ("user_resource"). A player without a city is refused with
    /// <paramref name="noCityStatus"/>.
    /// </summary>
    public static object? Write(ServerDatabase database, GameRequest request, long userId, int noCityStatus, Func<PlayerCity, JsonObject, int> decide)
    {
        var (status, answer) = database.Write((connection, transaction) =>
        {
            var city = PlayerCity.Read(connection, transaction, userId);
            var answer = new JsonObject();
            if (city is null) return (noCityStatus, answer);
            int refusal = decide(city, answer);
            if (refusal == 0) city.Commit();
            answer["user_resource"] = city.ResourceText(committed: refusal == 0);
            return (refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status, answer);
    }
}
