/*
 * Builds the battle window from its XML template for tests. The component types are registered
 * before loading, so that the loader can resolve them, and a caller that gets a controller from
 * Load must hand it to Destroy.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.BattleWin;

/// <summary>The battle window as data/ui/BattleWin.xml builds it, inactive, its controller's references bound.</summary>
internal static class BattleWinTemplate
{
    public static BattleWinController Load()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var root = new UITemplateLoader(UiScene.TemplateFolder(), registry).Load("BattleWin")
            ?? throw new InvalidOperationException("BattleWin did not load");
        return root.GetComponent<BattleWinController>() ?? throw new InvalidOperationException("no BattleWinController");
    }

    public static void Destroy(BattleWinController win) => GameObject.Destroy(win.GameObject);
}
