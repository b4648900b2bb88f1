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

    /// <summary>The battle window's deploy tray; reading it builds the battle window.</summary>
    public DeployTroopsWinController? GetDeployTroopsWinController() => battleWin?.deployTroopsWin;

    /// <summary>The deploy tray's selected-troop panel, read without building the battle window.</summary>
    public SelectedTroopWinController? GetSelectedTroopWinController() => BuiltBattleWin?.deployTroopsWin?.SelectedTroopWin;
}
