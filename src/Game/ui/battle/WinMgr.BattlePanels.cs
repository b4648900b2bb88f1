namespace Game.Ui;

// The battle window's panels: attacker and defender resources, destruction and stars, and the
// result screens' row of stars; the replay HUD and the replay result window.
public sealed partial class WinMgr
{
    private static void RegisterBattlePanels(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<AttackerWinController>();
        registry.Register<GeneralSkillViewer>();
        registry.Register<DefenderWinController>();
        registry.Register<DamagePercentWinController>();
        registry.Register<ResultVictoryStarsController>();
        registry.Register<ReplayHudController>();
        registry.Register<ReplayResultWinController>();
    }
}
