using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The rows of a panel made on demand from its row template: the blessings panel and the army panel.</summary>
public static class PanelRows
{
    /// <summary>
    /// The row at <paramref name="index"/>; the next one is made from <paramref name="template"/>
    /// under <paramref name="parent"/>, shown, set up and appended; any further index is logged and has none.
    /// </summary>
    public static T? GetOrMake<T>(List<T> rows, int index, GameObject? template, Transform parent, Action<T> setUp) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(setUp);
        if (index < rows.Count) return rows[index];
        if (index > rows.Count)
        {
            Report.LogError("Skipped an index somehow");
            return null;
        }
        if (!HostObject.Alive(template) || UITemplateLoader.Instantiate(template!, parent) is not { } made) return null;
        made.SetActive(true);
        var row = made.GetComponent<T>() ?? made.AddComponent<T>();
        setUp(row);
        rows.Add(row);
        return row;
    }

    /// <summary>Destroys the rows from <paramref name="used"/> on.</summary>
    public static void DropFrom<T>(List<T> rows, int used) where T : Component
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (int i = rows.Count - 1; i >= used; i--)
        {
            if (HostObject.Alive(rows[i])) GameObject.DestroyImmediate(rows[i].GameObject);
            rows.RemoveAt(i);
        }
    }
}
