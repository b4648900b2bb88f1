/*
 * Checks how the picture is fitted to screens of different shape: SetCanvasBounds narrows a
 * camera's viewport, and UISafeArea moves a panel's anchors in from the screen edges. Tests set
 * the size, dpi or safe area on HostApp.Current.Screen, then let a frame or fixed step apply them
 * or call the component directly. Viewports are fractions of the screen, while anchor offsets are
 * whole units scaled by the UI root's height.
 */
using Game.Core.Config;
using Game.Ui;
using Host.Core;
using Host.Drawing;
using Host.Platform;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// The screen is reached through HostApp.Current and not held here, so a test makes its own UiScene
/// first and only then changes the size, which would otherwise carry no scene to act on.
/// </summary>
public sealed class ScreenFittingTests
{
    /// <summary>
    /// Wide screens lose 100 pixels at each side: 2280 by 1080 is about 2.11, so the width left is
    /// 2280 - 200 = 2080. Square and upright ones lose 350 at top and bottom: 1920 - 700 = 1220.
    /// The 1024 rows differ only in dpi and expect the same result.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> Viewports => new()
    {
        // width, height, dpi, expected viewport x, y, w, h
        { 2280, 1080, 326f, 100f / 2280, 0f, 2080f / 2280, 1f },
        { 2160, 1080, 326f, 0f, 0f, 1f, 1f },
        { 1920, 1080, 0f, 0f, 0f, 1f, 1f },
        { 1024, 1024, 264f, 0f, 350f / 1024, 1f, 324f / 1024 },
        { 1024, 1024, 0f, 0f, 350f / 1024, 1f, 324f / 1024 },
        { 1080, 1920, 0f, 0f, 350f / 1920, 1f, 1220f / 1920 },
        { 2340, 1080, 0f, 100f / 2340, 0f, 2140f / 2340, 1f },
        { 3024, 1440, 0f, 0f, 0f, 1f, 1f },
        { 3025, 1440, 0f, 100f / 3025, 0f, 2825f / 3025, 1f },
    };

    // The width must be more than 2.1 times the height; exactly 2.1 is not wide.
    [Theory]
    [InlineData(3024, 1440, false)]
    [InlineData(3025, 1440, true)]
    [InlineData(1512, 720, false)]
    [InlineData(1513, 720, true)]
    [InlineData(2268, 1080, false)]
    [InlineData(2269, 1080, true)]
    public void AScreenIsWideOnlyBeyondTwoPointOneTimesItsHeight(int width, int height, bool wide)
    {
        using var scene = new UiScene();
        HostApp.Current.Screen.SetSize(width, height);
        Assert.Equal(wide, SetCanvasBounds.IsSortOfIPhoneX());
    }

