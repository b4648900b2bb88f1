using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Tests.Core;

/// <summary>
/// A headless host whose application controller runs its own fixed-step and frame loops: the
/// server channels exist, the simulation is initialised, the world is populated and the fixed
/// step is the game's 0.13 s. The process state is fresh (<see cref="ProcessState"/>, through
/// <see cref="MainHost"/>) and is put back afterwards.
/// </summary>
internal sealed class LoopWorld : IDisposable
{
    // A house, a troop whose health bar delays its pooling, a merchant and a defender.
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/>" +
        "<component type='EntityController'><healthBarHelper/><troopHelper/></component></components></entity>" +
        "<entity id='traveling_merchant'><components><component type='Tags' value='merchant'/></components></entity>" +
        "<entity id='castle'><components><component type='Tags' value='building|defender'/></components></entity>";

    private readonly MainHost m_host;

    public LoopWorld()
        : this(string.Empty)
    {
    }

    /// <summary>As the plain world, with the kinds of <paramref name="extraKinds"/> ("entity" elements) beside its own.</summary>
    public LoopWorld(string extraKinds)
    {
        m_host = new MainHost();
        TagEnumParser.Init();
        Log = new LogCapture();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + extraKinds + "</entities>")) };
        Owner = new PlayerModel();
        NetTestBase.UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ServerSchemeName] = "http",
            [GameSettings.LoginServerName(GameDefine.BRANCH)] = NetTestBase.Host,
        });
        ProtocolManager.instance.Initialze();
        Host.Time.FixedDeltaTime = Main.FIXED_UPDATE_TIME;
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        Main.m_initAssetsComplete = true;
        Main.m_initLocComplete = true;
        Main.initSimulationComplete = true;
        GlobalVars.isWorldFinishedPopulating = true;
    }

    public HeadlessHost Host => m_host.Host;

    public MainHost MainHost => m_host;

    public Main Main => m_host.Main;

    public PlayerModel Owner { get; }

    public LogCapture Log { get; }

    /// <summary>A new owned entity of <paramref name="kind"/>, not yet queued.</summary>
    public EntityController Create(TagEnum kind) => SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;

    /// <summary>A new entity of <paramref name="kind"/>, entered into the simulation at once.</summary>
    public EntityController Enter(TagEnum kind)
    {
        var entity = Create(kind);
        Main.AddToSimulation(entity);
        Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>Gives <paramref name="entity"/> a long lockdown, whose countdown shows each fixed-step tick it gets.</summary>
    public static void StartLockdown(EntityController entity) =>
        entity.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 100f };

    /// <summary>How many fixed-step ticks <paramref name="entity"/> has had since <see cref="StartLockdown"/>.</summary>
    public static int TicksSinceLockdown(EntityController entity) =>
        (int)MathF.Round((100f - entity.m_Lockdown.duration) / Main.FIXED_UPDATE_TIME);

    public void Dispose()
    {
        m_host.Dispose();
        Log.Dispose();
    }

    /// <summary>A sequence that runs a probe on each of its steps.</summary>
    internal sealed class ProbeSequence : ISequence
    {
        private readonly Action m_probe;

        public ProbeSequence(Action probe) => m_probe = probe;

        public int Starts;

        public int Updates;

        public void Start() => Starts++;

        public void Update()
        {
            Updates++;
            m_probe();
        }
    }
}
