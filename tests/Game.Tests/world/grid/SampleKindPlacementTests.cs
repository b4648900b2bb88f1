using System.Xml.Linq;
using Game.Core;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.World;

/// <summary>
/// The placement check on the sample content's own kinds: a building or a decoration is refused
/// (its ghost red) over the last cell of a standing object's footprint and allowed on the first
/// cell beside it.
/// </summary>
public sealed class SampleKindPlacementTests : IDisposable
{
    private static readonly string[] s_kinds = { "oil_mine", "starter_house", "starter_house3", "GoldMine", "house", "deco_clocktower" };

    private readonly PlacementGrid m_grid = new(SampleKinds());

    public void Dispose() => m_grid.Dispose();

    private static string SampleKinds()
    {
        var entities = XDocument.Load(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml")).Root!.Element("entities")!;
        return string.Concat(entities.Elements("entity").Where(e => s_kinds.Contains((string?)e.Attribute("id"))).Select(e => e.ToString()));
    }

    // A 3 × 3 kind centred on (0, 0) covers cells -1 to 1 on each axis; a 2 × 2 one on (0.5, 0.5)
    // cells 0 and 1. A 2 × 2 mover centred on a half covers the cell below and the cell above it.
    public static TheoryData<TagEnum, float, float, TagEnum, float, float, bool> Edges => new()
    {
        // standing kind, its centre, mover, its centre, allowed
        { TagEnum.oil_mine, 0f, 0f, TagEnum.house, 1.5f, 0.5f, false },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.house, 2.5f, 0.5f, true },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.house, -1.5f, -1.5f, false },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.house, -2.5f, -1.5f, true },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.deco_clocktower, 1f, 1f, false },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.deco_clocktower, 2f, 1f, true },
        { TagEnum.oil_mine, 0f, 0f, TagEnum.deco_clocktower, 0f, -2f, true },
        { TagEnum.starter_house, 0.5f, 0.5f, TagEnum.house, 0.5f, 0.5f, false },
        { TagEnum.starter_house, 0.5f, 0.5f, TagEnum.house, 1.5f, 1.5f, false },
        { TagEnum.starter_house, 0.5f, 0.5f, TagEnum.house, 2.5f, 0.5f, true },
        { TagEnum.starter_house, 0.5f, 0.5f, TagEnum.deco_clocktower, 1f, 0f, false },
        { TagEnum.starter_house, 0.5f, 0.5f, TagEnum.deco_clocktower, 2f, 0f, true },
        { TagEnum.starter_house3, 0.5f, 0.5f, TagEnum.house, -0.5f, 0.5f, false },
        { TagEnum.starter_house3, 0.5f, 0.5f, TagEnum.house, -1.5f, 0.5f, true },
        { TagEnum.GoldMine, 0.5f, 0.5f, TagEnum.house, 0.5f, 1.5f, false },
        { TagEnum.GoldMine, 0.5f, 0.5f, TagEnum.house, 0.5f, 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void ABuildingIsRefusedOnAStandingObjectsLastCellAndAllowedBesideIt(TagEnum standing, float sx, float sy, TagEnum mover, float x, float y, bool allowed)
    {
        m_grid.Place(standing, sx, sy);
        var building = m_grid.Create(mover, x, y);

        Assert.Equal(allowed, Util.BuildingPlacementAllowed(building, null, false));
    }
}
