using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// The wire rules of reading an answer's data text into a response record, one set for every
/// transaction: how a record type is read is worked out once in a run, by whichever transaction
/// meets it first, or ahead of the first answer by <see cref="Prepare"/>.
/// </summary>
public static class WireJson
{
    // Member names match exactly and case-sensitively; unknown members are dropped, missing ones
    // keep the record's defaults, read-only properties are never set; a number is a JSON number.
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 64,
        // The records compiled with the game first, then what a read would take by default;
        // named, so that Prepare can ask it before any read.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(WireJsonContracts.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>
    /// Works out how <paramref name="types"/> and every type their members hold are read, and reads
    /// a sample answer of each, so that the first answers of those types are read without that
    /// work (it is the larger part of reading the full-state login the first time): the readers of
    /// every member's kind are then compiled and have met their first call. Safe beside readers on
    /// other threads; a type the rules cannot read is logged and left to its answer's reading,
    /// which reports it.
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            if (!TryGetTypeInfo(type, out var info)) continue;
            var sample = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(sample)) WriteSample(writer, info, 0);
            try
            {
                JsonSerializer.Deserialize(sample.WrittenSpan, type, Options);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A member that refuses the sample's value is met again, and reported, by the answer's reading.
                Report.LogWarning("WireJson: " + type.Name + " cannot be prepared: " + e.Message);
            }
        }
    }

    // How deep a sample answer goes: deeper than any record's members nest, short of a type that holds itself.
    private const int MaxSampleDepth = 8;

    private static bool TryGetTypeInfo(Type type, out JsonTypeInfo info)
    {
        try
        {
            info = Options.GetTypeInfo(type);
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Report.LogWarning("WireJson: " + type.Name + " cannot be prepared: " + e.Message);
            info = null!;
            return false;
        }
    }

    // A value of the type with every member the rules set, down to the leaves: one entry in each
    // list and map, the number 1 (or its text) in each number, each text, each key.
    private static void WriteSample(Utf8JsonWriter writer, JsonTypeInfo info, int depth)
    {
        bool deeper = depth < MaxSampleDepth;
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                writer.WriteStartObject();
                foreach (var property in info.Properties)
                {
                    if (property.Set is null || !deeper || !TryGetTypeInfo(property.PropertyType, out var member)) continue;
                    writer.WritePropertyName(property.Name);
                    WriteSample(writer, member, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case JsonTypeInfoKind.Enumerable:
                writer.WriteStartArray();
                if (deeper && info.ElementType is { } element && TryGetTypeInfo(element, out var item)) WriteSample(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            case JsonTypeInfoKind.Dictionary:
                writer.WriteStartObject();
                if (deeper && info.ElementType is { } value && TryGetTypeInfo(value, out var entry))
                {
                    writer.WritePropertyName("1");
                    WriteSample(writer, entry, depth + 1);
                }
                writer.WriteEndObject();
                break;
            default:
                WriteLeaf(writer, Nullable.GetUnderlyingType(info.Type) ?? info.Type);
                break;
        }
    }

    private static void WriteLeaf(Utf8JsonWriter writer, Type type)
    {
        if (type == typeof(string) || type == typeof(char)) writer.WriteStringValue("1");
        else if (type == typeof(bool)) writer.WriteBooleanValue(true);
        else if (type.IsEnum || (type.IsPrimitive && type != typeof(nint) && type != typeof(nuint)) || type == typeof(decimal)) writer.WriteNumberValue(1);
        else writer.WriteNullValue();
    }
}
