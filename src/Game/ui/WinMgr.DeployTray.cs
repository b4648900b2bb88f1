/*
 * Registers the deploy tray's window, slot and selected-troop controllers with the caller's
 * registry; it builds no window itself.
 */
namespace Game.Ui;

// The battle's deploy tray.
public sealed partial class WinMgr
{
    private static void RegisterDeployTray(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<DeployTroopsWinController>();
        registry.Register<DeployTroopSlotController>();
        registry.Register<SelectedTroopWinController>();
    }
}
