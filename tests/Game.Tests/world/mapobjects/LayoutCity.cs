/*
 * Sets up a home city with live entities from a hand-written login record. The constructor resets
 * the static layout state, loads the record through the wrapped test city, places the result on
 * the grid and registers it with Main, so that the code under test and the test meet the same
 * instances. Because that state is static, a test must dispose the city, or flags, records and
 * popups carry over into the next test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Layouts;

/// <summary>
/// A small home city in the simulation for the layout tests: a town hall, two houses, three roads,
/// two walls, a gate and a blessing, each placed on the grid, and the layout state reset around it.
/// </summary>
internal sealed class LayoutCity : IDisposable
{
    private readonly CityBuildTests.City m_city = new();

    /// <summary>
    /// A null housePosition puts house 100301 at -6,-6; passing "-6,6" stacks it on house 100302.
    /// </summary>
    public LayoutCity(string? housePosition = null)
    {
        MapLayout.OnLoginVorn();
        MapLayout.IsAbnormalLayout = false;
        GlobalVars.ENABLE_ABNORMAL_MAP_CHECK = true;
        Home.SetAge(3);
        // The roads are one object with cnt 3 and three cells, while the walls and the gate have
        // only level and position lists. Tests find the walls as 100501 and 100502 and the gate as
        // 100601.
        var record = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1 },
            user_map_object = new Dictionary<string, SSUserMapObject>
            {
                ["100101"] = new(CityBuildTests.City.TownHall, 1),
                ["100301"] = new(CityBuildTests.City.House, 1),
                ["100302"] = new(CityBuildTests.City.House, 1),
                ["100401"] = new(CityBuildTests.City.Road, 1) { cnt = 3 },
            },
            user_map_object_position = new Dictionary<string, string>
            {
                ["100101"] = "0,0",
                ["100301"] = housePosition ?? "-6,-6",
                ["100302"] = "-6,6",
            },
            road_position = new List<string> { "0,4", "1,4", "2,4" },
            bless = new Dictionary<string, SSBless> { ["5001"] = new() { cnt = 1, end_time = 1 } },
            bless_position = new Dictionary<string, string> { ["5001"] = "12,-12" },
            wall_level = new List<byte> { 1, 1 },
            wall_position = new List<string> { "-3,-12", "-2,-12" },
            gate_level = new List<byte> { 1 },
            gate_position = new List<string> { "-1,-12" },
        };
        // Forest templates are dropped before placing, so tests that walk Entities never meet
        // them.
        Entities = m_city.Load(record, Home).Where(e => e.entityId != TagEnum.forest_template).ToList();
        m_city.PlaceAll(Entities);
        foreach (var entity in Entities)
        {
            Main.m_entitiesInSimulation.Add(entity);
            Main.m_entitiesByUniqueId[entity.uniqueId] = entity;
            Main.tagQuery.AddTag(entity.m_tag);
        }
    }

    public Main Main => m_city.Main;

    public Host.Core.HeadlessHost Host => m_city.Host;

    public PlayerModel Home => m_city.Home;

    public Game.World.World Grid => m_city.Grid;

    public List<EntityController> Entities { get; }

    /// <summary>Lets the window manager build windows from the repository's templates.</summary>
    public static void UseWindowTemplates()
    {
        var registry = new global::Host.UI.UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new global::Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
    }

    /// <summary>
    /// Throws when the id is absent or occurs twice, so a mistyped id fails the test at once.
    /// </summary>
    public EntityController One(long uniqueId) => Entities.Single(e => e.uniqueId == uniqueId);

    public void Dispose()
    {
        // Editor tests can leave editor mode on and the abnormal check can leave a popup open, so
        // both are cleared before the city goes.
        MapLayout.OnLoginVorn();
        MapLayout.IsAbnormalLayout = false;
        GlobalVars.ENABLE_ABNORMAL_MAP_CHECK = true;
        GlobalVars.inMapEditorMode = false;
        GlobalVars.useWorldWarLayout = false;
        WinMgr.GetInstance().HidePopups();
        m_city.Dispose();
    }
}
