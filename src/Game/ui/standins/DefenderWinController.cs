using Game.Battle;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The battle window's defender panel: the defender's name and the loot still available.</summary>
public sealed class DefenderWinController : Component
{
    /// <summary>The panel's title.</summary>
    public UILabel? availableLootLabel;

    public void Init(BattleMgr stats)
    {
    }

    public void GatherStartingInfo()
    {
    }
}
