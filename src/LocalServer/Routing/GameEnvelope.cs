using System.Text;
using System.Text.Json;

namespace LocalServer;

/// <summary>The answer envelope every game path sends: <c>{"status_code":..,"forced_disconnect":..,"data":..}</c>.</summary>
public static class GameEnvelope
{
    public const int OkStatusCode = 200;

    /// <summary>The server's maintenance answer: the envelope with this "status_code".</summary>
    public const int MaintenanceStatusCode = 10003;

    /// <summary>
    /// "status_code" of a refused request: a path no route knows, a body or form that does not
    /// read, a login without a usable identity, a user route without its player's session. The
    /// client handles it as a failed answer and applies nothing of it.
    /// </summary>
    public const int BadRequestStatusCode = 400;

    /// <summary>
    /// "status_code" of a user route whose session token was current but has gone unused longer
    /// than the session's idle lifetime (<see cref="SessionGate"/>): the client logs in again
    /// without a word to the player and sends the request again under the new session.
    /// </summary>
    public const int SessionExpiredStatusCode = 10010;

    /// <summary>"status_code" and HTTP status of a request whose body is over the cap.</summary>
    public const int BodyTooLargeStatusCode = 413;

    /// <summary>"status_code" of the answer when a route handler throws.</summary>
    public const int HandlerErrorStatusCode = 500;

    /// <summary>The body of the malformed-JSON fault: it starts like an envelope and stops.</summary>
    public static readonly byte[] MalformedBody = Encoding.UTF8.GetBytes("{\"status_code\":200,\"data\":{\"broken\":");

    public static byte[] Build(int statusCode, object? data, bool forcedDisconnect = false)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("status_code", statusCode);
            writer.WriteBoolean("forced_disconnect", forcedDisconnect);
            writer.WritePropertyName("data");
            if (data is null)
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                JsonSerializer.Serialize(writer, data, data.GetType());
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
