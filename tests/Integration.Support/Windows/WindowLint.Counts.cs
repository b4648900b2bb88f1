using System.Text.RegularExpressions;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    /// <summary>
    /// Counts written the wrong way, one line each: a shown text with a number, a backslash and a
    /// number ("0\1") where a count against its limit is written with a slash ("0/1").
    /// </summary>
    public static List<string> CheckCounts(GameObject window)
    {
        var problems = new List<string>();
        Walk(window);
        return problems;

        void Walk(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UILabel>() is { } label && label.DrawColor.A > 0f && BackslashCount().Match(label.Text) is { Success: true } m)
                problems.Add(PathOf(go, window) + ": a count written with a backslash \"" + m.Value + "\" in \"" + Shorten(label.Text) + "\"");
            foreach (var child in go.Transform.Children) Walk(child.GameObject);
        }
    }

    [GeneratedRegex(@"\d\s*\\\s*\d", RegexOptions.CultureInvariant)]
    private static partial Regex BackslashCount();
}
