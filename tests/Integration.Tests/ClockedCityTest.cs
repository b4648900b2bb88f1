using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city of its own local server, whose clock the test
/// moves: the server clock and the client's host move on together with <see cref="PassTime"/>.
/// </summary>
public abstract class ClockedCityTest : IAsyncLifetime
{
    private readonly ServerFixture m_fixture;
    private readonly string m_folderName;
    private protected readonly TempDir m_dataDir = new();
    private protected readonly ManualClock m_clock = new(DateTimeOffset.UtcNow);
    private protected LocalServerHost m_server = null!;
    private protected HeadlessClient m_client = null!;
    private protected Main m_main = null!;

    private protected ClockedCityTest(ServerFixture fixture, string folderName)
    {
        m_fixture = fixture;
        m_folderName = folderName;
    }

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { DataDir = m_dataDir.Path, Clock = m_clock });
        LogIn();
    }

    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    private protected void LogIn()
    {
        m_client = new HeadlessClient(m_fixture, m_folderName);
        m_client.UseServer(m_server.BaseAddress);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
    }

    private protected EntityController Building(long uniqueId) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    // Frames until every game request has been answered and no building action holds the lock.
    private protected void Settle() => Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !ActionIconLock.IsLocked),
        m_client.Problems());

    // Both clocks move on by the same span.
    private protected void PassTime(double seconds)
    {
        m_clock.Now = m_clock.Now.AddSeconds(seconds);
        m_client.Host.RunFrame(seconds);
    }
}
