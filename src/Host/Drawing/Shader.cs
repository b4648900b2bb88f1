namespace Host.Drawing;

/// <summary>
/// The renderer's global shader keywords: names switched on or off for every material at once. The
/// renderer reads <see cref="IsKeywordEnabled"/> where a drawing path depends on one; a name never
/// switched on reads as off. Main thread only, like every drawing call.
/// </summary>
public static class Shader
{
    private static readonly HashSet<string> s_enabled = new(StringComparer.Ordinal);

    /// <summary>Switches the global keyword <paramref name="keyword"/> on; an empty name is ignored.</summary>
    public static void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword)) s_enabled.Add(keyword);
    }

    /// <summary>Switches the global keyword <paramref name="keyword"/> off.</summary>
    public static void DisableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword)) s_enabled.Remove(keyword);
    }

    /// <summary>Whether the global keyword <paramref name="keyword"/> is on.</summary>
    public static bool IsKeywordEnabled(string keyword) => !string.IsNullOrEmpty(keyword) && s_enabled.Contains(keyword);

    /// <summary>Every global keyword switched on, in no particular order.</summary>
    public static IReadOnlyCollection<string> EnabledKeywords => s_enabled;
}
