using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>
/// The application controller with a 60 × 60 world grid registered for the grid utilities and a
/// configuration of small kinds that exercise the placement rules.
/// </summary>
internal sealed class PlacementGrid : IDisposable
{
    private static readonly string Kinds =
        "<entity id='house'>" + Body("building|path_blocker", 3) + "</entity>" +
        "<entity id='barracks'>" + Body("building|path_blocker", 2) + "</entity>" +
        "<entity id='road'>" + Body("road|path_blocker", 1, Dragged) + "</entity>" +
        "<entity id='wall'>" + Body("wall|path_blocker", 1, Dragged + "<upgradeHelper/>") + "</entity>" +
        "<entity id='bastion'>" + Body("bastion|path_blocker", 1) + "</entity>" +
        "<entity id='gate'>" + Body("gate_base|wall|path_blocker", 1) + "</entity>" +
        "<entity id='debris'>" + Body("debris|path_blocker", 2) + "</entity>" +
        "<entity id='decoration'>" + Body("decoration", 1) + "</entity>" +
        "<entity id='trap'>" + Body("trap|path_blocker", 1) + "</entity>" +
        "<entity id='tower'>" + Body("building|path_blocker|place_on_road|place_on_trap", 1) + "</entity>" +
        "<entity id='toll_collector'>" + Body("toll_collector|path_blocker", 1) + "</entity>" +
        "<entity id='wonder'>" + Body("place_anywhere|path_blocker", 2) + "</entity>" +
        "<entity id='market'>" + Body("place_anywhere_within_playable_area|path_blocker", 2) + "</entity>" +
        "<entity id='caravan'>" + Body("caravan", 1) + "</entity>" +
        "<entity id='expansion'>" + Body("expansion", 2) + "</entity>" +
        // A 3 × 3 building whose footprint leaves its first cell free.
        "<entity id='cannon'><components><component type='Tags' value='building|path_blocker'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'>" +
        "<gridCodeExclusionHelper><coordinate/></gridCodeExclusionHelper></component></components></entity>";

    private readonly MainHost m_host;
    private readonly GameConfig? m_previousConfig;

    /// <param name="kinds">The configuration's entity elements; the placement kinds by default.</param>
    public PlacementGrid(string? kinds = null)
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + (kinds ?? Kinds) + "</entities>")),
            images = EntityDocuments.StillImagesOf((kinds ?? Kinds)),
        };
        SceneObjectFactory.EmptyEntityPool();
        Owner = new PlayerModel();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        // As the application controller does once it has sized the grid.
        m_host.Main.worldOffset = new Vector3(Grid.Width * 0.5f, Grid.Height * 0.5f, 0f);
        Util.SetWorld(Grid);
    }

    public WorldGrid Grid { get; }

    public PlayerModel Owner { get; }

    public Main Main => m_host.Main;

    public MainHost Host => m_host;

    /// <summary>A new entity of the kind standing at game position (x, y), not on the grid.</summary>
    public EntityController Create(TagEnum kind, float x, float y)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Owner)!;
        entity.isobody!.position = new Vector3(x, y, 0f);
        return entity;
    }

    /// <summary>A new entity of the kind placed and completed on the grid at game position (x, y).</summary>
    public EntityController Place(TagEnum kind, float x, float y)
    {
        var entity = Create(kind, x, y);
        Grid.AddObjectBuilding(entity);
        return entity;
    }

    /// <summary>Sets or clears a code on the cells x0..x1 by y0..y1 (grid cells, inclusive).</summary>
    public void SetCodes(int x0, int x1, int y0, int y1, WorldGrid.GridCode code, bool on)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                Grid.SetCode(x, y, code, on);
    }

    public void Dispose()
    {
        Util.SetWorld(null);
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }

    // Roads and walls are bought and placed in dragged runs.
    private const string Dragged = "<draggablePurchaseHelper/><draggablePlacementHelper/>";

    private static string Body(string tags, int size, string helpers = "") =>
        "<components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/>" +
        (helpers.Length > 0 ? "<component type='EntityController'>" + helpers + "</component>" : "") + "</components>";
}
