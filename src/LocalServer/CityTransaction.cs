using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One read-check-write request on the session player's city, in one write transaction: the
/// decision answers its refusal status, or 0 with the answer filled. Every answer carries the
/// player's resources ("user_resource"); a refusal answers the stored ones and writes nothing.
/// </summary>
internal static class CityTransaction
{
    public static object? Write(ServerDatabase database, GameRequest request, long userId, Func<PlayerCity, JsonObject, int> decide)
    {
        var (status, answer) = database.Write((connection, transaction) =>
        {
            var city = PlayerCity.Read(connection, transaction, userId);
            var answer = new JsonObject();
            if (city is null) return (MapObjectPaths.WrongObjectState, answer);
            int refusal = decide(city, answer);
            if (refusal == 0) city.Commit();
            answer["user_resource"] = city.ResourceText(committed: refusal == 0);
            return (refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status, answer);
    }
}
