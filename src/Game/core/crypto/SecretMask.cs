using System.Text.RegularExpressions;

namespace Game.Core;

/// <summary>
/// Hides secrets (session tokens, passwords, cached login fields, device ids and model, platform user ids
/// and the SDK's login text that carries them, coupon codes) before text is logged, kept in a
/// history or uploaded. A field counts as secret when its name contains
/// one of <see cref="SecretWords"/>, ignoring case; its value becomes <see cref="Masked"/>.
/// </summary>
public static partial class SecretMask
{
    /// <summary>What a secret value is replaced with; the same whatever the value's length.</summary>
    public const string Masked = "***";

    /// <summary>Parts of field names whose values are secret.</summary>
    public static readonly IReadOnlyList<string> SecretWords = new[]
    {
        "token", "password", "passwd", "pwd", "secret", "ticket", "private_key", "privatekey", "access_key",
        "api_key", "auth_key", "authorization", "cookie", "session_id", "sessionid", "device_id", "deviceid",
        "install_id", "device_type", "udid", "idfa", "imei", "android_id", "coupon",
        "platform_uid", "platformuid", "sdkcustom", "sdk_custom", "openuserid", "open_user_id",
    };

    /// <summary>True when a field of this name holds a secret.</summary>
    public static bool IsSecretName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var word in SecretWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The value as it may be shown: <see cref="Masked"/>, or the empty text for an empty value.</summary>
    public static string MaskValue(string? value) => string.IsNullOrEmpty(value) ? string.Empty : Masked;

    /// <summary>
    /// The text with the value of every secret field masked. Fields are recognised in form and
    /// query encoding (<c>name=value</c>), JSON (<c>"name":"value"</c> or a bare value) and plain
    /// <c>name: value</c> text.
    /// </summary>
    public static string MaskText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        return SecretField().Replace(text, static m =>
        {
            var value = m.Groups["value"].Value;
            var masked = value.StartsWith('"') ? "\"" + Masked + "\"" : Masked;
            return m.Groups["name"].Value + m.Groups["sep"].Value + masked;
        });
    }

    // A name starts where a run of name characters starts: a match that could start inside the
    // run could start at its beginning too, and trying every position inside would cost time
    // growing with the square of the run's length.
    [GeneratedRegex(
        """(?<![\w.\-])(?<name>"?[\w.\-]*(?:token|password|passwd|pwd|secret|ticket|private_?key|access_key|api_key|auth_key|authorization|cookie|session_?id|device_?id|install_id|device_type|udid|idfa|imei|android_id|coupon|platform_?uid|sdk_?custom|open_?user_?id)[\w.\-]*"?)(?<sep>\s*[:=]\s*)(?<value>"(?:[^"\\]|\\.)*"?|[^\s&,;}\]"]+)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretField();
}
