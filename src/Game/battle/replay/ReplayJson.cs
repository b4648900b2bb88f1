using System.Buffers;
using System.Text;
using System.Text.Json;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Writes recorded commands as compact JSON with the platform writer's defaults: map keys as
/// decimal text in insertion order, numbers in decimal, tag names and texts as strings.
/// </summary>
public static class ReplayJson
{
    private static readonly JsonWriterOptions s_options = default;

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    /// <summary>One command's fields as a JSON object.</summary>
    public static string Fields(OrderedDictionary<int, object> fields) => Write(fields, static (writer, f) => WriteFields(writer, f));

    /// <summary>The entries as a JSON array.</summary>
    public static string Entries(List<ReplayData.SReplayData> entries) => Write(entries, static (writer, list) =>
    {
        writer.WriteStartArray();
        foreach (var entry in list) WriteEntry(writer, entry.t, entry.c as OrderedDictionary<int, object>
            ?? throw new InvalidOperationException("a replay entry to write holds no command fields"));
        writer.WriteEndArray();
    });

    private static void WriteEntry(Utf8JsonWriter writer, int frame, OrderedDictionary<int, object> fields)
    {
        writer.WriteStartObject();
        writer.WriteNumber("t", frame);
        writer.WritePropertyName("c");
        WriteFields(writer, fields);
        writer.WriteEndObject();
    }

    private static void WriteFields(Utf8JsonWriter writer, OrderedDictionary<int, object> fields)
    {
        Span<char> key = stackalloc char[11];
        writer.WriteStartObject();
        foreach (var (name, value) in fields)
        {
            name.TryFormat(key, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
            writer.WritePropertyName(key[..length]);
            switch (value)
            {
                case int number: writer.WriteNumberValue(number); break;
                case long number: writer.WriteNumberValue(number); break;
                case string text: writer.WriteStringValue(text); break;
                case TagEnum tag: writer.WriteStringValue(Tag.GetStringFromTag(tag)); break;
                default: throw new InvalidOperationException("a replay field of kind " + value.GetType().Name + " cannot be written");
            }
        }
        writer.WriteEndObject();
    }

    // One shared buffer and writer per thread: commands are written on the main thread, so text
    // is the only allocation.
    private static string Write<TState>(TState state, Action<Utf8JsonWriter, TState> body)
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer, s_options);
        writer.Reset(buffer);
        body(writer, state);
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
