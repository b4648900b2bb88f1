/*
 * Covers popups requested from the window manager while it has no UI root. The constructor creates
 * the root and the template loader but holds them back; each test raises its popups, then calls
 * SetUIRoot and runs frames to see which windows appear. Answers come either through the manager's
 * close methods or through an injected touch. The window manager is a singleton, so
 * ProcessState.Reset runs before and after each test.
 */
using System.Numerics;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Popups raised before the window manager has a UI root (the start-up failures come that early):
/// they are kept, and put into real windows under the root as soon as it is handed over.
/// </summary>
public sealed class EarlyPopupTests : IDisposable
{
    private readonly HeadlessHost m_host;
    private readonly UIRoot m_root;
    private readonly UITemplateLoader m_templates;
    private readonly WinMgr m_windows;

    public EarlyPopupTests()
    {
        // The reset comes before the host is created and the window manager fetched, so the test
        // does not start with popups or a root from an earlier one.
        ProcessState.Reset();
        m_host = new HeadlessHost();
        m_root = UIRoot.Create();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        m_windows = WinMgr.GetInstance();
    }

    public void Dispose()
    {
        m_host.Dispose();
        ProcessState.Reset();
    }

    [Fact]
    public void APopupRaisedBeforeTheRootIsShownInItsWindowOnceTheRootArrives()
    {
        int retried = 0;
        m_windows.ShowConfirmPopup("No connection", "Try again later", () => retried++, "Try again", null);
        m_windows.ShowOkClosePopup("Language", "Not loaded", null, "Quit", null);
        Assert.False(m_windows.CanBuildWindows);
        // The popup already counts as shown although no window can be built yet, so callers can
        // ask about it before the root exists.
        Assert.True(m_windows.IsConfirmPopupShown);

        m_windows.SetUIRoot(m_root, m_templates);
        m_host.RunFrames(2);

        var confirm = m_windows.confirmWin!;
        var okClose = m_windows.okCloseWin!;
        foreach (var window in new[] { confirm, okClose })
        {
            Assert.True(window.GameObject.ActiveInHierarchy, window.GameObject.Name + " is not shown");
            Assert.True(IsUnder(window.GameObject, m_root.GameObject), window.GameObject.Name + " is not under the UI root");
        }
        Assert.Equal(("No connection", "Try again later", "Try again"), (confirm.Title, confirm.Body, confirm.DoLabel));
        Assert.Equal("Language", okClose.Title);

        // The later popup covers the earlier one; once it is answered, a tap on the first one's button runs its action.
        m_windows.CloseOkClosePopup(true);
        m_host.RunFrames(2);
        Tap(confirm.doButton!.GameObject);
        Assert.Equal(1, retried);
        Assert.False(confirm.GameObject.ActiveSelf);
        Assert.False(m_windows.IsPopupUp());
    }

    [Fact]
    public void APopupAnsweredBeforeTheRootArrivesDoesNotComeBack()
    {
        int answered = 0;
        m_windows.ShowConfirmPopup("No connection", "Try again later", () => answered++, "Try again", null);
        // The action runs here, without any window. The count of 1 checked after SetUIRoot shows
        // that the root's arrival does not run it again.
        m_windows.CloseConfirmPopup(true);

        m_windows.SetUIRoot(m_root, m_templates);
        m_host.RunFrames(1);

        Assert.Equal(1, answered);
        Assert.False(m_windows.IsConfirmPopupShown);
        Assert.False(m_windows.IsPopupUp());
    }

    /// <summary>
    /// The walk starts at the parent, so an object is not under itself, and it ends with false when
    /// the top is reached.
    /// </summary>
    private static bool IsUnder(GameObject child, GameObject ancestor)
    {
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Projects the target's centre to the screen and touches it there, so the tap takes the normal
    /// input route and a covering popup could catch it. The frame between Began and Ended lets the
    /// press be seen before the release.
    /// </summary>
    private void Tap(GameObject target)
    {
        var p = m_root.Camera!.Camera.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Began);
        m_host.RunFrames(1);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Ended);
        m_host.RunFrames(2);
    }
}
