using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The controllers standing in for feature windows not built yet; each feature's own
    // registration replaces its line.
    private static void RegisterStandIns(UIComponentRegistry registry)
    {
        registry.Register<AddGeneralOnDefenseWinController>();
        registry.Register<TrainGeneralWinController>();
        registry.Register<WonderReplaceWinController>();
        registry.Register<NationSelectWinController>();
        registry.Register<ExpeditionWinController>();
        registry.Register<ExpeditionClaimWinController>();
    }
}
