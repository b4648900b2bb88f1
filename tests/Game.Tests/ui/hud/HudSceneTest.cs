using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>A window scene with a player model and the home HUD built from its template.</summary>
public abstract class HudSceneTest : IDisposable
{
    private protected readonly LogCapture m_log = new();
    private protected readonly WindowScene m_scene = new();
    private protected readonly PlayerModel m_player = new(true);

    protected HudSceneTest()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_log.Dispose();
    }

    private protected HudWinController Hud => m_scene.Windows.hudWin!;
}
