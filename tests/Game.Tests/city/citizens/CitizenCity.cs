using System.Numerics;
using Game.City;
using Game.Core;
using Game.Content;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Citizens;

/// <summary>
/// A home city on a 60 × 60 grid with real citizens and homes: houses of the default number, a starter house
/// of three, the town hall, and the citizen kinds, with the citizen manager on the application
/// controller. Steps run the entities' fixed-step ticks at the game's 0.13 s.
/// </summary>
internal sealed class CitizenCity : IDisposable
{
    public const float Step = 0.13f;

    private static readonly string Kinds =
        Building("house", "building|path_blocker", 2, "<citizenHomeHelper/>") +
        Building("starter_house", "building|path_blocker", 2, "<citizenHomeHelper citizenOverrideAmount='3'/>") +
        Building("town_hall", "town_hall|building|path_blocker", 4, "<citizenHomeHelper/>") +
        Building("farms", "building|path_blocker", 3, "") +
        Walker("citizen", "citizen") +
        "<entity id='deer'><components><component type='Tags' value='deer|huntable|animal'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><huntableHelper time='60' citizens='1' health='100000'/></component></components></entity>" +
        Walker("citizen_f", "citizen_f|citizen");

    private readonly PlacementGrid m_grid;

    public CitizenCity()
    {
        m_grid = new PlacementGrid(Kinds);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.pm = m_grid.Owner;
        Manager = Main.GameObject.AddComponent<CitizenManager>();
        Main.citizenManager = Manager;
        m_grid.Host.Host.App.MakeCurrent();
        m_grid.Host.Time.FixedDeltaTime = Step;
        GlobalVars.isWorldFinishedPopulating = true;
        // The application's own fixed step runs the entities: the server channels exist and the
        // simulation, the assets and the texts are initialised.
        NetTestBase.UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ServerSchemeName] = "http",
            [GameSettings.LoginServerName(GameDefine.BRANCH)] = NetTestBase.Host,
        });
        ProtocolManager.instance.Initialze();
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        Main.m_initAssetsComplete = Main.m_initLocComplete = Main.initSimulationComplete = true;
        Util.SetGlobalRandomSeed(11);
        // Logged in: the jobs' times are the server's.
        Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public CitizenManager Manager { get; }

    public Main Main => m_grid.Main;

    public PlayerModel Owner => m_grid.Owner;

    public Game.World.World Grid => m_grid.Grid;

    /// <summary>A building of the kind at the level, placed on the grid at (x, y) and in the simulation.</summary>
    public EntityController Building(TagEnum kind, float x, float y, int level = 1)
    {
        var entity = m_grid.Create(kind, x, y);
        entity.GetStats().Set(TagEnum.level, level);
        Main.AddToSimulation(entity);
        Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>
    /// A farm at level 1 whose hour-long step to level 2, which takes two citizens, runs as the
    /// login's record resumes it; its site is the farm's footprint.
    /// </summary>
    public JobTarget Job(float x, float y)
    {
        var farm = Building(TagEnum.farms, x, y);
        return new JobTarget(farm, UpgradeStates.Resumed(farm));
    }

    /// <summary>A deer standing at <paramref name="at"/> whose hour-long hunt, which takes one citizen, runs as the login's record gives it.</summary>
    public EntityController Hunt(Vector3 at)
    {
        var deer = m_grid.Create(TagEnum.deer, at.X, at.Y);
        deer.isobody!.position = at;
        Main.AddToSimulation(deer);
        Main.ProcessAddToSimulationQueueNow();
        deer.m_huntable!.LoadObject(new SSAnimal { hunt_start_time = (long)(Main.getTime() * 1000) });
        return deer;
    }

    /// <summary>A citizen of the kind standing at (x, y), in the simulation, with no home.</summary>
    public EntityController Citizen(float x, float y, TagEnum kind = TagEnum.citizen)
    {
        var citizen = m_grid.Create(kind, x, y);
        Main.AddToSimulation(citizen);
        Main.ProcessAddToSimulationQueueNow();
        return citizen;
    }

    /// <summary>Runs <paramref name="count"/> of the application's fixed steps, new entities entering before each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Main.ProcessAddToSimulationQueueNow();
            m_grid.Host.Host.RunFixedSteps(1);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/>; false when it never did.</summary>
    public bool StepUntil(Func<bool> done, int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Steps(1);
        }
        return done();
    }

    /// <summary>The citizens in the simulation, in the order they entered.</summary>
    public List<EntityController> Citizens() =>
        Main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.InSimulation && e.m_citizen is not null).ToList();

    public static E_FSM_STATE State(EntityController citizen) => citizen.m_citizen!.CurrentState;

    public static Vector3 Position(EntityController entity) => entity.isobody!.position;

    /// <summary>A job target and its running step.</summary>
    internal sealed class JobTarget
    {
        private readonly UpgradeHelper m_step;

        public JobTarget(EntityController entity, UpgradeHelper step)
        {
            Entity = entity;
            m_step = step;
        }

        public EntityController Entity { get; }

        /// <summary>The server accepted the step's finish: the farm levels up and its job is over.</summary>
        public void Finish() => m_step.FinishUpgradeCallback(Game.Net.ProtocolManager.STATUS_OK, null);
    }

    public void Dispose()
    {
        GlobalVars.isWorldFinishedPopulating = false;
        m_grid.Dispose();
    }

    private static string Building(string id, string tags, int size, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/><component type='EntityController'>" + helpers +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2' time='60' numCitizens='2'/></upgradeHelper></component></components></entity>";

    private static string Walker(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='0.5' y='0.5' z='1' speed='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "'/></assets></component>" +
        "<component type='EntityController'><citizenHelper/></component></components></entity>";
}
