using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The world-space widgets above map objects: progress bars, the selected-object panel, the placement's confirm buttons and the bars of battle.
    private static void RegisterOverlayComponents(UIComponentRegistry registry)
    {
        DefineUIPrefabsLayer();
        registry.Register<ProgressBarController>();
        registry.Register<SelectedInfoWinController>();
        registry.Register<PlacementConfirmationController>();
        registry.Register<HealthBar>();
        registry.Register<DamageAnimation>();
    }
}
