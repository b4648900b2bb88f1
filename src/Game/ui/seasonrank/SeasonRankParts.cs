using System.Globalization;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Copies of the season windows' row and slot templates.</summary>
internal static class SeasonRankParts
{
    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, named by <paramref name="index"/>, with its component; none without either.</summary>
    public static T? Copy<T>(GameObject? template, GameObject? parent, int index) where T : Component
    {
        if (!HostObject.Alive(template) || !HostObject.Alive(parent)) return null;
        if (UITemplateLoader.Instantiate(template!, parent!.Transform) is not { } copy) return null;
        copy.Name = index.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
    /// <summary>
    /// A window inside the season window: while it is open it counts as an opened window and the
    /// season view under it is hidden, since the view's close button, tabs and texts would
    /// otherwise stand beside and through the smaller window's frame.
    /// </summary>
    public static void Opened(GameObject window, GameObject? coveredView, bool open)
    {
        if (open) WinMgr.GetInstance().AddOpenedWindow(window);
        else WinMgr.GetInstance().RemoveOpenedWindow(window);
        if (HostObject.Alive(coveredView) && coveredView!.ActiveSelf == open) coveredView.SetActive(!open);
    }

    /// <summary>The text of message <paramref name="key"/>; the key itself before the texts are loaded.</summary>
    public static string Text(string key) => Game.Core.Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
}
