using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.Net;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Tests.Entity;

/// <summary>
/// A headless host with the application controller, a configuration holding a few entity kinds,
/// and the controller's own fixed-step and frame loops running: the server channels exist, the
/// simulation is initialised and the world is populated.
/// </summary>
internal sealed class EntityWorld : IDisposable
{
    // A spell marker takes its entity out of the simulation once its duration is over, and one never
    // set up by a cast has none, so the kind that lives its life with every component goes without it.
    private const string SpellMarker = "spellMarkerHelper";

    // The traveling merchant leaves the world without a trade caravan visit, so it goes too.
    private const string TravelingMerchant = "travelingMerchantHelper";

    // A league boat of a player outside a league leaves the world at its next step, so it goes too.
    private const string LeagueBoat = "leagueBoatHelper";

    // A house, a troop whose health bar delays its pooling, a forest tile and a kind with every component but the spell marker, the traveling merchant and the league boat.
    public const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='0' y='0' z='0'/><component type='Display'/></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer|scout'/>" +
        "<component type='EntityController'><healthBarHelper/><troopHelper/></component></components></entity>" +
        "<entity id='forest_template'><components><component type='Tags' value='forest_template'/></components></entity>";

    private readonly MainHost m_host;
    private readonly GameConfig? m_previousConfig;

    public EntityWorld()
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        m_host = new MainHost();
        var config = new GameConfig();
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities>" + Kinds + EntityDocuments.KindWithEveryComponentBut("barracks", SpellMarker, TravelingMerchant, LeagueBoat) + "</entities>"));
        config.objectData = new Dictionary<int, ObjectData>
        {
            [1001] = new ObjectData { idx = 1001, id = "house", type = "building" },
            [1002] = new ObjectData { idx = 1002, id = "expansion", type = "etc" },
            [1003] = new ObjectData { idx = 0, id = "archer", type = "troop" },
        };
        Main.gameConfig = config;
        SceneObjectFactory.EmptyEntityPool();
        EntityController.count = 0;
        EntityController.ResetCountByType();
        Owner = new PlayerModel();
        NetTestBase.UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ServerSchemeName] = "http",
            [GameSettings.LoginServerName(GameDefine.BRANCH)] = NetTestBase.Host,
        });
        ProtocolManager.instance.Initialze();
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        Main.m_initAssetsComplete = true;
        Main.m_initLocComplete = true;
        Main.initSimulationComplete = true;
        GlobalVars.isWorldFinishedPopulating = true;
    }

    public HeadlessHost Host => m_host.Host;

    public Main Main => m_host.Main;

    public PlayerModel Owner { get; }

    /// <summary>An owned entity of <paramref name="kind"/>, queued and added to the simulation.</summary>
    public EntityController Spawn(TagEnum kind)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;
        Main.AddToSimulation(entity);
        Main.ProcessAddQueue();
        return entity;
    }

    public void Dispose()
    {
        SceneObjectFactory.EmptyEntityPool();
        EntityController.ResetCountByType();
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }
}
