/*
 * Enters the training frame, its pages and their slots in the UI component registry, and tells
 * whether the resource purchase window is showing.
 */
namespace Game.Ui;

// The training frame and the factory pages it hosts.
public sealed partial class WinMgr
{
    private static void RegisterTrainingWindows(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<TrainNavWinController>();
        // The troop page's slot is registered here but the page itself and its queue cell in
        // RegisterArmyPanel, so the page relies on both methods.
        registry.Register<TrainTroopSlotController>();
        registry.Register<TrainSpellsWinController>();
        registry.Register<TrainSpellsSlotController>();
        registry.Register<SpellQueueSlotController>();
        registry.Register<TrainDroneWinController>();
        registry.Register<TrainDroneSlotController>();
        registry.Register<DirectiveSelectController>();
        registry.Register<StrongholdWinController>();
        registry.Register<StrongholdSlotController>();
        registry.Register<TrainGeneralWinController>();
        registry.Register<AddGeneralOnDefenseWinController>();
    }

    /// <summary>Whether the resource purchase window is up.</summary>
    public bool IsResourcePurchaseWinActive() => IsWinSceneObjectActive(m_resourcePurchaseWin);
}
