using Game.Social;
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war map window, its three map templates and their territory slots.</summary>
    private static void RegisterWorldWarMap(UIComponentRegistry registry)
    {
        registry.Register<WorldWarWinController>();
        registry.Register<WorldWarMap>();
        registry.Register<WorldWarDotController>();
    }
}
