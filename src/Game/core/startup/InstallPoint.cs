using Game.Content.Sprites;
using Game.Ui;
using Host.Sprites;
using Host.UI;

namespace Game.Core;

/// <summary>
/// The one place the game plugs into the host, called once by whatever starts the game (the
/// client's runner, each test fixture) before any window or world is made. The host reads the
/// game through what is set here and nothing else:
/// <list type="bullet">
/// <item>the art every widget without art of its own is drawn by (<see cref="UIPlaceholderArt"/>);</item>
/// <item>the vocabulary every picture's name and caption is read by (<see cref="UIGameVocabulary"/>),
/// which also says whether placeholder pictures write their English words, by the player's language;</item>
/// <item>the font every label without its own draws its symbols with (<see cref="UIMarkup.SymbolFont"/>);</item>
/// <item>where sprites find the animation manager they register with (<see cref="sprkAnimMgr.Current"/>);</item>
/// <item>when the click gate refuses every click (<see cref="UIClickGate.Blocked"/>): while the world-war loading screen is up.</item>
/// </list>
/// Calling it again changes nothing.
/// </summary>
public static class InstallPoint
{
    private static readonly Func<ISpriteAnimationHub?> s_hub = static () => sprkAnimMgr.Current;
    private static readonly Func<bool> s_clicksBlocked = static () => Game.Core.Config.GlobalVars.worldWarLoadingUI;

    public static void Install()
    {
        UIArt.Use(UIPlaceholderArt.Instance);
        UIVocabulary.Use(UIGameVocabulary.Instance);
        UIFont.Default = UIMarkup.SymbolFont;
        SpriteToolkit.HubSource = s_hub;
        UIClickGate.Blocked = s_clicksBlocked;
    }
}
