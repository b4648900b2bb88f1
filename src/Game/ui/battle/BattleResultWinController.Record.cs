using Host.Scene;

namespace Game.Ui;

// The record of the battle the window shows.
public sealed partial class BattleResultWinController
{
    private readonly BattleResultData m_battleResultData = new();

    /// <summary>The window's one record, reused for every battle.</summary>
    public BattleResultData battleResultData => m_battleResultData;

    /// <summary>The record of the battle window's result window; null while the battle window or its result window does not exist.</summary>
    public static BattleResultData? Of(BattleWinController? battleWin)
    {
        if (battleWin?.battleResultWin is not { } resultWin || !HostObject.Alive(resultWin)) return null;
        return resultWin.GetComponent<BattleResultWinController>()?.m_battleResultData;
    }
}
