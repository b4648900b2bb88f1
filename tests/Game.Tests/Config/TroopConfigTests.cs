/*
 * Exercises the static lookups of TroopConfig against one small troop table. The constructor
 * resets the process-wide state, initialises the tag parser and installs the parsed table in
 * Main.gameConfig, which is where the lookups find it. The main subject is how a level record is
 * chosen for a nation and what is answered when the table has no match.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Config;

public sealed class TroopConfigTests : IDisposable
{
    /// <summary>
    /// Repeated entries are intended: two ROME descriptions, two records for level 3, and one troop
    /// without a name. The soldier's records have positions 0 to 4, and the theory below refers to
    /// them by position, so inserting or reordering a config element shifts its expected values.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" category="type_infantry" maxLevel="3" strongholdSpell="1">
            <desc nation="DEFAULT" textID="5"/><desc nation="ROME" textID="6"/><desc nation="ROME" textID="7"/>
            <config level="1"/><config level="2" nation="DEFAULT"/><config level="2" nation="ROME"/><config level="3"/><config level="3"/>
          </troop>
          <troop name="general" type="general" maxLevel="5"/>
          <troop name="general_alexander" type="general" maxLevel="30"/>
          <troop idx="9"/>
        </troops></Root>
        """;

    private readonly LogCapture m_log = new();

    public TroopConfigTests()
    {
        // The order matters: the reset comes first so that it cannot undo the following steps, and
        // the parser is ready before the names in the XML are turned into TagEnum values.
        ProcessState.Reset();
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
    }

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    private static TroopConfig Soldier => Main.gameConfig!.troops![TagEnum.soldier];

    /// <summary>
    /// The second ROME description replaces the first, giving 7, while the repeated level 3 records
    /// are both kept. A record without a nation counts as DEFAULT, and the nameless troop is stored
    /// under the NULL key.
    /// </summary>
    [Fact]
    public void A_troop_reads_its_attributes_descriptions_and_records_in_order()
    {
        var soldier = Soldier;
        Assert.Equal((12, TagEnum.soldier, TagEnum.type_infantry, 3, true), (soldier.objectId, soldier.type, soldier.category, soldier.maxLevel, soldier.strongholdSpell));
        Assert.Equal(7, soldier.descriptionIDs[TagEnum.ROME]);
        Assert.Equal(new[] { 1, 2, 2, 3, 3 }, soldier.troopLevelConfigs.Select(r => r.level));
        Assert.Equal(TagEnum.DEFAULT, soldier.troopLevelConfigs[0].nation);
        Assert.Equal(TagEnum.NULL, Main.gameConfig!.troops![TagEnum.NULL].entityId);
    }

    /// <summary>
    /// At level 2 ROME has its own record at position 2, while JAPAN has none and takes the DEFAULT
    /// one at position 1. Level 3 has two DEFAULT records, and the later one at position 4 wins.
    /// Level 0 resolves to the record of level 1 at position 0.
    /// </summary>
    [Theory]
    [InlineData(2, TagEnum.ROME, 2)]
    [InlineData(2, TagEnum.JAPAN, 1)]
    [InlineData(2, TagEnum.DEFAULT, 1)]
    [InlineData(0, TagEnum.ROME, 0)]
    [InlineData(3, TagEnum.ROME, 4)]
    public void A_nations_own_record_wins_and_others_take_the_last_default_one(int level, TagEnum nation, int recordIndex)
    {
        Assert.Same(Soldier.troopLevelConfigs[recordIndex], TroopConfig.GetLevelConfig(TagEnum.soldier, nation, level));
        Assert.Equal(recordIndex == 2 ? TagEnum.ROME : TagEnum.DEFAULT, TroopConfig.GetNationConfigLookup(TagEnum.soldier, nation, level));
    }

    /// <summary>
    /// The soldier's records end at level 3, so level 4 finds nothing even as a DEFAULT. The nation
    /// lookup is more lenient: for a troop missing from the table it still answers DEFAULT.
    /// </summary>
    [Fact]
    public void A_missing_record_is_logged_and_null()
    {
        Assert.Null(TroopConfig.GetLevelConfig(TagEnum.soldier, TagEnum.ROME, 4));
        m_log.AssertError("troop level config not found for: soldier level: 4 nation: ROME");
        Assert.Equal(TagEnum.DEFAULT, TroopConfig.GetNationConfigLookup(TagEnum.archer, TagEnum.ROME, 1));
    }

    /// <summary>
    /// There is no fallback here. ROME at level 1 is false although a DEFAULT record for that level
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.ROME, 2, true)]
    [InlineData(TagEnum.soldier, TagEnum.ROME, 1, false)]
    [InlineData(TagEnum.soldier, TagEnum.DEFAULT, 1, true)]
    [InlineData(TagEnum.archer, TagEnum.DEFAULT, 1, false)]
    public void HasNation_needs_a_record_of_that_nation_and_level(TagEnum troop, TagEnum nation, int level, bool expected) =>
        Assert.Equal(expected, TroopConfig.HasNation(troop, nation, level));

    /// <summary>
    /// Asking for general yields 30, the maximum of general_alexander, and not the 5 in general's
    /// own entry. The archer is missing from the table: its maximum becomes 1 with a logged error,
    /// and its type is NULL.
    /// </summary>
    [Fact]
    public void Generals_share_the_first_generals_maximum_and_an_unknown_kind_is_logged_as_1()
    {
        Assert.Equal(30, TroopConfig.GetMaxLevel(TagEnum.general));
        Assert.Equal(3, TroopConfig.GetMaxLevel(TagEnum.soldier));
        Assert.Equal(1, TroopConfig.GetMaxLevel(TagEnum.archer));
        m_log.AssertError("[ERROR] GetMaxLevel: archer");
        Assert.Equal(TagEnum.general, TroopConfig.GetType(TagEnum.general_alexander));
        Assert.Equal(TagEnum.NULL, TroopConfig.GetType(TagEnum.archer));
    }
}
