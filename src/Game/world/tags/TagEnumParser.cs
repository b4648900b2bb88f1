using System.Globalization;
using Game.Core.Logging;

namespace Game.World.Tags;

/// <summary>
/// Converts tag names to <see cref="TagEnum"/> values. Names are matched exactly, with letter
/// case, because several members differ only by case (GOLD and gold).
/// </summary>
public static class TagEnumParser
{
    private const string MaxPrefix = "MAX_";

    // Member names indexed by value (values are positions, so there are no gaps).
    private static readonly string[] s_names = Enum.GetNames<TagEnum>();

    // Every member from NULL to none; MAX is only a loop bound and is not a valid name.
    private static Dictionary<string, TagEnum>? tagEnums;

    // The table is built as the class is first touched, so it exists before any conversion.
    static TagEnumParser() => Init();

    /// <summary>Builds the name table once; later calls do nothing.</summary>
    public static void Init()
    {
        if (tagEnums != null) return;
        var table = new Dictionary<string, TagEnum>((int)TagEnum.MAX, StringComparer.Ordinal);
        for (var v = 0; v < (int)TagEnum.MAX; v++)
            table.Add(s_names[v], (TagEnum)v);
        tagEnums = table;
    }

    /// <summary>
    /// Exact name lookup. Null or empty gives NULL silently; an unknown name gives NULL and a
    /// warning.
    /// </summary>
    public static TagEnum ParseTagEnumNoEdit(string? value)
    {
        if (string.IsNullOrEmpty(value)) return TagEnum.NULL;
        if (tagEnums!.TryGetValue(value, out var tag)) return tag;
        Report.LogWarning("[WARNING] ParseTagEnumNoEdit: " + value);
        return TagEnum.NULL;
    }

    /// <summary>
    /// Lookup that first strips every "MAX_" (so MAX_GOLD reads as GOLD) and gives
    /// <paramref name="defaultTag"/> for an empty value, an unknown name or NULL itself.
    /// </summary>
    public static TagEnum ParseTagEnum(string? value, TagEnum defaultTag)
    {
        if (string.IsNullOrEmpty(value)) return defaultTag;
        if (value.Contains(MaxPrefix, StringComparison.Ordinal))
            value = value.Replace(MaxPrefix, string.Empty, StringComparison.Ordinal);
        var tag = ParseTagEnumNoEdit(value);
        return tag == TagEnum.NULL ? defaultTag : tag;
    }

    /// <summary>Whether <paramref name="key"/> is the exact name of a member (MAX excluded).</summary>
    public static bool IsDefined(string? key) => key != null && tagEnums!.ContainsKey(key);

    /// <summary>The member name of a value, or its decimal digits outside 0..MAX.</summary>
    internal static string NameOf(TagEnum tag)
    {
        var v = (int)tag;
        return (uint)v < (uint)s_names.Length ? s_names[v] : v.ToString(CultureInfo.InvariantCulture);
    }
}
