using System.Globalization;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// What the info window shows, as one text: its title, description, the panels that are open and
/// every row of their grids, the troop strip's cells and the icon's level. Two pages read the same
/// exactly when a player sees the same.
/// </summary>
public static class InfoPageView
{
    public static string Of(InfoWinController w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var parts = new List<string>
        {
            "active=" + w.GameObject.ActiveSelf,
            "title=" + Text(w.titleLabel),
            "description=" + Text(w.descriptionLabel),
            "icon=" + w.IconLevel.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, panel) in new[]
        {
            ("stat", w.statTopPanel), ("unit", w.unitStatTopPanel), ("tactic", w.tacticStatTopPanel), ("tech", w.techTopPanel),
            ("dynamic", w.dynamicPanel), ("troops", w.troopsWin), ("law", w.lawPanel),
        })
            parts.Add(name + "=" + (HostObject.Alive(panel) && panel!.ActiveSelf));
        foreach (var grid in new[] { w.soloInfoBarGrid, w.tacticInfoBarGrid, w.duoInfoBarGrid, w.techInfoBarGrid, w.dynamicTable, w.troopsGrid })
        {
            if (!HostObject.Alive(grid)) continue;
            foreach (var child in grid!.Transform.Children)
            {
                var labels = new List<UILabel>();
                UITools.GetComponentsInChildren(child.GameObject, labels);
                parts.Add(grid.GameObject.Name + ": " + string.Join(" | ", labels.Select(l => l.Text)));
            }
        }
        return string.Join("\n", parts);
    }

    /// <summary>Fails unless the window reads exactly as <paramref name="page"/>, asked of it directly, draws it.</summary>
    public static void AssertShows(InfoWinController window, Action<InfoWinController> page, string? because = null)
    {
        ArgumentNullException.ThrowIfNull(page);
        string shown = Of(window);
        page(window);
        string expected = Of(window);
        Assert.True(expected == shown, (because is null ? "" : because + ": ") + "shown\n" + shown + "\nexpected\n" + expected);
    }

    private static string Text(UILabel? label) => HostObject.Alive(label) ? label!.Text : string.Empty;
}
