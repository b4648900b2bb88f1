using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Net;

/// <summary>
/// Request and answer texts as the packet history keeps them: whole, with the cached login
/// credentials masked beside what <see cref="SecretMask"/> masks. The histories go into remote
/// reports, where a credential in the clear would hand the account to whoever reads them.
/// </summary>
public static partial class ServerLogText
{
    /// <summary>True for the names of the cached login fields ("cached_platform_uid", "cache_auth_token", "cachedOpenUserId", ...).</summary>
    public static bool IsCachedLoginName(string? name) =>
        name is not null && name.StartsWith("cache", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when a field's value must not appear in logs or histories.</summary>
    public static bool IsSecretField(string? name) => SecretMask.IsSecretName(name) || IsCachedLoginName(name);

    /// <summary>
    /// An answer text as the packet history keeps it: the whole text with its secrets masked. A
    /// packed answer is kept as the JSON text it unpacks to, as its secrets can be found and
    /// masked only there; one that does not unpack is noted by its length alone, since part of
    /// its content might still be read out of it.
    /// </summary>
    public static string ForHistory(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.StartsWith(ProtocolManager.PackedAnswerPrefix, StringComparison.Ordinal))
        {
            try
            {
                text = Encoding.UTF8.GetString(ProtocolManager.UnpackAnswer(text));
            }
            catch (Exception e) when (e is FormatException or InvalidDataException)
            {
                return string.Format(CultureInfo.InvariantCulture, "(packed answer that does not unpack, {0} chars)", text.Length);
            }
        }
        return SecretMask.MaskText(CachedField().Replace(text, static m => m.Groups["name"].Value + m.Groups["sep"].Value
            + (m.Groups["value"].Value.StartsWith('"') ? "\"" + SecretMask.Masked + "\"" : SecretMask.Masked)));
    }

    [GeneratedRegex("""(?<name>"?cache[\w.\-]*"?)(?<sep>\s*[:=]\s*)(?<value>"(?:[^"\\]|\\.)*"?|[^\s&,;}\]"]+)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex CachedField();
}
