using System.Globalization;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The localised text of message <paramref name="key"/>; the key itself without an application controller.</summary>
    public static string GetMessage(string key) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;

    /// <summary>The localised text of message <paramref name="key"/> filled with <paramref name="args"/>.</summary>
    public static string GetMessage(string key, params object?[] args) =>
        Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? string.Format(CultureInfo.InvariantCulture, key, args);
}
