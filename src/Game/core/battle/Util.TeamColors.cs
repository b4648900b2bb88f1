using Game.Core.Config;
using Host.Drawing;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The attacking side's colour: the enemy's at home, the player's own while the player attacks.</summary>
    public static Color GetAttackerColor() =>
        IsHomeSideDefending() ? GlobalVars.BadGuyColor : GlobalVars.GoodGuyColor;

    /// <summary>The defending side's colour, the other of the pair.</summary>
    public static Color GetDefenderColor() =>
        IsHomeSideDefending() ? GlobalVars.GoodGuyColor : GlobalVars.BadGuyColor;

    // At home (and in home defence) the player defends; in a replay it depends on whose base was attacked.
    private static bool IsHomeSideDefending()
    {
        var state = Main.GetInstance()?.GetCurrentPlayState() ?? E_GAME_PLAY_STATE.HOME;
        return state switch
        {
            E_GAME_PLAY_STATE.HOME or E_GAME_PLAY_STATE.HOME_DEFENSE => true,
            E_GAME_PLAY_STATE.REPLAY => IsReplayDefenderThePlayer(),
            _ => false,
        };
    }

    // Whether the replayed battle was fought on the player's own base: its defender is the signed-in player.
    private static bool IsReplayDefenderThePlayer()
    {
        var main = Main.GetInstance();
        var defender = main?.battleMgr.GetDefenderModel() ?? main?.GetReplay()?.data.defenderModel;
        return defender is not null && main!.UserId > 0 && defender.playerID.Id == main.UserId;
    }
}
