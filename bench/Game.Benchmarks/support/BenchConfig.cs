using Content;
using Game.Battle;
using System.Globalization;
using System.Xml.Linq;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// The set-up the benchmarks share: a headless host, the application controller, the 60 × 60
/// grid, and a configuration of entity kinds written as a configuration document (each kind its
/// tags and a square iso body one cell high).
/// </summary>
internal static class BenchConfig
{
    /// <summary>
    /// Reads the tag names and starts a headless host; its scene is the one the set-up fills. The
    /// benchmarks' configurations declare no particle effects, so effects are played nowhere (a
    /// benchmark of effects installs the player itself) rather than logged as undeclared.
    /// </summary>
    public static HeadlessHost StartHost()
    {
        TagEnumParser.Init();
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.NoEffects;
        return new HeadlessHost();
    }

    /// <summary>The application controller, in the current scene.</summary>
    public static Main AddMain() => global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());

    /// <summary>
    /// The repository's window templates for <paramref name="main"/>, so the entities' progress
    /// bars and panels are made from them as the game makes them.
    /// </summary>
    public static void UseTemplates(Main main)
    {
        var registry = new Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        main.uiTemplates = new Host.UI.UITemplateLoader(Path.Combine(data, "ui"), registry);
    }

    /// <summary>
    /// The client's channels, made as the login makes them, each sending through
    /// <paramref name="transport"/> instead of the network; the settings name a loopback login
    /// host over plain http, so the game channel's base is a loopback address.
    /// </summary>
    public static void UseChannels(ServerTransportSend transport)
    {
        GameSettings.Current = GameSettings.Load(null, name =>
            name == GameSettings.EnvironmentName(GameSettings.ServerSchemeName) ? "http"
            : name == GameSettings.EnvironmentName(GameSettings.LoginServerName(GameDefine.BRANCH)) ? "127.0.0.1:9" : null);
        ServerREST.Transport = transport;
        ProtocolManager.instance.Initialze();
    }

    /// <summary>
    /// Ends a battle's world as the game does before another loads: the shots still in flight are
    /// stopped, so none lands in the next world, and the targets' spreading records and lists of
    /// shots fired at them are dropped; then the controller is destroyed and the host disposed.
    /// </summary>
    public static void EndBattle(Main main, HeadlessHost host)
    {
        Projectile.StopAllProjectiles();
        // The world's targets leave the spreader and drop the shots fired at them as they leave the
        // simulation, records and all.
        if (HostObject.Alive(main))
        {
            foreach (var entity in main.GetObjectsInSimulation())
            {
                Game.Battle.TroopSpreader.FreeTarget(entity);
                Projectile.InvalidateProjectileTargets(entity);
            }
        }
        if (HostObject.Alive(main)) GameObject.DestroyImmediate(main.GameObject);
        host.Dispose();
    }

    /// <summary>
    /// One fixed step of a scripted battle, in the order of the game's fixed step: the script's
    /// orders, the battle manager's step (its waits), every entity's step, then the projectiles
    /// (landing after the simulation step, in firing order), then the path searches the units asked
    /// for in the step, answered as the game's step answers them; last the tweens advance by the
    /// step's length, as the frames it spans would, so a shown animation ends and its sprite goes
    /// back to its pool.
    /// </summary>
    public static void ScriptedBattleStep(TestSupport.ScriptedBattle battle, Main main, HeadlessHost host, float stepLength)
    {
        battle.BeforeStep();
        main.battleMgr.FixedUpdate();
        main.SimTickEntities();
        Projectile.FixedUpdateAll();
        FloodSearchManager.FixedUpdate();
        host.App.Tweens.Update(stepLength, stepLength);
    }

    /// <summary>A 60 × 60 grid, made the current world.</summary>
    public static WorldGrid UseGrid()
    {
        var world = new WorldGrid();
        world.Init(60, 60);
        MakeCurrent(world);
        return world;
    }

    // The world made the current one as the application controller makes it: the controller's own
    // grid where there is a controller (bodies register on it) with its offset set (waypoints go to
    // grid space by it), then registered with Util.
    private static void MakeCurrent(WorldGrid world)
    {
        if (Main.GetInstance() is { } main)
        {
            main.m_world = world;
            main.worldOffset = new System.Numerics.Vector3(world.Width * 0.5f, world.Height * 0.5f, 0f);
        }
        Util.SetWorld(world);
    }

    /// <summary>
    /// <paramref name="world"/> emptied for the next battle, as a world load resets the one grid the
    /// game keeps (so its cells keep the room earlier battles gave them), or a new 60 × 60 grid
    /// when there is none yet; made the current world.
    /// </summary>
    public static WorldGrid ReuseGrid(WorldGrid? world)
    {
        if (world is null) return UseGrid();
        world.Reset();
        MakeCurrent(world);
        return world;
    }

    /// <summary>
    /// The per-age loot tables a battle's starting picture reads (what may be stolen and what the
    /// town hall protects, oil apart), with the game configuration's values for ages 1 to 3.
    /// </summary>
    public static void UseLootTables()
    {
        GlobalVars.m_resourceCapThatCanBeStolen = [2000, 20000, 60000];
        GlobalVars.m_oilCapThatCanBeStolen = [0, 2000, 8000];
        GlobalVars.m_townhallProtectionByLevel = [0.25f, 0.2f, 0.2f];
        GlobalVars.m_oilTownHallProtectionByLevel = [0.1f, 0.1f, 0.1f];
    }

    /// <summary>An entity of <paramref name="kind"/> for <paramref name="owner"/> at <paramref name="at"/>, entered as <see cref="TestSupport.BattleEntry.Enter"/> enters it.</summary>
    public static EntityController EnterBattleEntity(Main main, WorldGrid grid, TagEnum kind, System.Numerics.Vector3 at, Game.World.PlayerModel owner) =>
        TestSupport.BattleEntry.Enter(main, grid, kind, at, owner);

    // The sample's shots and the images of the shots and hit effects: a benchmark's own
    // document declares its entities and troops only, and the sprite factory makes a shot's picture
    // from its image's record (a shot or effect whose image has none is an error).
    private static readonly Lazy<(Dictionary<TagEnum, ProjectileConfig> Shots, Dictionary<string, ImageConfig> Images)> s_sampleShots = new(() =>
    {
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var source = XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!;
        var document = new BXmlDocument();
        document.Reset(source.Name.LocalName);
        Fill(document.Root, source);
        TagEnumParser.Init();
        var shots = ProjectileConfig.GetManyByXml(document.Root.FindChild("projectiles").FindChildren("projectile"));
        var drawn = new HashSet<string>(shots.Values.SelectMany(s => new[] { s.imageId, s.smokeImageId }), StringComparer.Ordinal)
        {
            "heal", "attack_flamethrower", Game.World.RangeRadius.RANGE_RADIUS_IMAGE, Game.World.MovableGrid.CELL_IMAGE,
        };
        var images = ImageConfig.GetManyByXml(document.Root.FindChild("images").FindChildren("image"))
            .Where(i => drawn.Contains(i.Key)).ToDictionary(i => i.Key, i => i.Value, StringComparer.Ordinal);
        return (shots, images);
    });

    /// <summary>
    /// A configuration whose entities are those of <paramref name="document"/>, with the sample's
    /// shots and images, made <see cref="Main.gameConfig"/>.
    /// </summary>
    public static GameConfig UseEntities(BXmlDocument document)
    {
        var config = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(document.Root.FindChild("entities").FindChildren("entity")),
            projectiles = s_sampleShots.Value.Shots,
            images = new Dictionary<string, ImageConfig>(s_sampleShots.Value.Images, StringComparer.Ordinal),
        };
        // The kinds' display pictures, each a still image of a collection of its own, as the
        // sample content records them: the display takes its sprites by image id.
        foreach (var entity in config.entities.Values)
            foreach (var asset in entity.displayConfig?.assets ?? new List<Game.World.DisplayAssetConfig>())
                if (asset.hasImage)
                    config.images.TryAdd(asset.assetName, new ImageConfig
                    {
                        id = asset.assetName, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = asset.assetName, collectionId = asset.assetName,
                    });
        Main.gameConfig = config;
        return config;
    }

    /// <summary>
    /// A configuration of the entities and troops of <paramref name="xml"/> (a root with "entities"
    /// and "troops" sections, and a "projectiles" one when its units fire any), made
    /// <see cref="Main.gameConfig"/>, with its document.
    /// </summary>
    public static (GameConfig Config, BXmlDocument Document) UseEntitiesAndTroops(string xml)
    {
        var document = ParseDocument(xml);
        var config = UseEntities(document);
        config.troops = TroopConfig.GetManyByXml(document.Root.FindChild("troops").FindChildren("troop"));
        if (document.Root.FindChild("projectiles").IsValid)
            config.projectiles = ProjectileConfig.GetManyByXml(document.Root.FindChild("projectiles").FindChildren("projectile"));
        return (config, document);
    }

    /// <summary>A configuration document read from XML text.</summary>
    public static BXmlDocument ParseDocument(string xml)
    {
        var source = XElement.Parse(xml);
        var document = new BXmlDocument();
        document.Reset(source.Name.LocalName);
        Fill(document.Root, source);
        return document;
    }

    private static void Fill(BXmlNode node, XElement source)
    {
        foreach (var attribute in source.Attributes()) node.AppendAttribute(attribute.Name.LocalName, attribute.Value);
        foreach (var child in source.Elements()) Fill(node.AppendChild(child.Name.LocalName, false), child);
    }

    /// <summary>A document of the kinds, each with only its tags and iso body.</summary>
    public static BXmlDocument KindsDocument(IEnumerable<(string Id, string Tags, int Size)> kinds)
    {
        var document = KindsDocument(out var entities);
        foreach (var (id, tags, size) in kinds) AppendKind(entities, id, tags, size);
        return document;
    }

    /// <summary>An empty document of kinds; <paramref name="entities"/> is the node the kinds go in.</summary>
    public static BXmlDocument KindsDocument(out BXmlNode entities)
    {
        var document = new BXmlDocument();
        document.Reset("root");
        entities = document.Root.AppendChild("entities", false);
        return document;
    }

    /// <summary>
    /// Appends a kind with its tags and a <paramref name="size"/> × <paramref name="size"/> iso body;
    /// gives back its components node and its body, for kinds that carry more.
    /// </summary>
    public static (BXmlNode Components, BXmlNode Body) AppendKind(BXmlNode entities, string id, string tags, int size)
    {
        var entity = entities.AppendChild("entity", false);
        entity.AppendAttribute("id", id);
        var components = entity.AppendChild("components", false);
        var tagComponent = components.AppendChild("component", false);
        tagComponent.AppendAttribute("type", "Tags");
        tagComponent.AppendAttribute("value", tags);
        var body = components.AppendChild("component", false);
        body.AppendAttribute("type", "IsoBody");
        string side = size.ToString(CultureInfo.InvariantCulture);
        body.AppendAttribute("x", side);
        body.AppendAttribute("y", side);
        body.AppendAttribute("z", "1");
        return (components, body);
    }

    // The configuration as the client gets it: data/config/gameconfig.xml converted to binary XML by
    // the content build's converter, loaded and read into the tuning values and the tables.
    public static void LoadRepositoryConfig(string data)
    {
        BinaryXmlDocument converted;
        using (var reader = File.OpenText(Path.Combine(data, "config", "gameconfig.xml")))
            converted = TextXmlConverter.Convert(reader);
        using var bytes = new MemoryStream();
        converted.Save(bytes, compressStringIds: true);
        bytes.Position = 0;
        var document = new BXmlDocument();
        if (!document.Load(bytes)) throw new InvalidOperationException("the converted configuration does not load");
        TagEnumParser.Init();
        var config = new GameConfig();
        Main.gameConfig = config;
        GlobalVars.Init(document.Root.FindChild("globalVars"));
        GameConfig.Initialize(config, document);
    }
}
