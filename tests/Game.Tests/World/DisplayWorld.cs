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
/// A headless host with the application controller and a configuration of a few drawn kinds: a
/// house with a default state of two object sprites and a secondary state, a walking citizen
/// and a road tile.
/// </summary>
internal sealed class DisplayWorld : IDisposable
{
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

    private readonly MainHost m_host;
    private readonly GameConfig? m_previousConfig;

    public DisplayWorld()
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        m_host = new MainHost();
        var config = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
        };
        Main.gameConfig = config;
        SceneObjectFactory.EmptyEntityPool();
        SpritePool.Flush();
        SpriteArt.Clear();
        Owner = new PlayerModel();
        new GameObject("camera").AddComponent<Camera>();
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

    /// <summary>The sprite objects of a layer node, in child order.</summary>
    public static List<GameObject> SpritesOf(Display display, string node) =>
        display.GetDisplayChild(node)!.Transform.Children.Select(t => t.GameObject).ToList();

    public DrawList Draw() => new DrawListBuilder().Build(Host.App.Scene);

    public void Dispose()
    {
        SceneObjectFactory.EmptyEntityPool();
        SpritePool.Flush();
        SpriteArt.Clear();
        EntityController.ResetCountByType();
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }
}
