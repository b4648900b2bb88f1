using Host.Scene;

namespace Game.Ui;

/// <summary>The battle result window; this part keeps the record of the battle it shows.</summary>
public sealed partial class BattleResultWinController : Component
{
    private readonly BattleResultData m_battleResultData = new();

    /// <summary>The window's one record, reused for every battle.</summary>
    public BattleResultData battleResultData => m_battleResultData;

    /// <summary>
    /// The record of the battle window's result window; null while the battle window or its
    /// result window does not exist. Today's result panel is built inside the battle window's
    /// template without a controller, so the controller joins it on first use.
    /// </summary>
    public static BattleResultData? Of(BattleWinController? battleWin)
    {
        if (battleWin?.battleResultWin is not { } resultWin || !HostObject.Alive(resultWin)) return null;
        var window = resultWin.GetComponent<BattleResultWinController>() ?? resultWin.AddComponent<BattleResultWinController>();
        return window.m_battleResultData;
    }
}
