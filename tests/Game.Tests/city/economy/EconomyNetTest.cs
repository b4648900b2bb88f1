using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Net;
using Game.World;

namespace Game.Tests.Economy;

/// <summary>
/// The economy's home over the fake transport: the home player at the peaceful home, a clock well
/// past the epoch, the notice line, a free action lock and the kinds of <see cref="EconomyCity"/>.
/// </summary>
public abstract class EconomyNetTest : NetTestBase
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private protected readonly PlayerModel m_owner = new(true);

    private protected EconomyNetTest()
    {
        Main.pm = m_owner;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = 1_000_000_000;
        NoticeLine();
        ActionIconLock.Reset();
        EconomyCity.Load();
    }

    public override void Dispose()
    {
        ActionIconLock.Reset();
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }
}
