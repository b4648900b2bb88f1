using Host.Scene;

namespace Game.Ui;

// The battle window as built, and the battle result window.
public sealed partial class WinMgr
{
    private GameObject? m_battleResultWin;

    /// <summary>The battle window when it has been built, without building it.</summary>
    public BattleWinController? BuiltBattleWin => HostObject.Alive(m_battleWin) ? m_battleWin : null;

    /// <summary>The battle result window's object, built from its template on first use and kept; the battle window sets it up.</summary>
    public GameObject? battleResultWin => GetOrBuildWindow(ref m_battleResultWin, nameof(battleResultWin));

    /// <summary>The battle result window when it has been built, without building it.</summary>
    public BattleResultWinController? BuiltBattleResultWin =>
        HostObject.Alive(m_battleResultWin) ? m_battleResultWin!.GetComponent<BattleResultWinController>() : null;

    private static void RegisterBattleResultWindow(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<BattleResultWinController>();
        registry.Register<VictoryAnimController>();
    }
}
