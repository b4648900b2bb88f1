using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: every entity is named and described from the
/// repository's configuration and language table at its level, a tap on a building runs its
/// selected-info component, and the buildings carry the range circles and window pictures their
/// kinds give them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityDisplayTests : StarterCityTest
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    public StarterCityDisplayTests(ServerFixture fixture)
        : base(fixture, "starter-city-display-tests")
    {
    }

    // The city's buildings and ground, without its citizens and its army's units (which walk about
    // without a description of their own) and the unseen spawners of debris and animals.
    private List<EntityController> City() => m_main.GetObjectsInSimulation()
        .Where(e => HostObject.Alive(e) && e.m_citizen is null && !e.IsTroop() && e.m_debrisSpawner is null && e.m_huntableSpawner is null).ToList();

    private EntityController One(TagEnum kind) => City().First(e => e.entityId == kind);

    // The per-level name and description ids of each kind with a description, as data/config writes them.
    private static Dictionary<string, List<(int Name, int Text)>> LevelTexts()
    {
        var config = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml"));
        var kinds = new Dictionary<string, List<(int, int)>>(StringComparer.Ordinal);
        foreach (var entity in config.Root!.Element("entities")!.Elements("entity"))
        {
            var description = entity.Descendants("descriptionHelper").SingleOrDefault();
            if (description is null) continue;
            kinds.Add((string)entity.Attribute("id")!, description.Elements("displayName")
                .Select(d => ((int)d.Attribute("nameID")!, (int)d.Attribute("textID")!)).ToList());
        }
        return kinds;
    }

    // The current language's texts by id, as data/loc writes them.
    private static Dictionary<int, string> LanguageTexts(string language) =>
        XDocument.Load(Path.Combine(s_data, "loc", language + ".xml")).Root!.Elements("text")
            .ToDictionary(t => int.Parse((string)t.Attribute("id")!, CultureInfo.InvariantCulture), t => t.Value);

    [Fact]
    public void EveryStarterEntityIsNamedAndDescribedFromTheDataByLevel()
    {
        var levels = LevelTexts();
        var texts = LanguageTexts(LocMgr.instance.GetCurrentLanguage());
        var city = City();
        var kinds = city.Select(e => e.entityId).Distinct().ToList();
        Assert.Superset(new HashSet<TagEnum> { TagEnum.town_hall, TagEnum.gold_mine, TagEnum.farms, TagEnum.house, TagEnum.storage, TagEnum.barracks,
            TagEnum.tower, TagEnum.road, TagEnum.wall }, kinds.ToHashSet());
        m_client.Log.Clear();

        foreach (var entity in city)
        {
            string kind = Tag.GetStringFromTag(entity.entityId);
            Assert.True(levels.TryGetValue(kind, out var perLevel), kind + " has no per-level names in data/config");
            Assert.NotNull(entity.m_description);
            int own = entity.GetLevel();
            Assert.InRange(own, 0, perLevel.Count - 1);
            Assert.Equal(texts[perLevel[own].Name], entity.GetDisplayName(own));
            Assert.Equal(texts[perLevel[own].Text], entity.GetDescription());
            Assert.Equal(texts[perLevel[own].Name], entity.m_description.GetDisplayName());

            for (int level = 0; level < perLevel.Count; level++)
            {
                entity.GetStats().Set(TagEnum.level, level);
                // A movable house is named as at level 1 whatever its level.
                int named = entity.HasTag(TagEnum.house) && entity.IsMovable() ? 1 : level;
                Assert.Equal(texts[perLevel[named].Name], entity.GetDisplayName(-1));
                Assert.Equal(texts[perLevel[level].Name], entity.GetDisplayName(level));
                Assert.Equal(texts[perLevel[level].Text], entity.GetDescription());
            }
            entity.GetStats().Set(TagEnum.level, own);
        }
        Assert.Empty(m_client.Log.Messages(Host.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ATapOnABuildingRunsItsSelectedInfoAndATapElsewhereEndsIt()
    {
        // The barracks collects nothing on a tap (the full gold mine would collect instead of being selected).
        var mine = One(TagEnum.barracks);
        Assert.False(mine.m_selectedInfo!.IsSelected());

        Tap(ScreenPointOf(mine.isobody!.position));

        Assert.Same(mine, m_input.SelectedObject);
        Assert.True(mine.m_selectedInfo.IsSelected());
        Assert.DoesNotContain(City(), e => e != mine && e.m_selectedInfo!.IsSelected());

        var hall = One(TagEnum.town_hall);
        Tap(ScreenPointOf(hall.isobody!.position));

        Assert.Same(hall, m_input.SelectedObject);
        Assert.True(hall.m_selectedInfo!.IsSelected());
        Assert.False(mine.m_selectedInfo.IsSelected());
    }

    [Fact]
    public void TheGoldMineCarriesItsInactiveMainCircleOnItsOverlay()
    {
        var mine = One(TagEnum.gold_mine);

        var circle = mine.m_rangeRadiusGraphic;
        Assert.NotNull(circle);
        Assert.False(circle.ActiveSelf);
        Assert.Equal(Color.White, Game.Core.Util.ToolkitSpriteOf(circle)!.Color);
        Assert.Same(mine.display!.display!.Transform.Find(Overlay.OVERLAY_CONTAINER_NAME), circle.Transform.Parent);
        Assert.Null(mine.m_minRangeRadiusGraphic);

        // The town hall's circles are its defenders' range and its damage range, both hidden; houses have none.
        var hall = One(TagEnum.town_hall);
        Assert.False(hall.m_rangeRadiusGraphic!.ActiveSelf);
        Assert.False(hall.m_damageRangeRadiusGraphic!.ActiveSelf);
        Assert.All(City().Where(e => e.entityId == TagEnum.house), h => Assert.Null(h.m_rangeRadiusGraphic));
    }

    [Fact]
    public void TheRoadAndTheTowerHaveTheirWindowPicturesFromTheData()
    {
        m_client.Log.Clear();

        var road = One(TagEnum.road).GetGroupUIDisplays(false);
        var tower = One(TagEnum.tower).GetGroupUIDisplays(false);

        Assert.Equal(
            new[] { ("0,1", "road_1_se"), ("1,0", "road_1_sw"), ("-1,0", "road_1_ne"), ("0,-1", "road_1_nw") },
            road.Select(p => (p.Key.X.ToString(CultureInfo.InvariantCulture) + "," + p.Key.Y.ToString(CultureInfo.InvariantCulture), Assert.Single(p.Value).assetName)));
        var (position, assets) = Assert.Single(tower);
        Assert.Equal(Vector3.Zero, position);
        Assert.Equal("tower_1_idle", Assert.Single(assets).assetName);
        Assert.Empty(One(TagEnum.town_hall).GetGroupUIDisplays(false));
    }
}
