/*
 * Drives one barracks through its timed upgrade in a headless client and checks the client's state
 * against the row the server stored. Each test logs in to a server started for it alone, so
 * changes to food or levels do not carry over. The usual path is StartUpgrade, Settle until the
 * server has answered, PassTime to get beyond the end, then fixed steps so the component acts on
 * it. In the stored pair, lv is the level being built and last_update_lv the level finished; they
 * are equal when no step runs.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The upgrade component of a starter building against a local server whose clock the test moves:
/// a start is stored with its end, the step finishes once both clocks pass it, a restart mid-step
/// resumes it, a cancel gives the building back, and an unaffordable start changes nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeComponentServerTests : IAsyncLifetime
{
    private const long Barracks = 100901;
    /// <summary>
    /// Must agree with the configured step of the barracks' first upgrade; the stored times are in
    /// milliseconds, so the same step appears there as 30,000.
    /// </summary>
    private const double StepSeconds = 30;

    private readonly ServerFixture m_fixture;
    private ClockedServer m_server = null!;
    private HeadlessClient m_client = null!;
    private Main m_main = null!;

    public UpgradeComponentServerTests(ServerFixture fixture) => m_fixture = fixture;

    public Task InitializeAsync()
    {
        // The server comes first because the login needs its address.
        m_server = ClockedServer.Start();
        LogIn();
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        m_client.Dispose();
        m_server.Dispose();
        return Task.CompletedTask;
    }

    private void LogIn()
    {
        m_client = new HeadlessClient(m_fixture, "upgrade-component-tests");
        m_client.UseServer(m_server.Host.BaseAddress);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
    }

    /// <summary>
    /// Fails when the building is missing or present twice. Look it up again after a restart, since
    /// the new login builds a new scene with new entities.
    /// </summary>
    private EntityController Building(long uniqueId) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    /// <summary>
    /// Waits for the answers to the actions sent so far; without it the asserts could read the
    /// state from before the server's reply.
    /// </summary>
    private void Settle() => Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());

    private void PassTime(double seconds) => m_server.PassTime(m_client, seconds);

    private (int lv, int last_update_lv, long upgrade_start_time, long upgrade_end_time) Stored(long serial) => m_server.Stored(serial);

    [Fact]
    public void AStartIsStoredWithItsEnd_AndFinishesOnceBothClocksPassIt()
    {
        var barracks = Building(Barracks);
        var upgrade = barracks.m_upgrade!;
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);

        upgrade.StartUpgrade();
        // The second start must have no effect: the food below falls by 200 once, not by 400.
        upgrade.StartUpgrade();
        Settle();

        // NextState is read here because no fixed step has been run yet since the start; the steps
        // further down let the component enter the state and show its bar.
        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.NextState);
        Assert.True(barracks.IsUpgrading());
        Assert.Equal(food - 200, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(StepSeconds, upgrade.GetUpgradeTime(), 3);
        var stored = Stored(Barracks);
        // The target level is stored at the start while the finished level stays 1, which is also
        // the level the client still shows.
        Assert.Equal((2, 1), (stored.lv, stored.last_update_lv));
        Assert.Equal(stored.upgrade_start_time + 30_000, stored.upgrade_end_time);
        Assert.Equal(1, barracks.GetLevel());

        m_client.Host.RunFixedSteps(3);
        Assert.True(upgrade.ProgressBarShown);
        Assert.Equal(1, barracks.GetLevel());

        // One second beyond the step puts the time clearly past the end, so the result does not
        // hang on an exact tie.
        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, barracks.GetLevel());
        Assert.False(barracks.IsUpgrading());
        Assert.False(upgrade.ProgressBarShown);
        // The tuple is a copy of the row as it was, so it has to be read again to see the finish.
        stored = Stored(Barracks);
        Assert.Equal((2, 2), (stored.lv, stored.last_update_lv));
    }

    [Fact]
    public void ARestartMidStepResumesTheStep()
    {
        Building(Barracks).m_upgrade!.StartUpgrade();
        Settle();
        // The server keeps running, so the step can only be resumed from what it stored. m_main
        // must be replaced as well, or the lookups would search the scene of the ended client.
        m_client.Restart();
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
        var barracks = Building(Barracks);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_FSM_STATE.UPGRADING, barracks.m_upgrade!.CurrentState);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, barracks.GetLevel());
        Assert.Equal(2, Stored(Barracks).last_update_lv);
    }

    [Fact]
    public void ACancelEndsTheStepAndKeepsTheBuiltBuilding()
    {
        var barracks = Building(Barracks);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        barracks.m_upgrade.RequestCancel();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.CurrentState);
        Assert.Equal(1, barracks.GetLevel());
        Assert.True(HostObject.Alive(barracks));
        // The start took 200 food and the cancel returns 100, half of the price.
        Assert.Equal(food - 200 + 100, m_main.pm.GetTotalStat(TagEnum.FOOD));
        var stored = Stored(Barracks);
        // The cancel takes lv back from 2 to 1, so a later login finds no step to resume.
        Assert.Equal((1, 1), (stored.lv, stored.last_update_lv));
    }

    [Fact]
    public void AnUnaffordableStartChangesNothingAndTakesTheServersResources()
    {
        var barracks = Building(Barracks);
        // Changed on the server after the client logged in, and below the 200 the step costs. The
        // client's own total must end at this 10 too.
        m_server.SetFood(10);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.CurrentState);
        Assert.Equal((1, 1), (Stored(Barracks).lv, Stored(Barracks).last_update_lv));
        Assert.Equal(10, m_main.pm.GetTotalStat(TagEnum.FOOD));
        // Unchanged gold shows that the missing food was not paid for in another resource.
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(1, barracks.GetLevel());
    }
}
