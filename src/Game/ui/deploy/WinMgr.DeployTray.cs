namespace Game.Ui;

// The battle's deploy tray.
public sealed partial class WinMgr
{
    private static void RegisterDeployTray(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<DeployTroopsWinController>();
        registry.Register<DeployTroopsSlotController>();
        registry.Register<SelectedTroopWinController>();
    }

    /// <summary>The battle window's deploy tray; none before the battle window is built.</summary>
    public DeployTroopsWinController? GetDeployTroopsWinController() => BuiltBattleWin?.deployTroopsWin;

    /// <summary>The deploy tray's selected-troop panel; none before the battle window is built.</summary>
    public SelectedTroopWinController? GetSelectedTroopWinController() => GetDeployTroopsWinController()?.SelectedTroopWin;
}
