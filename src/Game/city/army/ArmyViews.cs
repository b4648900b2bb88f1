using Game.Core;
using Game.Ui;
using Game.World;

namespace Game.City;

/// <summary>What follows a change of the army: the attack tray regathers, the battle preparation redraws and the war donation window recounts on the next frame.</summary>
public static class ArmyViews
{
    public static void Refresh() => Refresh(false);

    /// <summary>As <see cref="Refresh"/>, the battle preparation marked only while it shows (a finish of all training, a drone built).</summary>
    public static void RefreshWithShownBattlePrep() => Refresh(true);

    private static void Refresh(bool battlePrepOnlyWhenShowing)
    {
        Main.GetInstance()?.troopMgr.SetDirty();
        if (battlePrepOnlyWhenShowing) PlayerStateCalls.MarkBattlePrepDirtyWhenShowing();
        else PlayerStateCalls.MarkBattlePrepDirty();
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarDonateTroopsWinActive())
            Util.WaitForNextFrame(() => windows.worldWarDonateTroopsWin?.UpdateSlots(false));
    }
}
