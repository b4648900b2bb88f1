/*
 * Checks which UI object a screen point hits. Boxes of 100 × 100 are placed to overlap or stand
 * apart, a frame is run, and the static camera methods are asked about points measured from the
 * screen's middle. Among hits, panel depth counts before widget depth; disabled, hidden, clipped
 * and fully transparent objects drop out. Touches are followed by finger from press to release.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

public class UIRaycastTests
{
    private static UICollider Box(UIScene ui, string name, int depth, Vector3 position = default, Transform? parent = null)
    {
        var widget = ui.AddWidget<UIWidget>(name, 100, 100, position, depth, parent);
        return widget.GameObject.AddComponent<UICollider>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWidgetOfHigherDepthIsHitWhateverTheOrderTheyWereMadeIn(bool highFirst)
    {
        using var ui = new UIScene();
        if (highFirst) Box(ui, "high", 5);
        // This box spans x -30 to 70 and the other -50 to 50, so the point at 10 lies in both and
        // the point at 60 in this one alone.
        Box(ui, "low", 1, new Vector3(20f, 0f, 0f));
        if (!highFirst) Box(ui, "high", 5);
        ui.Frames();

        Assert.True(UICamera.Raycast(UIScene.Screen(10f, 10f), out var hit));
        Assert.Equal("high", hit.GameObject.Name);
        Assert.True(UICamera.Raycast(UIScene.Screen(60f, 10f), out hit));
        Assert.Equal("low", hit.GameObject.Name);
    }

    [Fact]
    public void APanelOfHigherDepthCoversWidgetsOfAnyDepthBelowIt()
    {
        using var ui = new UIScene();
        Box(ui, "hud", 100);
        var popup = ui.NewObject("Popup", ui.Root.Transform).AddComponent<UIPanel>();
        // The popup's button has depth 0 against 100 for the box below it, so it can win only
        // through its panel's depth.
        popup.Depth = 1;
        Box(ui, "popupButton", 0, parent: popup.Transform);
        ui.Frames();

        Assert.True(UICamera.Raycast(UIScene.Screen(0f, 0f), out var hit));
        Assert.Equal("popupButton", hit.GameObject.Name);
    }

    [Fact]
    public void AWindowsFullScreenBlockerTakesTouchesItsControlsDoNotTake()
    {
        using var ui = new UIScene();
        var window = ui.NewObject("Window");
        var blocker = window.AddComponent<UICollider>();
        // The window has no widget to give its collider a size, so the size is set here, to cover
        // the whole screen.
        blocker.Size = new Vector3(1280f, 720f, 1f);
        Box(ui, "close", 0, new Vector3(200f, 0f, 0f), window.Transform);
        ui.Frames();

        Assert.True(UICamera.Raycast(UIScene.Screen(200f, 0f), out var hit));
        Assert.Equal("close", hit.GameObject.Name);
        Assert.True(UICamera.Raycast(UIScene.Screen(-500f, 300f), out hit));
        Assert.Equal("Window", hit.GameObject.Name);
    }

    [Fact]
    public void WhereNoUIColliderIsThereIsNoHit()
    {
        using var ui = new UIScene();
        Box(ui, "box", 0);
        // The three boxes at depth 9 stand apart from each other and from the plain box, so each
        // probe below tests one reason for a miss: a disabled collider, an inactive object or
        // another layer. The probe at -200 falls on empty space.
        var off = Box(ui, "off", 9, new Vector3(300f, 0f, 0f));
        off.Enabled = false;
        var hidden = Box(ui, "hidden", 9, new Vector3(-300f, 0f, 0f));
        hidden.GameObject.SetActive(false);
        var otherLayer = Box(ui, "otherLayer", 9, new Vector3(0f, 250f, 0f));
        otherLayer.GameObject.Layer = 0;
        ui.Frames();

        Assert.False(UICamera.IsOverUI(UIScene.Screen(0f, -200f)));
        Assert.False(UICamera.IsOverUI(UIScene.Screen(300f, 0f)));
        Assert.False(UICamera.IsOverUI(UIScene.Screen(-300f, 0f)));
        Assert.False(UICamera.IsOverUI(UIScene.Screen(0f, 250f)));
        Assert.True(UICamera.IsOverUI(UIScene.Screen(0f, 0f)));
    }

    [Fact]
    public void CollidersOutsideAClippingPanelsRegionAndInvisibleWidgetsAreNotHit()
    {
        using var ui = new UIScene();
        ui.Panel.Clipping = UIClipping.Clip;
        ui.Panel.ClipRegion = new Vector4(0f, 0f, 200f, 200f);
        Box(ui, "inside", 0);
        // Half inside the region: 70..170 across, the region ends at 100.
        Box(ui, "outside", 0, new Vector3(120f, 0f, 0f));
        var faded = Box(ui, "faded", 0, new Vector3(0f, 60f, 0f));
        // This box spans y 10 to 110 and overlaps the one named inside at y 30; with zero alpha it
        // lets the hit through to that one.
        faded.GetComponent<UIWidget>()!.Alpha = 0f;
        ui.Frames();

        Assert.False(UICamera.IsOverUI(UIScene.Screen(130f, 0f)));
        Assert.True(UICamera.Raycast(UIScene.Screen(90f, 0f), out var hit));
        Assert.Equal("outside", hit.GameObject.Name);
        Assert.True(UICamera.Raycast(UIScene.Screen(0f, 30f), out hit));
        Assert.Equal("inside", hit.GameObject.Name);
    }

    [Fact]
    public void ATouchThatBeganOnAWindowIsKnownToBeOnTheUIUntilItEnds()
    {
        using var ui = new UIScene();
        Box(ui, "box", 0);
        ui.Frames();

        // One finger goes down on the box and the other beside it. They then trade sides, so the
        // answers below can come only from where each press began.
        ui.Press(UIScene.Screen(0f, 0f), finger: 0);
        ui.Press(UIScene.Screen(400f, 0f), finger: 1);
        ui.Frames();
        // Moving onto or off the window later changes nothing.
        ui.Move(UIScene.Screen(400f, 100f), finger: 0);
        ui.Move(UIScene.Screen(0f, 0f), finger: 1);
        ui.Frames();

        Assert.True(UICamera.IsTouchOnUI(0));
        Assert.Equal("box", UICamera.GetPressTarget(0)!.Name);
        Assert.False(UICamera.IsTouchOnUI(1));

        // The release happens away from the box and still ends the touch's hold on the UI.
        ui.Release(UIScene.Screen(400f, 100f), finger: 0);
        ui.Frames();
        Assert.False(UICamera.IsTouchOnUI(0));
    }

    [Fact]
    public void RaycastAllListsEveryHitOnTheMaskTopMostFirst()
    {
        using var ui = new UIScene();
        Box(ui, "middle", 3);
        Box(ui, "top", 8);
        Box(ui, "bottom", 1);
        var world = Box(ui, "world", 9);
        // This box has the greatest depth but another layer, so the root's layer mask leaves it
        // out, while the mask with every bit set puts it first.
        world.GameObject.Layer = 0;
        ui.Frames();
        var hits = new List<UIRaycastHit>();

        UICamera.Main!.RaycastAll(UIScene.Screen(0f, 0f), 1 << ui.Root.GameObject.Layer, hits);
        Assert.Equal(new[] { "top", "middle", "bottom" }, hits.Select(h => h.GameObject.Name));

        // Emptied so that the count of 4 covers the second call alone.
        hits.Clear();
        UICamera.Main!.RaycastAll(UIScene.Screen(0f, 0f), ~0, hits);
        Assert.Equal("world", hits[0].GameObject.Name);
        Assert.Equal(4, hits.Count);
    }
}
