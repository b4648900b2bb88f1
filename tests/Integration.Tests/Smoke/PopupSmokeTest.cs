/*
 * Runs one OK/Cancel popup through the host's real frame loop: the test builds the window, host
 * and UI root, shows the popup, turns its OK button's world position into a screen point and
 * injects a touch there. Frames advance only when the test calls RunFrame, so each check sees the
 * state left by the frames run before it. Two counters filled by the popup's callbacks tell which
 * answer arrived.
 */
using System.Numerics;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Platform;
using Host.UI;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Shows a popup in a real window with the client's templates and answers it with a tap injected
/// at its button's place on the screen. It needs a display (CI runs the tests under Xvfb); without
/// one it is reported as skipped, with the reason.
/// </summary>
[Collection(PopupSmokeCollection.Name)]
public sealed class PopupSmokeTest
{
    private const int MaxFrames = 120;
    private readonly ITestOutputHelper m_output;

    public PopupSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableFact]
    public void APopupAnsweredByATapOnItsButtonRunsItsActionAndCloses()
    {
        Skip.IfNot(Display.Available, Display.Missing("open the window"));
        using var dir = new TempDir();
        // Disposal runs in reverse order: the app, then the backend, then the temporary folder.
        using var backend = PopupWindowBackend.Create("Popup smoke", 1280, 720);
        using var app = new HostApp(backend, new StopwatchClock());
        app.UseDataFolder(new DataFolder("popup-smoke", dir.Path));
        backend.Open(app);

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var root = UIRoot.Create();
        // The instance is process-wide, so it is cleared before use and again in the finally
        // block, even when an assertion fails.
        WinMgr.SetInstance(null);
        var windows = WinMgr.GetInstance();
        try
        {
            windows.SetUIRoot(root, new UITemplateLoader(Path.Combine(PopupWindowBackend.ClientFolder, "ui"), registry));
            // Counts, not flags, so an action run twice fails the (1, 0) check too.
            int confirmed = 0, dismissed = 0;
            windows.ShowOkCancelPopup("Smoke test", "Tap OK", () => confirmed++, () => dismissed++);
            var popup = windows.okCancelWin;
            Assert.NotNull(popup);
            RunFrames(app, 3);
            Assert.True(popup!.GameObject.ActiveInHierarchy, "the popup is not shown");

            var at = ScreenPoint(root, popup.doButton!.Transform.Position);
            m_output.WriteLine("tapping the OK button at " + at);
            // A point off the screen fails here, with its cause plain, and not later as an
            // unanswered tap.
            Assert.InRange(at.X, 0f, app.Screen.Width);
            Assert.InRange(at.Y, 0f, app.Screen.Height);
            app.Input.InjectTouch(0, at, TouchPhase.Began);
            app.Input.InjectTouch(0, at, TouchPhase.Ended);
            // Ends at the first confirmation; a tap that never lands costs at most MaxFrames
            // frames, then fails the count check.
            for (int frame = 0; frame < MaxFrames && confirmed == 0 && !app.QuitRequested; frame++) app.RunFrame();
            RunFrames(app, 2);

            Assert.Equal((1, 0), (confirmed, dismissed));
            Assert.False(popup.GameObject.ActiveSelf, "the popup is still shown");
            Assert.False(windows.IsPopupUp());
        }
        finally
        {
            WinMgr.SetInstance(null);
        }
    }

    private static Vector2 ScreenPoint(UIRoot root, Vector3 world)
    {
        var p = root.Camera!.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void RunFrames(HostApp app, int count)
    {
        for (int i = 0; i < count && !app.QuitRequested; i++) app.RunFrame();
    }
}
