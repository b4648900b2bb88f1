using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

// What the player's alliance membership changes in the war model.
public sealed partial class WorldWarMgr
{
    /// <summary>After the player founded an alliance: the war map, when shown, refreshes.</summary>
    public void CreateAlliance()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarActive()) windows.worldWarWin?.UpdateUI();
    }

    /// <summary>
    /// After the player left the alliance: a player at war with a base loses the embassy's
    /// coalitions; the war model is reset; the war map (when shown) and the HUD's war badge refresh.
    /// </summary>
    public void LeaveAlliance()
    {
        if (wwIngState == E_WORLD_WAR_ING_STATE.IN_WAR && GetMyDotData() is not null)
            Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.m_embassy?.ClearCoalitions();
        Reset();
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarActive()) windows.worldWarWin?.UpdateUI();
        windows.BuiltHud?.UpdateWorldWarNotifPanel();
    }
}
