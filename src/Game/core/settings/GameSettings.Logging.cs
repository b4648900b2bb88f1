namespace Game.Core;

/// <summary>
/// Settings of the log: <c>dev_log</c> ("true", "1", "on", "yes" or "false", "0", "off", "no")
/// writes or drops the development lines; unset or unreadable keeps the build's default.
/// </summary>
public sealed partial class GameSettings
{
    public const string DevLogName = "dev_log";

    /// <summary>The <c>dev_log</c> switch, or null when it is unset or not one of the known words.</summary>
    public bool? DevLog => ParseSwitch(Get(DevLogName));

    /// <summary>A yes/no setting's value, or null when <paramref name="text"/> is empty or not a known word.</summary>
    public static bool? ParseSwitch(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "on" or "yes" => true,
        "false" or "0" or "off" or "no" => false,
        _ => null,
    };
}
