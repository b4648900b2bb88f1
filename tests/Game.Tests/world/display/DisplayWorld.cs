using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>
/// A headless host with the application controller and a configuration of a few drawn kinds:
/// by default <see cref="Kinds"/>, for colour and highlight checks <see cref="ColourKinds"/>.
/// </summary>
internal sealed class DisplayWorld : IDisposable
{
    /// <summary>A house with a default state of two object sprites and a secondary state, a walking citizen and a road tile.</summary>
    public const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'><assets>" +
        "<asset state='default' layer='OBJECT' assetName='house_base'/>" +
        "<asset state='secondary' layer='OBJECT_SUB1' assetName='house_flag'/>" +
        "<asset state='construction' layer='Grass' assetName='house_scaffold'/>" +
        "<asset state='default' layer='OBJECT' assetName='house_roof'/>" +
        "<asset state='construction' layer='TERRAIN' type='static' offsetX='2' offsetY='-1' assetName='house_yard'/>" +
        "<asset state='construction' layer='OBJECT' assetName=''/>" +
        "<asset state='placing' layer='FOOTPRINT' type='footprint_grid' size='1' assetName='house_base'/>" +
        "</assets></component></components></entity>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/><component type='Display' northSouthAssets='true'/></components></entity>" +
        "<entity id='road'><components><component type='Tags' value='road'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='DECORATION_SPLAT' assetName='road_idle'/></assets></component>" +
        "</components></entity>";

    /// <summary>
    /// Kinds for colour and highlight checks: a team-coloured movable house, a team-coloured
    /// mercenary marker, a cannon with a minimum range, a second cannon without one (tower_aoe), a
    /// wall piece and a goody hut.
    /// </summary>
    public const string ColourKinds =
        "<entity id='house'><components><component type='Tags' value='building|house|moveable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><entityColorHelper/><buildingHelper/></component>" +
        "<component type='Display'><assets>" +
        "<asset state='default' layer='OBJECT' assetName='house_base'/>" +
        "<asset state='default' layer='OBJECT' assetName='house_roof'/>" +
        "<asset state='default' layer='TERRAIN' assetName='house_yard'/>" +
        "</assets></component></components></entity>" +
        "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><entityColorHelper/></component>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='marker_flag'/></assets></component>" +
        "</components></entity>" +
        "<entity id='cannon'><components><component type='Tags' value='building|cannon|has_min_range'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><cannonHelper/></component>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='cannon_base'/></assets></component>" +
        "</components></entity>" +
        "<entity id='tower_aoe'><components><component type='Tags' value='building|tower_aoe'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><cannonHelper/></component>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='mortar_base'/></assets></component>" +
        "</components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='wall_piece'/></assets></component>" +
        "</components></entity>" +
        "<entity id='goody_hut'><components><component type='Tags' value='goody_hut'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='hut'/></assets></component>" +
        "</components></entity>";

    private readonly MainHost m_host;
    private readonly GameConfig? m_previousConfig;

    /// <param name="kinds">The configuration's entity elements.</param>
    /// <param name="images">Image records that replace the still image a picture otherwise is.</param>
    public DisplayWorld(string kinds = Kinds, IReadOnlyDictionary<string, ImageConfig>? images = null)
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        m_host = new MainHost();
        var config = new GameConfig
        {
            // The range rings' image, as the sample content records it.
            images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal)
            {
                [RangeRadius.RANGE_RADIUS_IMAGE] = new ImageConfig
                {
                    id = RangeRadius.RANGE_RADIUS_IMAGE, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "range_fx", collectionId = "range_radius",
                },
                // The footprint cell, as the sample content records it.
                [MovableGrid.CELL_IMAGE] = new ImageConfig
                {
                    id = MovableGrid.CELL_IMAGE, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = MovableGrid.CELL_IMAGE,
                },
            },
        };
        foreach (var (id, image) in images ?? new Dictionary<string, ImageConfig>()) config.images[id] = image;
        // The kinds' pictures, each a still image of a collection of its own, as the sample content records them.
        foreach (var image in ImagesOf(kinds))
            config.images.TryAdd(image, new ImageConfig { id = image, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = image, collectionId = image });
        // The kinds are read with the images in place, as the client reads its document.
        Main.gameConfig = config;
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + kinds + "</entities>"));
        SceneObjectFactory.EmptyEntityPool();
        SceneObjectFactory.FlushSpritePool();
        SpriteArt.Clear();
        Owner = new PlayerModel();
        // A city-scale view, so every test entity is on screen and none is culled.
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 1000f;
    }

    public HeadlessHost Host => m_host.Host;

    public Main Main => m_host.Main;

    public PlayerModel Owner { get; }

    /// <summary>An owned entity of <paramref name="kind"/> at an iso position, in the simulation.</summary>
    public EntityController Spawn(TagEnum kind, float x = 0f, float y = 0f)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;
        entity.ForcePosition(new System.Numerics.Vector3(x, y, 0f));
        Main.AddToSimulation(entity);
        Main.ProcessAddQueue();
        return entity;
    }

    /// <summary>An owned entity of <paramref name="kind"/> outside the simulation, so only the test ticks it.</summary>
    public EntityController Make(TagEnum kind) => SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;

    /// <summary>An entity of <paramref name="kind"/> made as <see cref="Make"/> makes it, at <paramref name="level"/>.</summary>
    public EntityController MakeAt(TagEnum kind, int level)
    {
        var entity = Make(kind);
        entity.GetStats().Set(TagEnum.level, level);
        return entity;
    }

    /// <summary>The sprite objects of a layer node, in child order.</summary>
    public static List<GameObject> SpritesOf(Display display, string node) =>
        display.GetDisplayChild(node)!.Transform.Children.Select(t => t.GameObject).ToList();

    /// <summary>The sprites of a layer node of <paramref name="entity"/>'s display, in child order.</summary>
    public static List<SpriteRenderer> RenderersOf(EntityController entity, string node = Display.DEFAULT_CHILD) =>
        SpritesOf(entity.display!, node).Select(o => o.GetComponent<SpriteRenderer>()!).ToList();

    /// <summary>
    /// Runs host frames, each followed by the entities' per-frame tick (the application
    /// controller gives it only once the server channels exist).
    /// </summary>
    public void Frames(int count = 1, double seconds = MainHost.FrameSeconds)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame(seconds);
            Main.RenderTickEntities();
        }
    }

    /// <summary>The blink curve's value at the host's current time for the usual blink speed.</summary>
    public float Wave() => Display.TriangleWave(Host.Time.TimeAsDouble, Display.SPEED);

    public DrawList Draw() => new DrawListBuilder().Build(Host.App.Scene);

    /// <summary>This frame's draw items that stand for <paramref name="look"/>.</summary>
    public List<DrawItem> DrawnAs(PlaceholderLook look)
    {
        var items = Draw().Items;
        var found = new List<DrawItem>();
        foreach (var item in items)
            if (ReferenceEquals(item.Placeholder, look)) found.Add(item);
        return found;
    }

    // Every picture the kinds' display states name.
    private static IEnumerable<string> ImagesOf(string kinds) =>
        System.Text.RegularExpressions.Regex.Matches(kinds, "assetName='([^']+)'").Select(m => m.Groups[1].Value).Distinct();

    public void Dispose()
    {
        RangeRadius.Hide();
        SceneObjectFactory.EmptyEntityPool();
        SceneObjectFactory.FlushSpritePool();
        SpriteArt.Clear();
        EntityController.ResetCountByType();
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }
}
