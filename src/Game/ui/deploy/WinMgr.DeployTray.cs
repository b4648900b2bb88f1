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

    private DeployTroopsWinController? m_deployTroopsWinController;
    private SelectedTroopWinController? m_selectedTroopsWinController;

    /// <summary>The battle window's deploy tray, cached and registered on the first call; reading it builds the battle window.</summary>
    public DeployTroopsWinController? GetDeployTroopsWinController()
    {
        if (Host.Scene.HostObject.Alive(m_deployTroopsWinController)) return m_deployTroopsWinController;
        m_deployTroopsWinController = battleWin?.deployTroopsWin;
        if (m_deployTroopsWinController is not null) m_registeredControllers.Add(m_deployTroopsWinController);
        return m_deployTroopsWinController;
    }

    /// <summary>The deploy tray's selected-troop panel, cached and registered on the first call; taking it through the tray builds the battle window.</summary>
    public SelectedTroopWinController? GetSelectedTroopWinController()
    {
        if (Host.Scene.HostObject.Alive(m_selectedTroopsWinController)) return m_selectedTroopsWinController;
        m_selectedTroopsWinController = GetDeployTroopsWinController()?.SelectedTroopWin;
        if (m_selectedTroopsWinController is not null) m_registeredControllers.Add(m_selectedTroopsWinController);
        return m_selectedTroopsWinController;
    }
}
