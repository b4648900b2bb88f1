using System.Collections;
using System.Diagnostics;
using System.Reflection;

namespace TestSupport;

/// <summary>
/// The values of a static class's settable fields at one moment, restorable later. Collections are
/// copied when taken and copied again on each restore, so changing a restored list, set, table
/// or array never changes the snapshot; a stopwatch comes back new and stopped.
/// </summary>
internal sealed class StaticSnapshot
{
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private readonly List<(FieldInfo Field, object? Value)> m_fields = new();

    private StaticSnapshot()
    {
    }

    /// <summary>The current values of <paramref name="type"/>'s static fields that are neither constant nor read-only.</summary>
    public static StaticSnapshot Take(Type type)
    {
        var snapshot = new StaticSnapshot();
        foreach (var field in type.GetFields(Statics))
        {
            if (field.IsLiteral || field.IsInitOnly) continue;
            snapshot.m_fields.Add((field, Copy(field.GetValue(null))));
        }
        return snapshot;
    }

    public void Restore()
    {
        foreach (var (field, value) in m_fields) field.SetValue(null, Copy(value));
    }

    private static object? Copy(object? value)
    {
        switch (value)
        {
            case null or string or ValueType:
                return value;
            case Array array:
                return array.Clone();
            case Stopwatch stopwatch:
                return Activator.CreateInstance(stopwatch.GetType());
        }
        var type = value.GetType();
        if (!type.IsGenericType) throw new NotSupportedException("no copy of a static " + type.Name);
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
            return Activator.CreateInstance(type, value);
        if (definition == typeof(HashSet<>))
            return Activator.CreateInstance(type, value, type.GetProperty("Comparer")!.GetValue(value));
        if (definition == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry entry in (IDictionary)value) copy.Add(entry.Key, Copy(entry.Value));
            return copy;
        }
        throw new NotSupportedException("no copy of a static " + type.Name);
    }
}
