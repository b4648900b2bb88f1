/*
 * Prepares the static surroundings that wall and gate tests rely on: a host, a config with two
 * entity kinds built from inline XML, an empty entity pool and a registered grid. Tests then call
 * Place to put pieces on that grid and read the results through Grid and Owner. Config and grid
 * are static, so an instance has to be disposed before other code relies on them.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Construction;

/// <summary>
/// The application controller with a 60 × 60 grid registered for the grid utilities, and a drawn
/// wall piece (states for levels 1 to 3) and a gate, placed on the grid by game position.
/// </summary>
internal sealed class WallGrid : IDisposable
{
    /// <summary>
    /// Four endings combined with levels 1 to 3 give the twelve display states of the wall, such as
    /// level_2_ne_nw.
    /// </summary>
    private static readonly string[] s_suffixes = { "none", "ne", "nw", "ne_nw" };

    /// <summary>
    /// Both kinds carry the wall tag, but the gate has a gateHelper in place of the wall and
    /// upgrade helpers, and no Display component.
    /// </summary>
    private static string Kinds()
    {
        var states = string.Concat(Enumerable.Range(1, 3).SelectMany(level =>
            s_suffixes.Select(suffix => "<asset state='level_" + level + "_" + suffix + "' layer='OBJECT' assetName='wall_" + level + "_" + suffix + "'/>")));
        return "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>" + states + "</assets></component>" +
            "<component type='EntityController'><wallHelper/><upgradeHelper/></component></components></entity>" +
            "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><gateHelper/></component></components></entity>";
    }

    private readonly MainHost m_host;
    /// <summary>
    /// Taken after the host is created and put back before the host is disposed.
    /// </summary>
    private readonly GameConfig? m_previousConfig;

    public WallGrid()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds() + "</entities>")) };
        // Emptying the pool keeps entities built under another config from being reused here;
        // Dispose empties it again for the same reason.
        SceneObjectFactory.EmptyEntityPool();
        Owner = new PlayerModel();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Util.SetWorld(Grid);
    }

    public WorldGrid Grid { get; }

    public PlayerModel Owner { get; }

    public MainHost Host => m_host;

    /// <summary>A piece of the kind standing on the grid at game position (x, y), at a level.</summary>
    public EntityController Place(TagEnum kind, float x, float y, int level = 1)
    {
        // The kind must be one of the two defined in Kinds, wall or gate_base, as the result is
        // used without a null check.
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;
        entity.GetStats().Set(TagEnum.level, level);
        entity.ForcePosition(new Vector3(x, y, 0f));
        // Added last, so the grid receives a piece that already has its level and position.
        Grid.AddObjectBuilding(entity);
        return entity;
    }

    public void Dispose()
    {
        // Detaches the grid and empties the pool before the earlier config returns, and disposes
        // the host last, roughly the reverse of the constructor.
        Util.SetWorld(null);
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }
}
