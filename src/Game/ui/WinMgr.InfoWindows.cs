using Game.World.Entity;

namespace Game.Ui;

// The windows an entity's "info" action and double tap open.
public sealed partial class WinMgr
{
    /// <summary>Opens the info window for <paramref name="entity"/>; waits for the info window.</summary>
    public void ShowInfoWin(EntityController entity)
    {
    }

    /// <summary>Opens the alliance law window; waits for the alliance law window.</summary>
    public void ShowAllianceLawWin()
    {
    }
}
