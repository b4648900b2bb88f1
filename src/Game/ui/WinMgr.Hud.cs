using Game.Core.Logging;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The HUD window waits for its controller; until then nothing here can reach it, and these
    // operations answer as they do without a HUD.

    /// <summary>Whether the HUD's add-crowns button is shown; false, and setting it does nothing, without a HUD.</summary>
    public bool ShowAddButtons
    {
        get => false;
        set { }
    }

    /// <summary>Whether the HUD exists; without it the warning is logged.</summary>
    public bool DoesExist_Hudwin()
    {
        Report.LogWarning("HudWin is NULL. We don't expect it to be.");
        return false;
    }
}
