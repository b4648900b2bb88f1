using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of the league manager and the entities of a city whose league dock stands at
/// its place and whose league boat waits berthed to be tapped: the dock check, the due test and
/// the boat's step.
/// </summary>
[MemoryDiagnoser]
public class LeagueBoatStepBenchmarks
{
    private const float Step = 0.13f;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='league_dock'><components><component type='Tags' value='league_dock|selectable'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><leagueDockHelper/></component></components></entity>" +
        "<entity id='leagueBoat'><components><component type='Tags' value='leagueBoat|selectable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1' speed='2'/><component type='Display'/>" +
        "<component type='EntityController'><leagueBoatHelper/></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private bool m_enabled, m_populated;
    private double m_interval;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = Step;
        m_main = BenchConfig.AddMain();
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        // The berthed boat's tap marker is made from its UI template.
        m_main.uiTemplates = new UITemplateLoader(Path.Combine(LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "ui"), registry);
        var config = BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        // The league the player is placed in, so the boat's rewards are read.
        config.leagues = [new LeagueConfig { id = 1, divisions = [new LeagueDivisionConfig { id = 1 }] }];
        BenchConfig.UseGrid();
        m_main.pm = new PlayerModel();
        m_main.pm.SetAge(3);
        (m_enabled, m_populated, m_interval) = (GlobalVars.LEAGUES_ENABLED, GlobalVars.isWorldFinishedPopulating, GlobalVars.LeagueBoatSpawnTime);
        GlobalVars.LEAGUES_ENABLED = true;
        GlobalVars.isWorldFinishedPopulating = true;
        GlobalVars.LeagueBoatSpawnTime = 86400;
        var leagues = LeagueMgr.instance;
        leagues.league_season = new SSLeagueSeason { season_id = 2 };
        leagues.JoinLeague(new SSUserLeague { league_season = 2, league_id = 1, division_id = 1 }, false);
        // The last boat came long before the clock's start, so the boat is due at once.
        var boat = new SSUserLeagueboat { lastspawn_time = -100_000_000, reward = "GOLD,100,FOOD,100,GOLD,50" };
        leagues.LoadLeagueboat(boat.lastspawn_time, boat.reward);
        m_main.pm.UpdateUserLeagueBoat(boat);
        for (int i = 0; i < 3000 && m_main.tagQuery.GetOne(TagEnum.leagueBoat)?.m_leagueBoat?.CurrentState != E_FSM_STATE.READY_TO_TAP; i++)
        {
            LeagueMgr.instance.FixedUpdate();
            m_main.ProcessAddQueue();
            m_main.SimTickEntities();
        }
        if (m_main.tagQuery.GetOne(TagEnum.league_dock) is null || m_main.tagQuery.GetOne(TagEnum.leagueBoat)?.m_leagueBoat?.CurrentState != E_FSM_STATE.READY_TO_TAP)
            throw new InvalidOperationException("no dock with a berthed boat after the warm-up: dock "
                + (m_main.tagQuery.GetOne(TagEnum.league_dock) is not null) + ", boat " + m_main.tagQuery.GetOne(TagEnum.leagueBoat)?.m_leagueBoat?.CurrentState);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        (GlobalVars.LEAGUES_ENABLED, GlobalVars.isWorldFinishedPopulating, GlobalVars.LeagueBoatSpawnTime) = (m_enabled, m_populated, m_interval);
        LeagueMgr.instance.Reset();
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    /// <summary>The league manager's step, then the entities' step (the dock's and the berthed boat's).</summary>
    [Benchmark]
    public void FixedStep()
    {
        LeagueMgr.instance.FixedUpdate();
        m_main.SimTickEntities();
    }
}
