/*
 * Times a simulation tick over 300 houses, with either none or eight of them upgrading. Build
 * creates the houses from an inline template, loads a saved record into each, moves them into the
 * simulation, ticks a few times and counts the running upgrades. Both benchmarks make the same
 * call, so only the loaded records set them apart.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of a populated city of 300 upgradable buildings at the peaceful home, idle
/// against the same city with 8 of them in a running upgrade step (each checks its time on every
/// step). In steady state neither allocates.
/// </summary>
[MemoryDiagnoser]
public class UpgradeStepBenchmarks
{
    private const int Buildings = 300;
    /// <summary>
    /// Passed to Build as the number of upgrading houses, which are the first ones created. It must
    /// not exceed Buildings, or the count check fails.
    /// </summary>
    private const int Upgrading = 8;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='60'/>" +
        "<upgrade level='3' time='120'/></upgradeHelper><buildingHelper/></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    /// <summary>
    /// The static login time from before Build, restored by Cleanup.
    /// </summary>
    private long m_previousServerTime;

    [GlobalSetup(Target = nameof(IdleCityStep))]
    public void SetupIdle() => Build(0);

    [GlobalSetup(Target = nameof(UpgradingCityStep))]
    public void SetupUpgrading() => Build(Upgrading);

    private void Build(int upgrading)
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(m_main);
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var owner = new PlayerModel(true);
        m_main.pm = owner;
        // Milliseconds, as the one-hour span of 3,600,000 in the records below requires.
        long now = (long)(Main.getTime() * 1000);
        for (int i = 0; i < Buildings; i++)
        {
            var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
            // An upgrading house is at lv 2 with last_update_lv still 1 and an end time one hour
            // ahead, so it doesn't finish during a shorter run. For the others both levels are 1
            // and no times are set.
            var record = i < upgrading
                ? new SSUserMapObject { lv = 2, last_update_lv = 1, upgrade_start_time = now, upgrade_end_time = now + 3_600_000 }
                : new SSUserMapObject { lv = 1, last_update_lv = 1 };
            house.m_upgrade!.LoadObject(record, 0, false);
            m_main.AddToSimulation(house);
        }
        // Processes the queued houses before the first tick, so that the ticks and the count below
        // cover the whole city.
        m_main.ProcessAddQueue();
        for (int i = 0; i < 10; i++) m_main.SimTickEntities();
        // Guards both setups: the idle city must show 0 running upgrades and the other exactly 8.
        int running = m_main.GetObjectsInSimulation().Count(e => e.m_upgrade?.CurrentState == E_FSM_STATE.UPGRADING);
        if (running != upgrading) throw new InvalidOperationException(running + " buildings upgrade, not " + upgrading);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleCityStep() => m_main.SimTickEntities();

    [Benchmark]
    public void UpgradingCityStep() => m_main.SimTickEntities();
}
