using System.Globalization;
using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Net;

/// <summary>
/// Request and answer texts as the packet history may keep them: cut to a bounded length, with
/// the cached login credentials masked beside what <see cref="SecretMask"/> masks, and packed
/// answers not copied at all (their secrets could not be masked).
/// </summary>
public static partial class ServerLogText
{
    /// <summary>Longest text kept for one request or answer.</summary>
    public const int MaxChars = 2048;

    /// <summary>True for the names of the cached login fields ("cached_platform_uid", "cache_auth_token", "cachedOpenUserId", ...).</summary>
    public static bool IsCachedLoginName(string? name) =>
        name is not null && name.StartsWith("cache", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when a field's value must not appear in logs or histories.</summary>
    public static bool IsSecretField(string? name) => SecretMask.IsSecretName(name) || IsCachedLoginName(name);

    /// <summary>An answer text as the packet history keeps it.</summary>
    public static string ForHistory(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.StartsWith(ProtocolManager.PackedAnswerPrefix, StringComparison.Ordinal))
            return string.Format(CultureInfo.InvariantCulture, "(packed answer, {0} chars)", text.Length);
        string kept = text.Length > MaxChars ? text[..MaxChars] + "..." : text;
        return SecretMask.MaskText(CachedField().Replace(kept, static m => m.Groups["name"].Value + m.Groups["sep"].Value
            + (m.Groups["value"].Value.StartsWith('"') ? "\"" + SecretMask.Masked + "\"" : SecretMask.Masked)));
    }

    [GeneratedRegex("""(?<name>"?cache[\w.\-]*"?)(?<sep>\s*[:=]\s*)(?<value>"(?:[^"\\]|\\.)*"?|[^\s&,;}\]"]+)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex CachedField();
}
