/*
 * Turns a value into text by matching its runtime type and calling itself for the parts of
 * vectors, colours, rectangles, tuples, maps and sequences. Numbers are written with the invariant
 * culture, so the text does not depend on the machine's settings.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Host.Drawing;

namespace Game.Tests.GlobalVarsTests;

/// <summary>
/// A text that names a value's type and content exactly (floats round-trip), so values from two
/// copies of the game assembly compare equal when they hold the same thing.
/// </summary>
internal static class Canonical
{
    /// <summary>
    /// The order of the arms matters: a string is also a sequence of characters and a dictionary a
    /// sequence of pairs, so both must come before the IEnumerable arm. Map entries keep their
    /// enumeration order, so equal maps filled in a different order can give different texts. A
    /// Stopwatch shows only whether it runs, as its elapsed time would differ between runs.
    /// </summary>
    public static string Of(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        bool flag => flag ? "true" : "false",
        float number => "float " + number.ToString("R", CultureInfo.InvariantCulture),
        double number => "double " + number.ToString("R", CultureInfo.InvariantCulture),
        short number => "short " + number.ToString(CultureInfo.InvariantCulture),
        int number => "int " + number.ToString(CultureInfo.InvariantCulture),
        long number => "long " + number.ToString(CultureInfo.InvariantCulture),
        Enum member => member.GetType().Name + "." + member,
        Vector3 v => "Vector3(" + Of(v.X) + ", " + Of(v.Y) + ", " + Of(v.Z) + ")",
        Color c => "Color(" + Of(c.R) + ", " + Of(c.G) + ", " + Of(c.B) + ", " + Of(c.A) + ")",
        Rect r => "Rect(" + Of(r.X) + ", " + Of(r.Y) + ", " + Of(r.Width) + ", " + Of(r.Height) + ")",
        Stopwatch watch => watch.GetType().Name + (watch.IsRunning ? "(running)" : "(stopped)"),
        ITuple tuple => "(" + string.Join(", ", Enumerable.Range(0, tuple.Length).Select(i => Of(tuple[i]))) + ")",
        IDictionary map => TypeName(value.GetType()) + "{" + string.Join(", ", map.Keys.Cast<object>().Select(k => Of(k) + ": " + Of(map[k]))) + "}",
        IEnumerable items => TypeName(value.GetType()) + "[" + string.Join(", ", items.Cast<object?>().Select(Of)) + "]",
        _ => value.GetType().FullName + " " + Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Builds a readable name without namespace or assembly, going into array elements and generic
    /// arguments.
    /// </summary>
    private static string TypeName(Type type)
    {
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        // The runtime name of a generic type carries a backtick and its argument count; cutting
        // there lets a map from string to int read Dictionary<String, Int32>.
        string name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
    }
}
