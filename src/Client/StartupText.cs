using System.Globalization;
using Game.Core;

namespace Client;

/// <summary>The texts of the start-up failures the client shows before the game runs, from the built-in start-up table.</summary>
public static class StartupText
{
    public const string FailedTitleKey = "server_start_failed_title";
    public const string FailedBodyKey = "server_start_failed_body";
    public const string QuitKey = "error_application_quit_button";

    /// <summary>The text of <paramref name="key"/> in the build's language, with <paramref name="values"/> put into its places.</summary>
    public static string Get(string key, params object[] values)
    {
        string text = Main.StartupTexts().Get(key);
        return values.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, values);
    }
}
