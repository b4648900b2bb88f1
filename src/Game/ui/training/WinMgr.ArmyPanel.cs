namespace Game.Ui;

// The army panel and the training pages that redraw beside it.
public sealed partial class WinMgr
{
    /// <summary>The current-army panel and its rows, and the troop page.</summary>
    private static void RegisterArmyPanel(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<DisplayTroopsWinController>();
        registry.Register<DisplayTroopsSlotController>();
        registry.Register<TrainTroopsWinController>();
        registry.Register<TroopQueueSlotController>();
        registry.Register<RetrainArmyWinController>();
        registry.Register<MercWinController>();
        registry.Register<TroopListController>();
    }

    public bool IsTrainTroopsWinActive() => IsWinSceneObjectActive(m_trainTroopsWin);

    public bool IsTrainSpellsWinActive() => IsWinSceneObjectActive(m_trainSpellsWin);
}
