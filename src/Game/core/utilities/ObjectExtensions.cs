using System.Globalization;
using System.Reflection;
using System.Text;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>Records seen as dictionaries of their properties.</summary>
public static class ObjectExtensions
{
    /// <summary>One entry per property the flags select: the property's name and its current value (indexers are left out).</summary>
    public static Dictionary<string, object?> AsDictionary(this object source, BindingFlags bindingAttr)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in source.GetType().GetProperties(bindingAttr))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
            result[property.Name] = property.GetValue(source, null);
        }
        return result;
    }

    /// <summary>The reverse of <see cref="AsDictionary"/>: a new <typeparamref name="T"/> whose properties are set by name from <paramref name="source"/>.</summary>
    public static T ToObject<T>(this IDictionary<string, object?> source) where T : class, new() =>
        (T)source.ToObject(typeof(T));

    /// <summary>
    /// A new object of <paramref name="type"/> (made with its parameterless construction) whose
    /// public writable properties are set from the entries of the same name. An entry without such
    /// a property is ignored; a value the property cannot take (after an invariant conversion of
    /// numbers and texts) is logged and leaves the property at its default.
    /// </summary>
    public static object ToObject(this IDictionary<string, object?> source, Type type)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(type);
        object result = Activator.CreateInstance(type)!;
        foreach (var entry in source)
        {
            var property = type.GetProperty(entry.Key, BindingFlags.Public | BindingFlags.Instance);
            if (property is null || !property.CanWrite || property.GetIndexParameters().Length > 0) continue;
            if (!TryConvert(entry.Value, property.PropertyType, out object? value))
            {
                Report.LogError("[ERROR] ObjectExtensions.ToObject: " + type.Name + "." + property.Name + " cannot take a "
                    + (entry.Value?.GetType().Name ?? "missing value"));
                continue;
            }
            property.SetValue(result, value);
        }
        return result;
    }

    private static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = null;
        var underlying = Nullable.GetUnderlyingType(target);
        if (value is null) return !target.IsValueType || underlying is not null;
        var plain = underlying ?? target;
        if (plain.IsInstanceOfType(value))
        {
            converted = value;
            return true;
        }
        try
        {
            if (plain.IsEnum)
            {
                if (value is string name) return Enum.TryParse(plain, name, false, out converted) && Enum.IsDefined(plain, converted!);
                converted = Enum.ToObject(plain, Convert.ChangeType(value, Enum.GetUnderlyingType(plain), CultureInfo.InvariantCulture));
                return true;
            }
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(plain))
            {
                converted = Convert.ChangeType(value, plain, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            converted = null;
        }
        return false;
    }

    /// <summary>"{key=value,key=value}" with invariant texts, for a dictionary of any kind.</summary>
    public static string ToDebugString(this System.Collections.IDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var text = new StringBuilder("{");
        bool first = true;
        foreach (System.Collections.DictionaryEntry entry in dictionary)
        {
            object? key = entry.Key, value = entry.Value;
            if (!first) text.Append(',');
            text.Append(Convert.ToString(key, CultureInfo.InvariantCulture)).Append('=')
                .Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            first = false;
        }
        return text.Append('}').ToString();
    }
}
