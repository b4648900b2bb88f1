using System.Globalization;
using System.Reflection;
using System.Text;

namespace Game.Core;

/// <summary>Records seen as dictionaries of their properties.</summary>
public static class ObjectExtensions
{
    /// <summary>One entry per property the flags select: the property's name and its current value (indexers are left out).</summary>
    public static Dictionary<string, object?> AsDictionary(this object source,
        BindingFlags bindingAttr = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance)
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

    /// <summary>"{key=value,key=value}" with invariant texts.</summary>
    public static string ToDebugString<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var entry in dictionary)
        {
            if (!first) text.Append(',');
            text.Append(Convert.ToString(entry.Key, CultureInfo.InvariantCulture)).Append('=')
                .Append(Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
            first = false;
        }
        return text.Append('}').ToString();
    }
}
