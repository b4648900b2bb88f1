using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The render layer of the war map, drawn by the war camera.</summary>
    public const int WorldWarLayer = 21;

    public const string WorldWarLayerName = "WorldWar";

    /// <summary>The war map window, its three map templates and their territory slots.</summary>
    private static void RegisterWorldWarMap(UIComponentRegistry registry)
    {
        LayerNames.Define(WorldWarLayer, WorldWarLayerName);
        registry.Register<WorldWarWinController>();
        registry.Register<QuadRenderer>();
        registry.Register<WorldWarMap>();
        registry.Register<WorldWarDotController>();
    }
}
