using Game.Core;
using Game.Ui;
using Game.World;

namespace Game.City;

/// <summary>What follows a change of the army: the attack tray regathers, the battle preparation redraws when it is open and the war donation window recounts on the next frame when it is open.</summary>
public static class ArmyViews
{
    public static void Refresh()
    {
        Main.GetInstance()?.troopMgr.SetDirty();
        var windows = WinMgr.GetInstance();
        if (windows.IsBattlePrepWinActive()) PlayerStateCalls.MarkBattlePrepDirty();
        if (windows.IsWorldWarDonateTroopsWinActive())
            Util.WaitForNextFrame(() => windows.worldWarDonateTroopsWin?.UpdateSlots(false));
    }
}
