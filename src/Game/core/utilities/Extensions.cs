using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.City;
using Game.Core.Logging;
using Game.Core.Prng;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Core;

/// <summary>
/// Small operations called as if they were members of the types they take first: vector and
/// colour tweaks, widget setters, list, array and dictionary helpers, tolerant enumeration
/// parsing, shuffles and allocation-free iteration of the standard containers.
/// </summary>
public static partial class Extensions
{
    public static Vector3 WithX(this Vector3 vec, float x) => new(x, vec.Y, vec.Z);

    public static Vector3 WithY(this Vector3 vec, float y) => new(vec.X, y, vec.Z);

    public static Vector3 WithZ(this Vector3 vec, float z) => new(vec.X, vec.Y, z);

    /// <summary>True when red, green and blue are equal; alpha is not compared.</summary>
    public static bool IsColorEqual(this Color _color, Color _color2) =>
        _color.R == _color2.R && _color.G == _color2.G && _color.B == _color2.B;

    /// <summary>
    /// <paramref name="text"/> in the colour markup <paramref name="color"/>, closed by the end
    /// markup; wrapped in "[c]...[/c]" when the label's own colour is to be ignored.
    /// </summary>
    public static string Colorized(this string text, string color, bool ignoreUiLabelColor) =>
        string.Format(CultureInfo.InvariantCulture, ignoreUiLabelColor ? "[c]{0}{1}{2}[/c]" : "{0}{1}{2}",
            color, text, UIMarkup.endMarkup);

    /// <summary>
    /// The offset of an expansion scenery quadrant from its layer's centre: half the quadrant
    /// size, signed per quadrant. z is 0.
    /// </summary>
    public static Vector3 GetPosition(this Quadrant quadrant)
    {
        var half = ExpansionDisplayHelper.ExpansionDisplayLayer.ExpansionDisplayQuadrant.Dimensions * 0.5f;
        return quadrant switch
        {
            Quadrant.One => new Vector3(half.X, -half.Y, 0f),
            Quadrant.Two => new Vector3(half.X, half.Y, 0f),
            Quadrant.Three => new Vector3(-half.X, half.Y, 0f),
            Quadrant.Four => new Vector3(-half.X, -half.Y, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(quadrant), quadrant, "not a quadrant"),
        };
    }

