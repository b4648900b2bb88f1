using Host.Scene;

namespace Game.Ui;

/// <summary>The window manager's per-frame step, living under the UI root.</summary>
public sealed class WinMgrFrame : Component
{
    protected override void Update() => WinMgr.GetInstance().CheckBackKey(App.Input);
}
