using System.Reflection;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>The registry's members as reflection sees them.</summary>
internal static class RegistryMembers
{
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    // Private storage behind properties that the table lists under the properties' names.
    private static readonly HashSet<string> s_storage = new(StringComparer.Ordinal) { "m_fsdtfm", "m_inPersistenceError" };

    /// <summary>Values of the static fields (constants and property storage left out) and of the settable static properties.</summary>
    public static Dictionary<string, object?> Read(Type registry)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in registry.GetFields(Statics))
        {
            if (field.IsLiteral || field.Name.Contains('<', StringComparison.Ordinal) || s_storage.Contains(field.Name)) continue;
            values[field.Name] = field.GetValue(null);
        }
        foreach (var property in registry.GetProperties(Statics))
        {
            if (property.CanWrite) values[property.Name] = property.GetValue(null);
        }
        return values;
    }

    public static FieldInfo? Field(Type registry, string name) => registry.GetField(name, Statics);

    public static PropertyInfo? Property(Type registry, string name) => registry.GetProperty(name, Statics);

    /// <summary>Reads a field or property of the process's own registry.</summary>
    public static object? Get(string name)
    {
        var type = typeof(GlobalVarsRegistry);
        if (Field(type, name) is { } field) return field.GetValue(null);
        if (Property(type, name) is { } property) return property.GetValue(null);
        throw new ArgumentException("no registry member " + name, nameof(name));
    }

    /// <summary>Writes a field or property of the process's own registry.</summary>
    public static void Set(string name, object? value)
    {
        var type = typeof(GlobalVarsRegistry);
        if (Field(type, name) is { } field) field.SetValue(null, value);
        else if (Property(type, name) is { } property) property.SetValue(null, value);
        else throw new ArgumentException("no registry member " + name, nameof(name));
    }
}
