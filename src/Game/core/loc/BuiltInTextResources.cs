using System.Diagnostics.CodeAnalysis;
using System.Text;
using Game.Core.Logging;

namespace Game.Core.Loc;

/// <summary>
/// Text resources built into the app, by resource path ("Loc/pre-zh-cn"). They are embedded in
/// the game assembly under that path as their logical name.
/// </summary>
public static class BuiltInTextResources
{
    private static readonly Func<string, string?> s_embedded = FromGameAssembly;

    /// <summary>
    /// Where resources are read from: the embedded resources unless a tool or test replaces it;
    /// null restores them. The function gives null for a resource that does not exist.
    /// </summary>
    [AllowNull]
    public static Func<string, string?> Source
    {
        get => s_source;
        set => s_source = value ?? s_embedded;
    }

    private static Func<string, string?> s_source = s_embedded;

    /// <summary>The resource's text; empty when it is missing or cannot be read.</summary>
    public static string Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return string.Empty;
        try
        {
            return s_source(path) ?? string.Empty;
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] BuiltInTextResources: cannot read " + path + ": " + e.Message);
            return string.Empty;
        }
    }

    private static string? FromGameAssembly(string path)
    {
        using var stream = typeof(BuiltInTextResources).Assembly.GetManifestResourceStream(path);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