    /// <summary>The grid's children in child order, without the inactive ones when the grid hides them.</summary>
    public static List<Transform> GetItems(this UIGrid? grid)
    {
        var items = new List<Transform>();
        if (!HostObject.Alive(grid)) return items;
        var children = grid!.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (grid.HideInactive && !child.GameObject.ActiveSelf) continue;
            items.Add(child);
        }
        return items;
    }

    /// <summary>Sets the label's text when the label exists.</summary>
    public static void TrySetText(this UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    /// <summary>The object's first component of kind <typeparamref name="T"/>; false when the object is missing or has none.</summary>
    public static bool TryGetComponent<T>(this GameObject? go, [NotNullWhen(true)] out T? component)
        where T : class
    {
        component = HostObject.Alive(go) ? go!.GetComponent<T>() : null;
        return component is not null;
    }

    /// <summary>The text with only the first occurrence of <paramref name="_search"/> replaced; an empty search puts the replacement in front.</summary>
    public static string ReplaceFirst(this string _text, string _search, string _replace)
    {
        int at = _text.IndexOf(_search, StringComparison.Ordinal);
        if (at < 0) return _text;
        return string.Concat(_text.AsSpan(0, at), _replace, _text.AsSpan(at + _search.Length));
    }

    /// <summary>The index of the <paramref name="n"/>-th occurrence of <paramref name="t"/> (from 1); -1 when there are fewer.</summary>
    public static int NthIndexOf(this string s, char t, int n)
    {
        if (n < 1) return -1;
        int seen = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == t && ++seen == n) return i;
        }
        return -1;
    }

    /// <summary>The text's 16-bit code units, two bytes each, low byte first (lone surrogates kept as they are).</summary>
    public static byte[] ToBytes(this string _str)
    {
        var bytes = new byte[_str.Length * 2];
        for (int i = 0; i < _str.Length; i++)
        {
            char unit = _str[i];
            bytes[2 * i] = (byte)unit;
            bytes[2 * i + 1] = (byte)(unit >> 8);
        }
        return bytes;
    }

    /// <summary>Empties the builder and returns it.</summary>
    public static StringBuilder Clear(this StringBuilder lhs) => lhs.Clear();

    /// <summary>The build-target name of a platform: "iPhone" for the iPhone, "Android" for every other.</summary>
    public static string ToBuildTargetString(this RuntimePlatform platform) =>
        platform == RuntimePlatform.IPhonePlayer ? "iPhone" : "Android";

    /// <summary>"{a, b, c}" with the items' own texts; "null" for a missing sequence.</summary>
    public static string ToStringEnumerable<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null) return "null";
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var item in sequence)
        {
            if (!first) text.Append(", ");
            text.Append(item?.ToString());
            first = false;
        }
        return text.Append('}').ToString();
    }

    /// <summary>The element at <paramref name="index"/>, or <paramref name="defaultValue"/> for a missing array or an index outside it.</summary>
    public static T GetOrDefault<T>(this T[]? collection, int index, T defaultValue) =>
        collection is not null && index >= 0 && index < collection.Length ? collection[index] : defaultValue;

    /// <summary>A new array one element shorter, without the element at <paramref name="_index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] _source, int _index)
    {
        ArgumentNullException.ThrowIfNull(_source);
        ArgumentOutOfRangeException.ThrowIfNegative(_index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(_index, _source.Length);
        var result = new T[_source.Length - 1];
        Array.Copy(_source, 0, result, 0, _index);
        Array.Copy(_source, _index + 1, result, _index, _source.Length - _index - 1);
        return result;
    }

    /// <summary>Removes and returns the last element; the default value for a missing or empty list.</summary>
    public static T? RemoveLast<T>(this List<T>? lhs)
    {
        if (lhs is null || lhs.Count == 0) return default;
        int last = lhs.Count - 1;
        T value = lhs[last];
        lhs.RemoveAt(last);
        return value;
    }

    /// <summary>Moves the last element into <paramref name="index"/> and drops the last place; the order is not kept.</summary>
    public static void RemoveAndReplaceWithLast<T>(this List<T> list, int index)
    {
        if (list.Count == 0) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>The value under <paramref name="key"/>; the default for a missing dictionary, key or entry.</summary>
    public static V? GetValue<K, V>(this Dictionary<K, V>? dictionary, K key)
        where K : notnull
    {
        if (dictionary is null || key is null) return default;
        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>
    /// The member of <typeparamref name="T"/> whose name equals <paramref name="enumStr"/> ignoring
    /// letter case; otherwise the text is logged and <paramref name="defaultVal"/> returned.
    /// Only member names count: digits are no name.
    /// </summary>
    public static T ToEnumOrDefault<T>(this string? enumStr, T defaultVal)
        where T : struct
    {
        if (!typeof(T).IsEnum)
            throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture,
                "This extension method only supports enum types. Provided type \"{0}\" is not an enum.", typeof(T).FullName));
        if (enumStr is not null && EnumNameTable<T>.ByName.TryGetValue(enumStr, out T member)) return member;
        Report.LogWarningFormat("Could not parse \"{0}\" into an enum of type {1}. Using default value of {2}.",
            enumStr, typeof(T).Name, defaultVal);
        return defaultVal;
    }

    /// <summary>Raises the event when it has a subscriber.</summary>
    public static void RaiseEventIfNotNull(this EventHandler? handler, object? sender, EventArgs args) =>
        handler?.Invoke(sender, args);

    /// <summary>Raises the event when it has a subscriber.</summary>
    public static void RaiseEventIfNotNull<T>(this EventHandler<T>? handler, object? sender, T args) =>
        handler?.Invoke(sender, args);

    /// <summary>Shuffles in place from the back, drawing from the process-wide shuffle source; count − 1 draws.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = GlobalRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Shuffles in place from the back, drawing from the battle generator, so a battle's shuffles replay alike.</summary>
    public static void ShuffleForBattle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Util.RandomRangeForBattle(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static ForeachListEnumerator<T> _foreach<T>(this List<T> collection) => new(collection);

    public static ForeachHashSetEnumerator<T> _foreach<T>(this HashSet<T> collection) => new(collection);

    public static ForeachQueueEnumerator<T> _foreach<T>(this Queue<T> collection) => new(collection);

    public static ForeachDictionaryEnumerator<K, V> _foreach<K, V>(this Dictionary<K, V> collection)
        where K : notnull => new(collection);

    public static ForeachDictionaryKeysEnumerator<K, V> _foreach<K, V>(this Dictionary<K, V>.KeyCollection collection)
        where K : notnull => new(collection);

    public static ForeachDictionaryValuesEnumerator<K, V> _foreach<K, V>(this Dictionary<K, V>.ValueCollection collection)
        where K : notnull => new(collection);

    public static ForeachReadOnlyCollectionEnumerator<T> _foreach<T>(this ReadOnlyCollection<T> collection) => new(collection);

    // Member names by letter-case-blind lookup; where two names differ only by case the first declared wins.
    private static class EnumNameTable<T>
        where T : struct
    {
        public static readonly Dictionary<string, T> ByName = Build();

        private static Dictionary<string, T> Build()
        {
            var names = Enum.GetNames(typeof(T));
            var values = (T[])Enum.GetValues(typeof(T));
            var table = new Dictionary<string, T>(names.Length, StringComparer.OrdinalIgnoreCase);
            for (int i = 0; i < names.Length; i++) table.TryAdd(names[i], values[i]);
            return table;
        }
    }
}
