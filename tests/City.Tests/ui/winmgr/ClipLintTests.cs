using System.Numerics;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The list-clip lint on a small window whose list holds its rows straight under itself, as a
/// recycling list does, over the dim of the screen it opens on: a clip that stops inside a row,
/// with the window's empty sheet below it, is found; one that ends on a row's edge is not.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ClipLintTests
{
    // Rows 120 units high from the clip's top down; the clip as high as the case says.
    [Theory]
    [InlineData(480f, false)]
    [InlineData(460f, true)]
    [InlineData(420f, true)]
    [InlineData(360f, false)]
    public void ARowCutByItsListsClipAboveEmptyRoomIsFound(float clipHeight, bool found)
    {
        using var host = LintScene.Screen();
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var window = Child(root.GameObject, "Window");
        window.AddComponent<UIPanel>();
        // The dim over the screen the window opens on lies behind the whole sheet.
        var dim = Child(window, "Dim").AddComponent<UISprite>();
        dim.SpriteName = "popup_dim";
        dim.SetDimensions(1280, 720);
        dim.Depth = -1;
        var sheet = Child(window, "Sheet").AddComponent<UISprite>();
        sheet.SpriteName = "PopupBack";
        sheet.SetDimensions(1180, 660);
        sheet.Depth = 1;
        var list = Child(sheet.GameObject, "List");
        list.Transform.LocalPosition = new Vector3(0f, 240f, 0f);
        var panel = list.AddComponent<UIPanel>();
        panel.Depth = 2;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, -clipHeight / 2, 680f, clipHeight);
        list.AddComponent<UIScrollView>();
        for (int i = 0; i < 5; i++)
        {
            var row = Child(list, "Row" + i).AddComponent<UISprite>();
            row.SpriteName = "RowBack";
            row.SetDimensions(680, 120);
            row.Depth = 3;
            row.Transform.LocalPosition = new Vector3(0f, -60f - 120f * i, 0f);
        }
        host.RunFrames(2);

        var problems = WindowLint.CheckClips(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.Contains("/List/Row", StringComparison.Ordinal) && p.Contains(": cut at the edge of its list", StringComparison.Ordinal)));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go;
    }
}
