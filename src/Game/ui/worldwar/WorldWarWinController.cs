using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>The full-screen war map: both alliances' war bases as dots on the template of the war's size.</summary>
public sealed partial class WorldWarWinController : Component, WinMgr.IWindowInit
{
    private WorldWarDotController? selectedDotController;

    public void Init()
    {
    }

    public void UpdateUI()
    {
    }

    public void RebuildMap()
    {
    }

    public WorldWarDotController? GetSelectedDotController() => selectedDotController;

    public void SetSelectedDotController(WorldWarDotController? dot) => selectedDotController = dot;

    public void ZoomToDot(WorldWarDotData? dot)
    {
    }

    public void ZoomToSelectedDot()
    {
    }

    /// <summary>Whether the player may attack the participant now; with no participant, the selected slot's.</summary>
    public bool CanAttack(WorldWarDotData? dot = null) => false;

    public void UpdateAttackWin()
    {
    }

    public void UpdateSwapWin()
    {
    }
}
