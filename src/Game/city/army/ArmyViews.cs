using Game.Core;
using Game.Ui;
using Game.World;

namespace Game.City;

/// <summary>What follows a change of the army: the attack tray regathers, the battle preparation redraws and the war donation window recounts on the next frame.</summary>
public static class ArmyViews
{
    public static void Refresh()
    {
        Main.GetInstance()?.troopMgr.SetDirty();
        PlayerStateCalls.MarkBattlePrepDirty();
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarDonateTroopsWinActive())
            Util.WaitForNextFrame(() => windows.worldWarDonateTroopsWin?.UpdateSlots(false));
    }
}
