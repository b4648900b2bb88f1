/*
 * Calls operations of a WinMgr held by a new WindowScene for each test and checks object activity,
 * the opened windows list and completion callbacks. Windows are built when their property is first
 * read, so a read placed before or after the call under test is part of what is being tested.
 * Touch tests go through Tap, which sends injected input and runs the frames that handle it.
 */
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The window manager's own operations: the purchase block, popup checks and closes, swipe routing, cancelling on pause and its pass-throughs.</summary>
public sealed class WinMgrCoreTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    private WinMgr Windows => m_scene.Windows;

    public void Dispose() => m_scene.Dispose();

    // Press and release finger 0 on the object's centre, then a frame.
    private void Tap(GameObject target)
    {
        // Injected touches are given in screen coordinates, so the object's world position is
        // projected through the UI root's camera first.
        var p = m_scene.Root.Camera!.Camera.WorldToScreenPoint(target.Transform.Position);
        var at = new System.Numerics.Vector2(p.X, p.Y);
        HostApp.Current.Input.InjectTouch(0, at, Host.Input.TouchPhase.Began);
        // The press gets a frame of its own before the release is injected, so the two phases do
        // not fall into the same frame.
        m_scene.Frames(1);
        HostApp.Current.Input.InjectTouch(0, at, Host.Input.TouchPhase.Ended);
        m_scene.Frames(2);
    }

    [Fact]
    public void ThePurchaseBlockTakesEveryTouchOverTheWindowsWhileItIsShown()
    {
        var button = new GameObject("UnderTheBlock") { Layer = LayerNames.NameToLayer("UI") };
        // The button sits on a panel of its own with a high depth, which makes it a real
        // competitor for the touch the block has to take.
        button.AddComponent<UIPanel>().Depth = 300;
        button.Transform.SetParent(m_scene.Root.Transform, false);
        var sprite = button.AddComponent<UISprite>();
        sprite.Width = 200;
        sprite.Height = 100;
        button.AddComponent<UICollider>();
        int clicks = 0;
        button.AddComponent<UIButton>().Clicked = () => clicks++;

        Assert.False(Windows.isPurchaseBlockVisible);
        // A first click without the block proves that the button can be hit at all. Otherwise the
        // unchanged count further down would mean nothing.
        Tap(button);
        Assert.Equal(1, clicks);

        Windows.isPurchaseBlockVisible = true;
        Assert.True(Windows.isPurchaseBlockVisible);
        Assert.True(Windows.purchaseBlockObj!.ActiveSelf);
        Tap(button);
        Assert.Equal(1, clicks);

        Windows.isPurchaseBlockVisible = false;
        Tap(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ThePurchaseBlockIsMadeOverTheWholeScreenBeforeItIsEverShown()
    {
        var block = Windows.purchaseBlockObj!;
        var collider = block.GetComponent<UICollider>()!;
        // The factor converts screen pixels to UI units. With a factor of 0.5, a screen 1000
        // pixels wide would need a collider 500 units wide.
        float a = m_scene.Root.PixelSizeAdjustment;
        var screen = HostApp.Current.Screen;

        Assert.False(block.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(a * screen.Width, a * screen.Height, 1f), collider.Size);

        Windows.isPurchaseBlockVisible = true;
        // Showing the block must leave the size as it was set when the block was made.
        Assert.Equal(new System.Numerics.Vector3(a * screen.Width, a * screen.Height, 1f), collider.Size);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnActivationWithoutAWindowStillRunsItsCompletion(bool destroyed)
    {
        GameObject? window = null;
        if (destroyed)
        {
            // A destroyed object is still a non-null reference, so this case goes beyond a plain
            // null test.
            window = new GameObject("Gone");
            GameObject.DestroyImmediate(window);
        }
        int finished = 0;

        Windows.SetActiveAnimated(window, true, () => finished++);
        Windows.SetActiveAnimated(window, false, () => finished++);

        // One completion from showing and one from hiding.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void DestroyAllEmptiesTheRegistriesAndLeavesTheOpenedWindowsList()
    {
        // Reading the property builds the popup, which gives DestroyAll something to destroy.
        var popup = Windows.okCloseWin!.GameObject;
        Windows.AddOpenedWindow(popup);
        Assert.Single(Windows.OpenedWindows);

        Windows.DestroyAll();

        Assert.False(HostObject.Alive(popup));
        // The list keeps its entry although the popup behind it is destroyed, so code that walks
        // OpenedWindows after a teardown can meet dead objects.
        Assert.Single(Windows.OpenedWindows);
    }

    [Fact]
    public void ASoftResetHidesThePurchaseBlock()
    {
        Windows.isPurchaseBlockVisible = true;

        Windows.OnSoftReset();

        Assert.False(Windows.purchaseBlockObj!.ActiveSelf);
    }

    [Fact]
    public void TheAccountSyncWindowCountsAsAPopupForTheTouchFilter()
    {
        // The read builds the window hidden, which is why the first check is still false.
        var sync = Windows.accountSyncWin!;
        Assert.False(Windows.IsPopupUp());

        sync.GameObject.SetActive(true);
        Assert.True(Windows.IsPopupUp());

        // The window's own active flag is not touched here. The answer turns false because an
        // inactive parent hides the window as well.
        m_scene.Root.GameObject.SetActive(false);
        Assert.False(Windows.IsPopupUp());
    }

    [Fact]
    public void ClosingThePopupsBuildsAndEmptiesOkCancelAndOkCloseOnly()
    {
        // The purchase popup is open and okCancelWin not yet built, so the later checks can tell
        // what HidePopups itself touches.
        Windows.ShowPurchasePopup("title", "body", null, null, null, null, null, null);
        Assert.False(m_scene.IsBuilt("okCancelWin"));

        Windows.HidePopups();

        // HidePopups builds these two if they are missing, and it leaves the purchase popup open.
        Assert.True(m_scene.IsBuilt("okCancelWin"));
        Assert.True(m_scene.IsBuilt("okCloseWin"));
        Assert.True(Windows.okPurchaseWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDrawAnimationWindowTakesSwipes()
    {
        Assert.False(Windows.IsSwipableWinActive());

        Windows.rouletteAnimWin!.GameObject.SetActive(true);

        Assert.True(Windows.IsSwipableWinActive());
    }

    [Fact]
    public void APauseCancelsTheSidePanelsSetUpOnceTheHudStands()
    {
        // The HUD is read first because the side panel is a part of it: laypWin hands out the
        // controller on the HUD's own object.
        var hud = Windows.hudWin!;
        var panel = Windows.laypWin!;
        Assert.Same(hud.laypWin, panel.GameObject);
        Assert.True(panel.IsInitializing);

        Windows.CancelAllCoroutineInit();

        Assert.False(panel.IsInitializing);
        Assert.Same(panel, Windows.laypWin);
    }

    [Fact]
    public void APauseBeforeTheHudExistsBuildsNoHud()
    {
        Windows.CancelAllCoroutineInit();

        // BuiltHud reports the HUD without building it. Reading hudWin here would create the very
        // object whose absence is checked.
        Assert.Null(Windows.BuiltHud);
    }

    [Fact]
    public void TheHudPartsHolderIsBuiltOnFirstReadAndKept()
    {
        // The static property and the two instance members lead to one holder, which stays
        // inactive.
        var holder = WinMgr.uiPrefabHUDFactory;

        Assert.NotNull(holder);
        Assert.Same(holder, Windows.uiPrefabsHUD);
        Assert.Same(holder, Windows.m_uiPrefabsHUD);
        Assert.False(holder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnActivationsCompletionErrorReachesTheCallerAfterTheWindowIsShown()
    {
        var window = new GameObject("Shown");
        window.SetActive(false);

        // Assert.Throws wants the exact exception type, so the error must arrive unwrapped.
        Assert.Throws<InvalidOperationException>(() => Windows.SetActiveAnimated(window, true, () => throw new InvalidOperationException("done")));

        Assert.True(window.ActiveSelf);
    }

    [Fact]
    public void TheSidePanelIsTakenOnceAndGoesWithTheHudAtTheTeardown()
    {
        var panel = Windows.laypWin!;
        Assert.Same(panel, Windows.laypWin);

        Windows.DestroyAll();

        // Either the component or its object may be the one marked as destroyed. The next read
        // then builds a new panel instead of returning the dead one.
        Assert.True(panel.IsDestroyed || panel.GameObject.IsDestroyed);
        Assert.NotSame(panel, Windows.laypWin);
    }
}
