/*
 * Checks which troops a building's troopDamageReductionHelper weakens, by how much, and the info
 * row it adds. Bunker parses one entity kind around the given component and creates its helpers;
 * the tests then ask the controller for the reduction and the helper for its row. The constructor
 * sets up the tags and the static troop config first.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class TroopDamageReductionHelperTests : IDisposable
{
    /// <summary>
    /// The row's title is built from these displayNameIDs, one line per listed troop.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop name="bazooka"><config level="1" displayNameID="11"/></troop>
          <troop name="archer"><config level="1" displayNameID="12"/></troop>
        </troops>
        """;

    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();

    public TroopDamageReductionHelperTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(Troops).Root.FindChildren("troop")) };
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// CreateHelpers makes the helpers from the parsed config, so c has to be set before it is
    /// called.
    /// </summary>
    private static EntityController Bunker(string reduction)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities>" + EntityDocuments.Kind("bunker", reduction) + "</entities>")).Values.Single();
        var hub = new EntityController { m_stats = new(), m_maxStats = new(), c = config, entityId = config.tag };
        hub.CreateHelpers();
        return hub;
    }

    /// <summary>
    /// A troop listed twice is named twice but reduced once: 25, not 50. A missing percentage means
    /// 0, and a percentage without listed troops reduces nobody.
    /// </summary>
    public static TheoryData<string, TagEnum, float, string> Rows => new()
    {
        // the component element, the troop asked about, its reduction, the row's title
        { "<troopDamageReductionHelper percentReduction='25'><troop tag='bazooka'/><troop tag='archer'/><troop tag='bazooka'/></troopDamageReductionHelper>", TagEnum.bazooka, 25f, "11\n12\n11\n" },
        { "<troopDamageReductionHelper percentReduction='25'><troop tag='bazooka'/></troopDamageReductionHelper>", TagEnum.archer, 0f, "11\n" },
        { "<troopDamageReductionHelper><troop tag='archer'/></troopDamageReductionHelper>", TagEnum.archer, 0f, "12\n" },
        { "<troopDamageReductionHelper percentReduction='40'/>", TagEnum.archer, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_listed_troops_are_reduced_and_named_in_one_full_row(string reduction, TagEnum troop, float expected, string title)
    {
        var hub = Bunker(reduction);
        // The list starts with one row, so the count of 2 shows that the helper appends its row
        // and leaves existing ones in place.
        var rows = new List<InfoBarData> { new() };

        Assert.Equal(expected, hub.GetPercentReduction(troop));
        hub.m_troopDamageReductionHelper!.FillInfoBarDataList(rows);

        var row = rows[^1];
        Assert.Equal(2, rows.Count);
        Assert.Equal((1f, 1f, "action_sub_troop_reduction", title, "icon_troops_capacity"), (row.current, row.max, row.subtitle, row.title, row.spriteId));
    }

    /// <summary>
    /// The controller can be asked without the helper: the null helper reads as a reduction of 0.
    /// </summary>
    [Fact]
    public void A_kind_without_the_component_reduces_nothing()
    {
        var hub = Bunker("<buildingHelper/>");

        Assert.Null(hub.m_troopDamageReductionHelper);
        Assert.Equal(0f, hub.GetPercentReduction(TagEnum.bazooka));
    }
}
