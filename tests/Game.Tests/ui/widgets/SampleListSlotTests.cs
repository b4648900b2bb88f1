/*
 * Drags a finger over a list built by InfiniteScrollingGridHelper and checks that the list, the
 * helper's scroll position and its reused cells agree. The touches go through the host's input, so
 * the drag takes the full route from slot to scroll view.
 */
using System.Numerics;
using Game.Core;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui.Widgets;

/// <summary>The sample list slot in a grid under the UI root, dragged by touches.</summary>
public sealed class SampleListSlotTests : IDisposable
{
    private readonly UiScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void DraggingASampleSlotScrollsTheGridThroughItsScrollView()
    {
        global::TestSupport.MainInstance.Store(m_scene.Root.GameObject.AddComponent<Main>());
        var list = new GameObject("List") { Layer = m_scene.Root.GameObject.Layer };
        list.Transform.SetParent(m_scene.Root.Transform, false);
        list.Transform.LocalPosition = new Vector3(-300f, 250f, 0f);
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        // The region is a centre and a size: 600 by 500 around (300, -250), so the list's own
        // origin is its top left corner.
        panel.ClipRegion = new Vector4(300f, -250f, 600f, 500f);
        list.AddComponent<UIScrollView>();
        var template = m_scene.Templates.Load("InfiniteListSlot")!;
        var grid = new InfiniteScrollingGridHelper();
        grid.OnCellActivated = (i, cell) => cell.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text = "Row " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        grid.Init(list, template, 6, 200, "sample");
        m_scene.Frames(2);

        // Over item 1, 150 units below the list's top; drag up by 240 pixels in three moves.
        var at = new Vector2(640f, 360f + 250f - 150f);
        var input = HostApp.Current.Input;
        input.InjectTouch(0, at, TouchPhase.Began);
        // Each touch is followed by a frame, so that the list sees the drag as separate steps of
        // 80 pixels.
        m_scene.Frames(1);
        for (int step = 1; step <= 3; step++)
        {
            input.InjectTouch(0, at + new Vector2(0f, 80f * step), TouchPhase.Moved);
            m_scene.Frames(1);
        }
        input.InjectTouch(0, at + new Vector2(0f, 240f), TouchPhase.Ended);
        m_scene.Frames(1);

        // Scrolling into the list makes m_curYAbs negative. The bound asks for 160 of the 240
        // pixels dragged.
        Assert.True(grid.m_curYAbs <= -160, "the view moved into the list");
        Assert.True(grid.m_curCellIndex >= 1);
        var first = grid.GetCellSceneObjects().First(o => o.ActiveSelf);
        Assert.StartsWith("Row ", first.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text, StringComparison.Ordinal);
        // The list object rises from its starting y of 250 by the negated scroll position: -160
        // would put it at 410.
        Assert.Equal((float)-grid.m_curYAbs, list.Transform.LocalPosition.Y - 250f, 2);
    }
}
