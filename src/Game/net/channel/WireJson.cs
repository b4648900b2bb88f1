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
    // keep the record's defaults, read-only properties are never set.
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 64,
        // What a read would take by default; named, so that Prepare can ask it before any read.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// Works out how <paramref name="types"/> and every type their members hold are read, so that
    /// the first answers of those types are read without that work (it is the larger part of
    /// reading the full-state login the first time). Safe beside readers on other threads; a type
    /// the rules cannot read is logged and left to its answer's reading, which reports it.
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(types);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            JsonTypeInfo info;
            try
            {
                info = Options.GetTypeInfo(type);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                Report.LogWarning("WireJson: " + type.Name + " cannot be prepared: " + e.Message);
                continue;
            }
            WarmAccessors(info);
            foreach (var property in info.Properties) pending.Push(property.PropertyType);
            if (info.ElementType is { } element) pending.Push(element);
            if (info.KeyType is { } key) pending.Push(key);
        }
    }

    // The first call of a record's constructor and member setters compiles them; made here, on a
    // throwaway record, it is not made by the first answer's reading.
    private static void WarmAccessors(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is not { } create) return;
        try
        {
            object record = create();
            foreach (var property in info.Properties)
            {
                if (property.Set is not { } set) continue;
                set(record, property.PropertyType.IsValueType ? Activator.CreateInstance(property.PropertyType) : null);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A constructor or setter that refuses a default is met again, and reported, by the answer's reading.
            Report.LogWarning("WireJson: " + info.Type.Name + " cannot be prepared: " + e.Message);
        }
    }
}
