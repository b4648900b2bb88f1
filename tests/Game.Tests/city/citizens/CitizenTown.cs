using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Citizens;

/// <summary>
/// A home city for the citizen manager: citizens, homes and job targets are hubs whose citizen,
/// home and job components are scripted, each hub with its own call list, so a test sees what every
/// entity was told. The citizen kinds are configured, so citizens made for a job come out real.
/// </summary>
internal sealed class CitizenTown : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly GameConfig? m_previousConfig;
    private readonly Dictionary<EntityController, CallAnswers> m_standIns = new();

    // The scripted components of each hub, recording into its stand-ins' call list.
    private readonly Dictionary<EntityController, CallAnswers> m_scripts = new();

    public CitizenTown()
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" +
                "<entity id='citizen'><components><component type='Tags' value='citizen'/></components></entity>" +
                "<entity id='citizen_f'><components><component type='Tags' value='citizen_f'/></components></entity></entities>")),
        };
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Manager = m_host.Main.GameObject.AddComponent<CitizenManager>();
        // The window manager the start-up makes: a stopped job refreshes its windows.
        Game.Ui.WinMgr.GetInstance();
        Util.SetGlobalRandomSeed(7);
    }

    public CitizenManager Manager { get; }

    public Main Main => m_host.Main;

    public EntityController Home(string name)
    {
        var home = Hub(name);
        home.m_citizenHome = new ScriptedCitizenHomeHelper(home, m_scripts[home]);
        return home;
    }

    public EntityController Citizen(string name, EntityController? home = null)
    {
        var citizen = Hub(name);
        citizen.m_citizen = new ScriptedCitizenHelper(citizen, m_scripts[citizen]);
        citizen.SetCitizenHome(home);
        return citizen;
    }

    /// <summary><paramref name="count"/> idle citizens, each in its own home.</summary>
    public List<EntityController> IdleCitizens(int count, string prefix = "c")
    {
        var citizens = Enumerable.Range(0, count).Select(i => Citizen(prefix + i, Home(prefix + i + "_home"))).ToList();
        Manager.AddCitizens(new List<EntityController>(citizens));
        return citizens;
    }

    /// <summary>A job target: a construction whose hour-long step, which needs <paramref name="need"/> citizens, runs.</summary>
    public EntityController Job(string name, int need)
    {
        var job = Hub(name);
        job.c = Construction.UpgradeLevels.CitizenJob(need);
        UpgradeStates.Resumed(job);
        return job;
    }

    /// <summary>A growing job whose finish costs <paramref name="price"/> crowns; priced for a number of citizens, that number times <paramref name="perCitizen"/> when given.</summary>
    public EntityController PricedJob(string name, int price, int? perCitizen = null)
    {
        var job = Hub(name);
        job.m_university = new RecordingUniversity(job, new CallLog(m_standIns[job].Calls))
        {
            ShortestSkill = new MasterySkillConfig(),
            ShortestSkillCost = price,
            CostByCitizens = citizens => perCitizen is { } each ? citizens * each : price,
        };
        return job;
    }

    /// <summary>The operations <paramref name="entity"/> was told, in order ("Component.Operation").</summary>
    public List<string> CallsOf(EntityController entity) => m_standIns[entity].Calls;

    private EntityController Hub(string name)
    {
        var hub = new GameObject(name).AddComponent<EntityController>().WithStats();
        hub.pm = new PlayerModel();
        m_standIns[hub] = new CallAnswers();
        m_scripts[hub] = new CallAnswers(m_standIns[hub].Calls);
        return hub;
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }
}
