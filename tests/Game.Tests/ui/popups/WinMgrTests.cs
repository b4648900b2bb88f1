/*
 * Runs the window manager against a UiScene that is built anew for each test, since xUnit creates
 * one instance of the class per test and calls Dispose after it. Most tests work on m_ui.Windows;
 * the rootless one swaps the shared manager for null and asks WinMgr for another. Results are read
 * back from the objects under the scene's root, from the manager's open list and from its stored
 * confirm request.
 */
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Building, caching, destroying and listing windows through the window manager.</summary>
public sealed class WinMgrTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Destroyed objects are left out, so a torn-down window that is still listed among the root's
    /// children does not count. After the rebuild the expected number is therefore 1, not 2.
    /// </summary>
    private int CountUnderRoot(string name) =>
        m_ui.Root.Transform.Children.Count(t => t.GameObject.Name == name && !t.GameObject.IsDestroyed);

    [Fact]
    public void AWindowIsBuiltHiddenUnderTheRootOnceAndRebuiltAfterDestroyAll()
    {
        var first = m_ui.Windows.okCancelWin;

        Assert.NotNull(first);
        // The second read has to hand back the cached window; building again would leave two live
        // copies under the root.
        Assert.Same(first, m_ui.Windows.okCancelWin);
        Assert.Equal(1, CountUnderRoot(WinMgr.OkCancelWinTemplate));
        Assert.False(first!.GameObject.ActiveSelf);
        Assert.False(m_ui.Windows.IsPopupUp());

        m_ui.Windows.DestroyAll();
        Assert.True(first.IsDestroyed || first.GameObject.IsDestroyed);
        var second = m_ui.Windows.okCancelWin;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, CountUnderRoot(WinMgr.OkCancelWinTemplate));
    }

    [Fact]
    public void AMissingTemplateBuildsNothingAndRegistersNothing()
    {
        Assert.False(m_ui.Windows.InitializeController<PopupWinController>("NoSuchWin", out var controller));
        Assert.Null(controller);
        Assert.False(m_ui.Windows.InitializeWindow("NoSuchWin", out var window));
        Assert.Null(window);
        // Nothing is asserted here: the test passes if DestroyAll gets through without throwing
        // after two failed builds.
        m_ui.Windows.DestroyAll();
    }

    [Fact]
    public void WithoutARootNoWindowIsBuiltAndQuestionsAreKeptAsRequests()
    {
        // With the shared instance cleared, GetInstance returns a manager that has no root to
        // build under, so the question survives only in the confirm fields until
        // CloseConfirmPopup(true) runs the OK action.
        WinMgr.SetInstance(null);
        var windows = WinMgr.GetInstance();
        int answers = 0;

        windows.ShowConfirmPopup("T", "B", () => answers++, "OK", null);

        Assert.Null(windows.confirmWin);
        Assert.True(windows.IsConfirmPopupShown);
        Assert.True(windows.IsPopupUp());
        Assert.Equal(("T", "B", "OK"), (windows.confirmTitle, windows.confirmBody, windows.confirmOkLabel));
        windows.CloseConfirmPopup(true);
        Assert.Equal(1, answers);
        Assert.False(windows.IsConfirmPopupShown);
    }

    [Fact]
    public void TheOpenListHoldsAWindowOnceAtTheEndAndIgnoresAbsentOnes()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var windows = m_ui.Windows;

        windows.AddOpenedWindow(a);
        windows.AddOpenedWindow(b);
        // Adding A again moves it rather than duplicating it: A, B becomes B, A.
        windows.AddOpenedWindow(a);
        Assert.Equal(new[] { "B", "A" }, windows.OpenedWindows.Select(e => e.Window.Name));

        windows.RemoveOpenedWindow(new GameObject("C"));
        windows.RemoveOpenedWindow(null);
        Assert.Equal(2, windows.OpenedWindows.Count);

        windows.RemoveOpenedWindow(a);
        Assert.Equal(new[] { "B" }, windows.OpenedWindows.Select(e => e.Window.Name));
    }

    [Fact]
    public void AnOpenPopupIsListedWhileItIsShown()
    {
        m_ui.Windows.ShowOkClosePopup("T", "B", null, "OK", null);
        m_ui.Frames();
        Assert.Contains(m_ui.Windows.OpenedWindows, e => e.Window.Name == WinMgr.OkCloseWinTemplate);

        m_ui.Windows.okCloseWin!.CloseAll();
        Assert.DoesNotContain(m_ui.Windows.OpenedWindows, e => e.Window.Name == WinMgr.OkCloseWinTemplate);
    }

    [Fact]
    public void ModalInitHelperBlocksTheWholeScreenEvenWithoutACloseButtonComponent()
    {
        var window = new GameObject("Modal");
        window.Transform.SetParent(m_ui.Root.Transform, false);
        // The window sits 40 above the root's origin, so the collider's centre must be at -40 to
        // stay centred on the screen.
        window.Transform.LocalPosition = new System.Numerics.Vector3(0f, 40f, 0f);

        WinMgr.ModalInitHelper(window, new GameObject("NotAButton"), null);

        var collider = window.GetComponent<UICollider>();
        Assert.NotNull(collider);
        Assert.True(collider!.Enabled);
        Assert.Equal(-40f, collider.Center.Y);
        // Screen pixels become UI units through this factor: at 2, a screen 1000 wide needs a
        // collider 2000 wide.
        float a = m_ui.Root.PixelSizeAdjustment;
        Assert.Equal(a * HostApp.Current.Screen.Width, collider.Size.X);
        Assert.Equal(a * HostApp.Current.Screen.Height, collider.Size.Y);
    }

    [Fact]
    public void AWiredCloseButtonHidesTheWindowAndRunsTheCloseAction()
    {
        var window = new GameObject("Overlay") { Layer = m_ui.Root.GameObject.Layer };
        window.Transform.SetParent(m_ui.Root.Transform, false);
        window.AddComponent<UIPanel>();
        var close = new GameObject("Close") { Layer = m_ui.Root.GameObject.Layer };
        close.Transform.SetParent(window.Transform, false);
        close.AddComponent<UISprite>().SetDimensions(100, 100);
        close.AddComponent<UICollider>();
        close.AddComponent<UIButton>();
        int closed = 0;
        WinMgr.WireUpCloseButton(window, close, () => closed++);
        // Frames run before the tap so that the new panel, sprite and collider are set up when it
        // lands.
        m_ui.Frames();

        m_ui.Tap(close);

        Assert.False(window.ActiveSelf);
        Assert.Equal(1, closed);
    }
}
