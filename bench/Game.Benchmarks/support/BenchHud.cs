using Game.Core;
using Game.Ui;
using Game.World;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>The home HUD on the repository's templates, shown for a home player in the current host's scene.</summary>
internal static class BenchHud
{
    /// <summary>
    /// The application controller with <paramref name="player"/> at home, the UI root and the
    /// template loader on the repository's data folder, and the HUD shown in default play with
    /// its labels from the player.
    /// </summary>
    public static (Main Main, HudWinController Hud) Show(PlayerModel player)
    {
        var main = BenchConfig.AddMain();
        main.pm = player;
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        main.uiRoot = UIRoot.Create();
        main.uiTemplates = new UITemplateLoader(Path.Combine(data, "ui"), registry);
        windows.SetUIRoot(main.uiRoot, main.uiTemplates);
        windows.ShowHudWin();
        var hud = windows.hudWin ?? throw new InvalidOperationException("the HUD did not build");
        hud.PrepareUIForDefaultPlay();
        return (main, hud);
    }
}
