using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The upgrade component of a starter building against a local server whose clock the test moves:
/// a start is stored with its end, the step finishes once both clocks pass it, a restart mid-step
/// resumes it, a cancel gives the building back, and an unaffordable start changes nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeComponentServerTests : ClockedCityTest
{
    private const long Barracks = 100901;
    private const double StepSeconds = 30;

    public UpgradeComponentServerTests(ServerFixture fixture)
        : base(fixture, "upgrade-component-tests")
    {
    }

    // The stored row of the server's only player.
    private (int lv, int last_update_lv, long upgrade_start_time, long upgrade_end_time) Stored(long serial) =>
        m_server.Database.Read((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT lv, last_update_lv, upgrade_start_ms, upgrade_end_ms FROM city_objects WHERE serial = $serial";
            command.Parameters.AddWithValue("$serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            return (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3));
        });

    [Fact]
    public void AStartIsStoredWithItsEnd_AndFinishesOnceBothClocksPassIt()
    {
        var barracks = Building(Barracks);
        var upgrade = barracks.m_upgrade!;
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);

        upgrade.StartUpgrade();
        upgrade.StartUpgrade();
        Settle();

        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.NextState);
        Assert.True(barracks.IsUpgrading());
        Assert.Equal(food - 200, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(StepSeconds, upgrade.GetUpgradeTime(), 3);
        var stored = Stored(Barracks);
        Assert.Equal((2, 1), (stored.lv, stored.last_update_lv));
        Assert.Equal(stored.upgrade_start_time + 30_000, stored.upgrade_end_time);
        Assert.Equal(1, barracks.GetLevel());

        m_client.Host.RunFixedSteps(3);
        Assert.True(upgrade.ProgressBarShown);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, barracks.GetLevel());
        Assert.False(barracks.IsUpgrading());
        Assert.False(upgrade.ProgressBarShown);
        stored = Stored(Barracks);
        Assert.Equal((2, 2), (stored.lv, stored.last_update_lv));
    }

    [Fact]
    public void ARestartMidStepResumesTheStep()
    {
        Building(Barracks).m_upgrade!.StartUpgrade();
        Settle();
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
        Assert.Equal(food - 200 + 100, m_main.pm.GetTotalStat(TagEnum.FOOD));
        var stored = Stored(Barracks);
        Assert.Equal((1, 1), (stored.lv, stored.last_update_lv));
    }

    [Fact]
    public void AnUnaffordableStartChangesNothingAndTakesTheServersResources()
    {
        var barracks = Building(Barracks);
        m_server.Database.Write((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "UPDATE player_profiles SET food = 10";
            return command.ExecuteNonQuery();
        });
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.CurrentState);
        Assert.Equal((1, 1), (Stored(Barracks).lv, Stored(Barracks).last_update_lv));
        Assert.Equal(10, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(1, barracks.GetLevel());
    }
}
