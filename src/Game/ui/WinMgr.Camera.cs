using Game.Core;
using Game.Core.Config;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// After an overlay closes, the world camera draws again, unless a full-screen mode is still up:
    /// the world-war mode, or the world-war, spy or alliance window.
    /// </summary>
    public void RestoreMainCameraRenderAfterOverlayClose()
    {
        bool keepOff = GlobalVars.worldWarMode || IsFullScreenModeWindowActive();
        Main.GetInstance()?.SetMainCameraRender(!keepOff);
    }

    // Waits for the world-war, spy and alliance windows, none of which can be built yet.
    private static bool IsFullScreenModeWindowActive() => false;
}
