/*
 * Checks the tab-row lint by building a three-tab window on a headless screen, hiding the middle
 * tab and reading the problems the lint returns. The test method assembles the scene through Tab,
 * which in turn uses Child to attach each object under its parent. Frames run both before and
 * after the tab is hidden, so the lint sees a row that has already stood complete.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The tab-row lint on a small window of three tabs, the middle one hidden: tabs that keep their
/// places leave a hole where it stood, which is found; a row laid out by a grid closes up and is not.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TabRowLintTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AHoleWhereAHiddenTabStandsIsFound(bool laidOutByAGrid, bool found)
    {
        using var host = LintScene.Screen();
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var window = Child(root.GameObject, "Window");
        window.AddComponent<UIPanel>();
        var row = Child(window, "Tabs");
        row.Transform.LocalPosition = new Vector3(-300f, 250f, 0f);
        // Tabs 200 wide stand every 210, leaving 10 between neighbours. With the middle one
        // hidden, the first ends at 100 and the third starts at 320, a gap of 220.
        var tabs = new[] { "Alliance", "Create", "Bookmarks" }.Select((name, i) => Tab(row, name, i * 210f)).ToArray();
        tabs[0].Transform.Children.First(c => c.GameObject.Name == "Active").GameObject.SetActive(true);
        if (laidOutByAGrid)
        {
            // The cell width equals the hand-set spacing, so both cases start from the same pitch
            // and differ only in whether the row closes up.
            var grid = row.AddComponent<UIGrid>();
            grid.CellWidth = 210f;
            grid.CellHeight = 56f;
            grid.Pivot = UIPivot.Left;
        }
        host.RunFrames(1);
        tabs[1].SetActive(false);
        host.RunFrames(2);

        var problems = WindowLint.CheckTabRowHoles(window, 1280, 720);

        Assert.Equal(found, problems.Contains("Window/Tabs/Alliance and Window/Tabs/Bookmarks: a hole in their row of tabs where a hidden tab stands"));
        // The count also rejects any unrelated problem, so the scene itself must stay free of
        // other tab-row faults.
        Assert.Equal(found ? 1 : 0, problems.Count);
    }

    private static GameObject Tab(GameObject row, string name, float x)
    {
        var tab = Child(row, name);
        tab.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var face = tab.AddComponent<UISprite>();
        face.SpriteName = "TabButton";
        face.SetDimensions(200, 56);
        face.Depth = 3;
        tab.AddComponent<UICollider>();
        tab.AddComponent<UIButton>();
        var label = Child(tab, "Label").AddComponent<UILabel>();
        label.SetDimensions(190, 48);
        label.Depth = 4;
        label.Color = Color.White;
        label.Text = name;
        var active = Child(tab, "Active");
        active.Transform.LocalPosition = new Vector3(0f, -33f, 0f);
        var mark = active.AddComponent<UISprite>();
        mark.SpriteName = "TabActive";
        mark.SetDimensions(190, 8);
        mark.Depth = 5;
        // Marks start hidden; the test shows only the first tab's.
        active.SetActive(false);
        return tab;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go;
    }
}
