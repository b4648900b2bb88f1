using Host.Scene;

namespace Game.Ui;

/// <summary>The window manager's per-frame step and timed calls, living under the UI root.</summary>
public sealed class WinMgrFrame : Component
{
    /// <summary>The timed call that hides the safe-area frame.</summary>
    public const string HideSafeAreaCall = nameof(HideSafeArea);

    // The manager is made before any scene object can hold its timed calls, so the safe-area
    // frame's hide is scheduled here, for the time it falls due counted from the manager's making.
    protected override void Awake() => Invoke(nameof(TestHide), WinMgr.GetInstance().TestHideDelay(App));

    protected override void Update()
    {
        var windows = WinMgr.GetInstance();
        windows.CheckBackKey(App.Input);
        windows.UpdateDevTools();
        windows.CheckDebugWinKey(App.Input);
        Game.Tools.DevWinMgr.Ensure(GameObject)?.CheckOpenKey(App.Input);
        Game.Tools.DebugOverlays.Ensure(GameObject.Scene);
    }

    // Timed calls find these by name; windows schedule HideSafeArea too.
    private void TestHide() => WinMgr.GetInstance().TestHide();

    private void HideSafeArea() => WinMgr.GetInstance().HideSafeArea();

    private void CheckAllianceWin() => WinMgr.GetInstance().CheckAllianceWin();

    private void CheckMuseumWin() => WinMgr.GetInstance().CheckMuseumWin();
}
