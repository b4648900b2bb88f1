using Game.World.Entity;

namespace Game.Ui;

// The windows a tap on an entity opens. They are not built yet; the entry points are here so
// that the action ring and the double tap already reach them.
public sealed partial class WinMgr
{
    /// <summary>Opens the info window of <paramref name="ec"/>; waits for the info window.</summary>
    public void ShowInfoWin(EntityController? ec)
    {
    }

    /// <summary>Opens the alliance law window; waits for that window.</summary>
    public void ShowAllianceLawWin()
    {
    }
}
