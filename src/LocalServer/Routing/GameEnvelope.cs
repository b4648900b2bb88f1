using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>
    /// "status_code" and HTTP status of a request whose body came too slowly to keep its slot
    /// (<see cref="RequestBodies"/>); its connection is closed after the answer.
    /// </summary>
    public const int BodyTooSlowStatusCode = 408;

    /// <summary>"status_code" of the answer when a route handler throws.</summary>
    public const int HandlerErrorStatusCode = 500;

    /// <summary>The body of the malformed-JSON fault: it starts like an envelope and stops.</summary>
    public static readonly byte[] MalformedBody = Encoding.UTF8.GetBytes("{\"status_code\":200,\"data\":{\"broken\":");

    // Each thread's buffer and writer, kept between answers: a large answer would otherwise grow a
    // new buffer step by step, copying what it holds at every step.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>The envelope's bytes, in an array of their own.</summary>
    public static byte[] Build(int statusCode, object? data, bool forcedDisconnect = false)
    {
        var buffer = Write(statusCode, data, forcedDisconnect);
        var answer = buffer.WrittenSpan.ToArray();
        Release(buffer);
        return answer;
    }

    /// <summary>
    /// The envelope's bytes in an array lent by the shared pool, for an answer that is sent and
    /// then dropped: the lease gives the array back once the answer is out.
    /// </summary>
    internal static AnswerBytes BuildLent(int statusCode, object? data, bool forcedDisconnect = false)
    {
        var buffer = Write(statusCode, data, forcedDisconnect);
        var answer = AnswerBytes.CopyOf(buffer.WrittenSpan);
        Release(buffer);
        return answer;
    }

    // The envelope written into this thread's buffer, which holds it until the thread's next one.
    private static ArrayBufferWriter<byte> Write(int statusCode, object? data, bool forcedDisconnect)
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>();
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer);
        // A write that threw part way leaves the writer mid-document: every answer starts it afresh.
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("status_code", statusCode);
        writer.WriteBoolean("forced_disconnect", forcedDisconnect);
        writer.WritePropertyName("data");
        switch (data)
        {
            case null:
                writer.WriteStartObject();
                writer.WriteEndObject();
                break;
            case JsonNode node:
                node.WriteTo(writer);
                break;
            case IAnswerWriter written:
                written.WriteTo(writer);
                break;
            default:
                JsonSerializer.Serialize(writer, data, data.GetType());
                break;
        }
        writer.WriteEndObject();
        writer.Flush();
        return buffer;
    }

    // A very large answer's buffer is not kept for the thread's next one.
    private static void Release(ArrayBufferWriter<byte> buffer)
    {
        if (buffer.Capacity > MaxKeptBuffer) t_buffer = null;
    }

    private const int MaxKeptBuffer = 1 << 20;
}
