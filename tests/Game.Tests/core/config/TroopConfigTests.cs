/*
 * Checks the troop configuration: how troop elements are parsed and how TroopConfig's static
 * lookups answer by kind, nation, level and object id. The constructor parses the Troops text into
 * Main.gameConfig, which the lookups read, so the expected values all trace back to that text.
 * Unknown kinds and missing records matter as much as the hits: the lookups then give a fallback
 * value, and several also log an error that the tests check through m_log. The configuration is
 * static, so the process state is reset before and after each test.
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
    /// The data is uneven on purpose. Soldier has two ROME descriptions and two level 3 records, to
    /// show which duplicate wins. Two troops share idx 9, the first of them without a name. The two
    /// generals differ in maxLevel, 5 against 30. Archer is left out, so it can serve as the
    /// unknown kind.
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
          <troop idx="9" name="cavalry" type="mercenary" category="healer"/>
        </troops></Root>
        """;

    private readonly LogCapture m_log = new();

    public TroopConfigTests()
    {
        // The order matters: the reset clears what earlier tests left, the tag parser must be
        // ready before the XML names are read, and the configuration is stored last so that the
        // reset cannot remove it.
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

    [Fact]
    public void A_troop_reads_its_attributes_descriptions_and_records_in_order()
    {
        var soldier = Soldier;
        Assert.Equal((12, TagEnum.soldier, TagEnum.type_infantry, 3, true), (soldier.objectId, soldier.type, soldier.category, soldier.maxLevel, soldier.strongholdSpell));
        // ROME is described twice, as 6 and then 7, and the later one is kept.
        Assert.Equal(7, soldier.descriptionIDs[TagEnum.ROME]);
        Assert.Equal(new[] { 1, 2, 2, 3, 3 }, soldier.troopLevelConfigs.Select(r => r.level));
        // A record without a nation attribute belongs to DEFAULT.
        Assert.Equal(TagEnum.DEFAULT, soldier.troopLevelConfigs[0].nation);
        // The troop without a name is not dropped but stored under TagEnum.NULL.
        Assert.Equal(TagEnum.NULL, Main.gameConfig!.troops![TagEnum.NULL].entityId);
    }

    /// <summary>
    /// The last number is a position in soldier's records. ROME at level 2 finds its own record at
    /// 2, while JAPAN takes the default at 1. At level 3 there are two default records, at 3 and 4,
    /// and the later one is taken. Level 0 has no record of its own and gets the level 1 record at
    /// position 0.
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
        // The nation lookup names the nation of the record chosen, not the one asked for; of the
        // expected positions, 2 alone is a ROME record.
        Assert.Equal(recordIndex == 2 ? TagEnum.ROME : TagEnum.DEFAULT, TroopConfig.GetNationConfigLookup(TagEnum.soldier, nation, level));
    }

    [Fact]
    public void A_missing_record_is_logged_and_null()
    {
        Assert.Null(TroopConfig.GetLevelConfig(TagEnum.soldier, TagEnum.ROME, 4));
        m_log.AssertError("troop level config not found for: soldier level: 4 nation: ROME");
        // For a kind that is not configured the nation lookup still answers DEFAULT, not NULL.
        Assert.Equal(TagEnum.DEFAULT, TroopConfig.GetNationConfigLookup(TagEnum.archer, TagEnum.ROME, 1));
    }

    /// <summary>
    /// Unlike GetLevelConfig there is no fall back to DEFAULT here: ROME at level 1 is false,
    /// although a level 1 default record exists.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.ROME, 2, true)]
    [InlineData(TagEnum.soldier, TagEnum.ROME, 1, false)]
    [InlineData(TagEnum.soldier, TagEnum.DEFAULT, 1, true)]
    [InlineData(TagEnum.archer, TagEnum.DEFAULT, 1, false)]
    public void HasNation_needs_a_record_of_that_nation_and_level(TagEnum troop, TagEnum nation, int level, bool expected) =>
        Assert.Equal(expected, TroopConfig.HasNation(troop, nation, level));

    [Fact]
    public void Generals_share_the_first_generals_maximum_and_an_unknown_kind_is_logged_as_1()
    {
        // The general entry itself says 5; the 30 comes from general_alexander, which answers for
        // the generic kind.
        Assert.Equal(30, TroopConfig.GetMaxLevel(TagEnum.general));
        Assert.Equal(3, TroopConfig.GetMaxLevel(TagEnum.soldier));
        Assert.Equal(1, TroopConfig.GetMaxLevel(TagEnum.archer));
        m_log.AssertError("[ERROR] GetMaxLevel: archer");
        Assert.Equal(TagEnum.general, TroopConfig.GetType(TagEnum.general_alexander));
        Assert.Equal(TagEnum.NULL, TroopConfig.GetType(TagEnum.archer));
    }

    [Fact]
    public void An_unknown_kind_is_logged_and_answers_nothing()
    {
        Assert.Null(TroopConfig.Get(TagEnum.archer));
        m_log.AssertError("[ERROR] Get: archer");
        Assert.False(TroopConfig.ValidateType(TagEnum.archer));
        Assert.Equal((TagEnum.NULL, TagEnum.NULL), (TroopConfig.GetTroopType(TagEnum.archer), TroopConfig.GetTroopCategory(TagEnum.archer)));
    }

    /// <summary>
    /// Object id 9 is shared, so the later cavalry wins over the nameless troop. No troop has 77,
    /// which gives NULL.
    /// </summary>
    [Theory]
    [InlineData(12, TagEnum.soldier)]
    [InlineData(9, TagEnum.cavalry)]
    [InlineData(77, TagEnum.NULL)]
    public void An_object_id_names_the_last_troop_that_has_it(int objectId, TagEnum expected) =>
        Assert.Equal(expected, TroopConfig.GetEntityId(objectId));

    [Theory]
    [InlineData(TagEnum.soldier, 12)]
    [InlineData(TagEnum.cavalry, 9)]
    [InlineData(TagEnum.archer, -1)]
    public void A_kind_gives_its_object_id(TagEnum kind, int expected) => Assert.Equal(expected, TroopConfig.GetObjectId(kind));

    /// <summary>
    /// The last two digits are the level and the rest is the object id: 1207 is 12 and 07, soldier
    /// at level 7. In 7701 the id 77 belongs to no troop, so the split fails with NULL, and the
    /// level comes back as 1.
    /// </summary>
    [Theory]
    [InlineData(1207, true, TagEnum.soldier, 7)]
    [InlineData(901, true, TagEnum.cavalry, 1)]
    [InlineData(7701, false, TagEnum.NULL, 1)]
    public void A_numeric_key_splits_into_kind_and_level(int key, bool found, TagEnum kind, int level)
    {
        Assert.Equal(found, TroopConfig.SeparateIDAndLevel(key, out var troopType, out var troopLevel));
        Assert.Equal((kind, level), (troopType, troopLevel));
        if (!found) m_log.AssertError("[ERROR] TroopConfig SeparateIDAndLevel _troopType _parseValue : 7701");
    }

    /// <summary>
    /// The stat must both be a level stat and lead to a configured kind: archer_level fails because
    /// archer is not in the configuration, XP because it names no troop.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier_level, TagEnum.soldier)]
    [InlineData(TagEnum.cavalry_level, TagEnum.cavalry)]
    [InlineData(TagEnum.archer_level, TagEnum.NULL)]
    [InlineData(TagEnum.XP, TagEnum.NULL)]
    public void A_level_stat_names_its_troop_kind(TagEnum stat, TagEnum expected) => Assert.Equal(expected, TroopConfig.GetStatByStatLevel(stat));

    [Fact]
    public void Categories_and_classes_classify_kinds()
    {
        Assert.True(TroopConfig.IsInfantry(TagEnum.soldier));
        // The configured type and category decide, not the kind's name: cavalry is set up as a
        // mercenary of category healer, so it counts as siege and healer but not as cavalry.
        Assert.True(TroopConfig.IsSiege(TagEnum.cavalry));
        Assert.True(TroopConfig.IsHealer(TagEnum.cavalry));
        Assert.False(TroopConfig.IsCavalry(TagEnum.cavalry));
        Assert.True(TroopConfig.IsMercenary(TagEnum.cavalry));
        Assert.False(TroopConfig.IsAir(TagEnum.archer));
        // The kinds from here on are not in the test configuration, so these answers cannot come
        // from a troop record.
        Assert.True(TroopConfig.IsDrone(TagEnum.war_defensive_drone));
        Assert.True(TroopConfig.IsBarracksUnit(TagEnum.afv));
        Assert.False(TroopConfig.IsBarracksUnit(TagEnum.heavytank));
    }

    [Fact]
    public void A_tag_question_about_a_kind_without_an_entity_is_logged_and_false()
    {
        // Soldier has a configuration here but no entity, and the tags are asked of the entity, so
        // the answer is false with an error in the log.
        Assert.False(TroopConfig.HasTag(TagEnum.soldier, TagEnum.barracks_troop));
        m_log.AssertError("No valid entity found.");
        Assert.False(TroopConfig.ShouldTroopIgnoreLibraryTechs(TagEnum.soldier));
    }

    [Fact]
    public void Getters_without_a_record_read_the_shared_default_record()
    {
        Assert.Equal(0f, TroopConfig.GetDamage(TagEnum.soldier, TagEnum.ROME, 9));
        Assert.Equal(-1f, TroopConfig.GetSuppressionDamage(TagEnum.archer, TagEnum.ROME, 1));
        // Assert.Same shows that the default record is one shared object, so a change made to it
        // through one lookup would be seen by the others.
        Assert.Same(TroopLevelConfig.gDefault, TroopConfig.GetDualAttack(TagEnum.soldier, TagEnum.DEFAULT, 9));
        Assert.Equal("0", TroopConfig.GetDisplayName(TagEnum.archer, TagEnum.ROME, 1));
        m_log.AssertError("troop level config not found for: soldier level: 9 nation: ROME");
    }

    /// <summary>
    /// The record is chosen first and its nation then picks the text. ROME has a description of its
    /// own, yet at level 1 it shows 5, because the level 1 record belongs to DEFAULT.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.ROME, 2, "7")]
    [InlineData(TagEnum.ROME, 1, "5")]
    [InlineData(TagEnum.JAPAN, 2, "5")]
    public void A_description_follows_the_nation_of_the_chosen_record(TagEnum nation, int level, string expected) =>
        Assert.Equal(expected, TroopConfig.GetDescription(TagEnum.soldier, nation, level));

    [Fact]
    public void A_nation_without_its_own_description_shows_the_default_one() =>
        Assert.Equal("5", Soldier.GetDescriptionInstance(TagEnum.KOREA));

    /// <summary>
    /// The numeric part is the object id times 100 plus the level: 12 * 100 + 7 = 1207, the form
    /// SeparateIDAndLevel takes apart. Level 7 is above soldier's maximum of 3, and the key is
    /// still made.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.ROME, 7, "ROME|1207")]
    [InlineData(TagEnum.cavalry, TagEnum.DEFAULT, 1, "DEFAULT|901")]
    public void A_troop_records_server_key_joins_its_nation_and_numeric_key(TagEnum kind, TagEnum nation, int level, string expected) =>
        Assert.Equal(expected, new TroopModel { troopType = kind, nation = nation, level = level }.MakeServerKey());
}