    [Theory]
    [MemberData(nameof(Viewports))]
    public void CanvasBoundsFitTheScreenShape(int width, int height, float dpi, float x, float y, float w, float h)
    {
        using var scene = new UiScene();
        HostApp.Current.Screen.SetSize(width, height);
        HostApp.Current.Screen.SetDpi(dpi);
        var go = new GameObject("WorldCamera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<SetCanvasBounds>();
        scene.Frames(1);

        // The cast keeps the division from being done in integers, which would turn 2280 / 1080
        // into 2.
        Assert.Equal((float)width / height, GlobalVars.curScreenSize, 4);
        AssertViewport(camera.Viewport, x, y, w, h);

        // The second application a second later keeps the same result.
        camera.Viewport = Rect.Unit;
        // The viewport was reset by hand, so a change shows the second application. For a screen
        // that fills its viewport the result equals the reset value, so the wait runs to its limit
        // and the viewport must still be whole.
        scene.Host.RunUntil(() => camera.Viewport != Rect.Unit, 200);
        if (x == 0f && y == 0f) Assert.Equal(Rect.Unit, camera.Viewport);
        else AssertViewport(camera.Viewport, x, y, w, h);
    }

    [Fact]
    public void ResetSafeAreaRestoresFullScreenOnlyOnWideScreens()
    {
        using var scene = new UiScene();
        HostApp.Current.Screen.SetSize(2280, 1080);
        var go = new GameObject("WorldCamera");
        var camera = go.AddComponent<Camera>();
        var bounds = go.AddComponent<SetCanvasBounds>();
        scene.Frames(1);
        Assert.NotEqual(Rect.Unit, camera.Viewport);

        bounds.ResetSafeArea();
        Assert.Equal(Rect.Unit, camera.Viewport);

        // SetRect is static but still reaches this camera. It applies the top and bottom bars even
        // on a wide screen: 1080 - 700 = 380.
        SetCanvasBounds.SetRect();
        AssertViewport(camera.Viewport, 0f, 350f / 1080, 1f, 380f / 1080);
        // At 1920 by 1080 the screen is no longer wide, so the reset must leave the barred
        // viewport as it stands.
        HostApp.Current.Screen.SetSize(1920, 1080);
        bounds.ResetSafeArea();
        AssertViewport(camera.Viewport, 0f, 350f / 1080, 1f, 380f / 1080);
    }

    /// <summary>
    /// Right and top are negative distances from the far edge: 100 + 2080 - 2280 = -100 and 40 +
    /// 990 - 1080 = -50. The last two rows fix the rounding at half scale: 50.5 becomes 50 and 51.5
    /// becomes 52, halves going to the even number.
    /// </summary>
    public static TheoryData<ScreenRect, bool, float, int, int, int, int> SafeAreas => new()
    {
        // area, ignore y, k, left, right, bottom, top
        { new ScreenRect(0, 0, 2280, 1080), false, 1f, 0, 0, 0, 0 },
        { new ScreenRect(100, 0, 2180, 1080), false, 1f, 100, 0, 0, 0 },
        { new ScreenRect(100, 40, 2080, 990), false, 1f, 100, -100, 40, -50 },
        { new ScreenRect(100, 40, 2080, 990), true, 1f, 100, -100, 0, 0 },
        { new ScreenRect(101, 0, 2078, 1080), false, 0.5f, 50, -50, 0, 0 },
        { new ScreenRect(103, 0, 2074, 1080), false, 0.5f, 52, -52, 0, 0 },
    };

    // A full-screen panel under the scene's root with the safe-area component, made while the screen
    // still has its default size, so the first application below is a change.
    private static (UIPanel Panel, UISafeArea Safe) SafePanel(UiScene scene, bool ignoreY = false)
    {
        var go = new GameObject("Safe");
        go.Transform.SetParent(scene.Root.Transform, false);
        var panel = go.AddComponent<UIPanel>();
        panel.SetAnchor(scene.Root.Transform);
        var safe = go.AddComponent<UISafeArea>();
        safe.Root = scene.Root;
        safe.Panel = panel;
        safe.IgnoreYAxis = ignoreY;
        return (panel, safe);
    }

    /// <summary>
    /// Gives the offsets in the order left, right, bottom, top, the same as the columns of
    /// SafeAreas.
    /// </summary>
    private static (int, int, int, int) Anchors(UIPanel panel) =>
        (panel.LeftAnchor.Absolute, panel.RightAnchor.Absolute, panel.BottomAnchor.Absolute, panel.TopAnchor.Absolute);

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void TheScreensSafeAreaInsetsThePanelsAnchors(ScreenRect area, bool ignoreY, float k, int left, int right, int bottom, int top)
    {
        using var scene = new UiScene();
        scene.Root.Scaling = UIRootScaling.FixedSize;
        // With a fixed-size root and a screen 1080 high, k is the number of UI units per pixel:
        // 0.5 gives a height of 540, and 101 pixels become 50.5 units.
        scene.Root.ManualHeight = (int)Math.Round(k * 1080);
        var (panel, safe) = SafePanel(scene, ignoreY);
        var screen = HostApp.Current.Screen;
        screen.SetSize(2280, 1080);
        screen.SetSafeArea(area);

        safe.SetSafeArea();

        Assert.Equal((left, right, bottom, top), Anchors(panel));
        // When the y axis is ignored, the stored area is stretched to the full height of 1080 as
        // well, and not only the anchors.
        Assert.Equal(ignoreY ? new ScreenRect(area.X, 0, area.Width, 1080) : area, safe.safeArea);
    }

    [Fact]
    public void SafeAreaSetsPanelAnchorsOnlyWhenTheAreaChanges()
    {
        using var scene = new UiScene();
        var (panel, _) = SafePanel(scene);
        var screen = HostApp.Current.Screen;
        screen.SetSize(2280, 1080);
        screen.SetSafeArea(new ScreenRect(100, 0, 2180, 1080));

        scene.Host.RunFixedSteps(1);
        Assert.Equal(100, panel.LeftAnchor.Absolute);
        Assert.Equal(0, panel.RightAnchor.Absolute);

        // The 7 is a marker: it survives the next fixed step only if an unchanged area is skipped
        // and not applied again.
        panel.LeftAnchor.Absolute = 7;
        scene.Host.RunFixedSteps(1);
        Assert.Equal(7, panel.LeftAnchor.Absolute);

        // A desktop screen's safe area is the whole screen: the fixed step puts every offset back to 0.
        screen.SetSize(2280, 1080);
        scene.Host.RunFixedSteps(1);
        Assert.Equal((0, 0, 0, 0), Anchors(panel));
    }

    [Fact]
    public void SafeAreaSwitchesChangeNothingWithoutASafeArea()
    {
        using var scene = new UiScene();
        Assert.False(WinMgr.GetInstance().IsSafeAreaDevice());
        var extra = new GameObject("Notch");
        // The objects start in the opposite states, one off and one on, so an enabler or disabler
        // that acted without a safe area would change its object.
        extra.SetActive(false);
        var holder = new GameObject("Holder");
        holder.AddComponent<SafeAreaEnabler>().ToEnable.Add(extra);
        var plain = new GameObject("Plain");
        plain.AddComponent<SafeAreaDisabler>();
        scene.Frames(1);

        Assert.False(extra.ActiveSelf);
        Assert.True(plain.ActiveSelf);
    }

    /// <summary>
    /// Compares to four decimals, since the expected values are fractions such as 100 / 2280 that
    /// floats do not hold exactly.
    /// </summary>
    private static void AssertViewport(Rect r, float x, float y, float w, float h)
    {
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(w, r.Width, 4);
        Assert.Equal(h, r.Height, 4);
    }
}
