using Game.Core.Config;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Integration.Tests.Smoke;

/// <summary>
/// The gift code and first naming windows opened through the window manager in a real window
/// with the client's templates, and the deletion and gift code windows reached by taps on the
/// settings panel's buttons. It needs a display (CI runs the tests under Xvfb); without one it is
/// reported as skipped, with the reason.
/// </summary>
[Collection(PopupSmokeCollection.Name)]
public sealed class AccountWindowSmokeTest
{
    private const int MaxFrames = 120;

    [SkippableFact]
    public void TheAccountWindowsOpenThroughTheWindowManagerAndFromTheSettingsPanel()
    {
        Skip.IfNot(Display.Available, Display.Missing("open the window"));
        using var dir = new TempDir();
        using var backend = PopupWindowBackend.Create("Account windows smoke", 1280, 720);
        using var app = new HostApp(backend, new StopwatchClock());
        app.UseDataFolder(new DataFolder("account-smoke", dir.Path));
        backend.Open(app);

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var root = UIRoot.Create();
        WinMgr.SetInstance(null);
        var windows = WinMgr.GetInstance();
        var logoutPlatforms = GlobalVars.LogoutPlatformId;
        try
        {
            windows.SetUIRoot(root, new UITemplateLoader(Path.Combine(PopupWindowBackend.ClientFolder, "ui"), registry));

            var coupon = windows.couponWin!;
            coupon.Show();
            RunFrames(app, 3);
            Assert.True(coupon.GameObject.ActiveInHierarchy, "the gift code window is not shown");
            coupon.Close();

            windows.ShowPickNameWin();
            RunFrames(app, 10);
            var pick = windows.pickNameWin!;
            Assert.True(pick.GameObject.ActiveInHierarchy, "the naming window is not shown");
            windows.HidePickNameWin();
            RunUntil(app, () => !pick.GameObject.ActiveSelf);

            GlobalVars.LogoutPlatformId = new List<string> { QuillonAndroidManager.PlatformID };
            windows.ShowSettingsWin();
            var settings = windows.settingsWin!;
            RunUntil(app, () => settings.panelShown && !settings.isEventLock);

            Tap(app, settings.m_couponButton!);
            RunUntil(app, () => coupon.GameObject.ActiveInHierarchy);
            Assert.True(coupon.GameObject.ActiveInHierarchy, "the settings panel's gift code button opened nothing");
            coupon.Close();
            RunFrames(app, 2);

            Tap(app, settings.m_logoutButton!);
            RunUntil(app, () => windows.IsOkCancelPopupShown);
            Assert.True(windows.IsOkCancelPopupShown, "the deletion question is not shown");
            windows.CloseOkCancelPopup(true);
            var logout = windows.logoutWin;
            RunUntil(app, () => logout?.GameObject.ActiveInHierarchy == true);
            Assert.True(logout?.GameObject.ActiveInHierarchy == true, "the deletion window is not shown");
            Assert.True(logout!.stage1Panel!.ActiveSelf);
        }
        finally
        {
            GlobalVars.LogoutPlatformId = logoutPlatforms;
            WinMgr.SetInstance(null);
        }
    }

    // The side panel rests at the HUD's edge, which this window has not, so its buttons are
    // pressed through their click listeners.
    private static void Tap(HostApp app, GameObject button)
    {
        app.RunFrame();
        UIEventListener.Get(button).Clicked!();
        app.RunFrame();
    }

    private static void RunUntil(HostApp app, Func<bool> done)
    {
        for (int frame = 0; frame < MaxFrames && !done() && !app.QuitRequested; frame++) app.RunFrame();
    }

    private static void RunFrames(HostApp app, int count)
    {
        for (int i = 0; i < count && !app.QuitRequested; i++) app.RunFrame();
    }
}
