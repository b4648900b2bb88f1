using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;

namespace Game.Tests.Economy;

/// <summary>
/// The controller at the peaceful home with the home player, a clock well past the epoch and the
/// producer and storage kinds of <see cref="EconomyCity"/> as the configuration; put back afterwards.
/// </summary>
public abstract class EconomyTest : IDisposable
{
    private protected readonly MainHost m_host = new();
    private protected readonly PlayerModel m_owner = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly double m_previousBattleStart = Main.m_originalBattleStartTime;

    private protected EconomyTest()
    {
        m_host.Main.pm = m_owner;
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = 1_000_000_000;
        EconomyCity.Load();
    }

    public void Dispose()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.m_originalBattleStartTime = m_previousBattleStart;
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }
}
