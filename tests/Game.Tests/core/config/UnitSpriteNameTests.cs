/*
 * Checks how a troop's tag, level and nation choose its sprite name, and how NationConfig picks
 * art prefixes and unique defenders. The constructor parses a small XML configuration into the
 * static Main.gameConfig and installs a home player of age 1 and nation ROME. Tests then call
 * Util.GetUnitSpriteName or NationConfig directly, some after changing that player's age or
 * nation. Because the lookups read this shared state, the configuration and player must be in
 * place before any call.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Core;

public sealed class UnitSpriteNameTests : IDisposable
{
    /// <summary>
    /// Gaps in this data drive the fallback cases: soldier has a ROME variant only at level 2,
    /// JAPAN has no building prefix, ROME and KOREA name no unique defender, and FRANCE is not
    /// listed at all.
    /// </summary>
    private const string Config = """
        <Root>
          <troops>
            <troop name="soldier" type="soldier" maxLevel="3"><config level="1"/><config level="2"/><config level="2" nation="ROME"/><config level="3"/></troop>
            <troop name="general_alexander" type="general" maxLevel="30"/>
            <troop name="general_zhukov" type="general" maxLevel="30"/>
            <troop name="general_petra" type="general" maxLevel="30"/>
            <troop name="merc_bronze_soldier" type="mercenary" maxLevel="1"/>
            <troop name="bonus_soldier_rome" type="bonus_troop" maxLevel="1"/>
            <troop name="event_ninja" type="soldier" maxLevel="3"/>
            <troop name="offensive_drone" type="offensive_drone" maxLevel="3"/>
            <troop name="defender_soldier" type="defender" maxLevel="3"/>
            <troop name="defender_spec_ops" type="defender" maxLevel="3"/>
          </troops>
          <nations>
            <nation id="ROME" artprefix="r" buildingartprefix="rb"/>
            <nation id="JAPAN" artprefix="j" uniqueDefender="defender_unique_cavalry"/>
            <nation id="KOREA" artprefix="a" buildingartprefix="k"/>
          </nations>
        </Root>
        """;

    private readonly LogCapture m_log = new();
    /// <summary>
    /// Declared after the log so that anything the host logs while being built is captured; Dispose
    /// releases the two in the reverse order.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_home = new();

    public UnitSpriteNameTests()
    {
        // The parser must be ready before the XML is read, since troop and nation entries are
        // identified by tags.
        TagEnumParser.Init();
        var document = XmlDocuments.Parse(Config);
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(document.Root.FindChild("troops").FindChildren("troop")),
            nations = NationConfig.GetManyByXml(document.Root.FindChild("nations").FindChildren("nation")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='event_ninja'><components><component type='Tags' value='event_troop'/></components></entity></entities>")),
        };
        // Age 1 and ROME are the baseline for rows with an empty nation override; tests that need
        // another nation or age set it again.
        m_home.SetAge(1);
        m_home.SetNation(TagEnum.ROME, false);
        m_host.Main.pm = m_home;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// An empty override means the home nation. Soldier level 2 has a ROME config, so the full name
    /// "rome" is used; level 1 has none and gets the prefix "r". The unconfigured France falls back
    /// to "m", and level 4, above the maximum of 3, gives the unknown-army sprite. Alexander gains
    /// "_tank" only above level 20. Mercenary, bonus and event troops keep their bare names, while
    /// the drone uses "m" even for ROME. Defenders skip the maximum check, so level 9 is still
    /// named.
    /// </summary>
    [Theory]
    [InlineData("soldier", 2, "", "level_2_rome_soldier")]
    [InlineData("soldier", 1, "", "level_1_r_soldier")]
    [InlineData("soldier", 2, "rome", "level_2_rome_soldier")]
    [InlineData("soldier", 1, "japan", "level_1_j_soldier")]
    [InlineData("soldier", 2, "France", "level_2_m_soldier")]
    [InlineData("soldier", 4, "", "event_summon_unknown_army")]
    [InlineData("general_alexander", 21, "", "general_alexander_tank")]
    [InlineData("general_alexander", 20, "", "general_alexander")]
    [InlineData("general_zhukov", 21, "", "general_zhukov")]
    [InlineData("general_petra", 25, "", "general_petra")]
    [InlineData("merc_bronze_soldier", 1, "", "merc_bronze_soldier")]
    [InlineData("bonus_soldier_rome", 1, "japan", "bonus_soldier_rome")]
    [InlineData("event_ninja", 2, "", "event_ninja")]
    [InlineData("offensive_drone", 2, "", "level_2_m_offensive_drone")]
    [InlineData("defender_soldier", 3, "", "level_3_r_soldier")]
    [InlineData("defender_soldier", 9, "", "level_9_r_soldier")]
    [InlineData("defender_soldier", 3, "japan", "level_3_j_soldier")]
    [InlineData("defender_spec_ops", 1, "", "level_1_r_defender_spec_ops")]
    public void Sprite_names_follow_the_troops_type_level_and_nation(string troop, int level, string nationOverride, string expected) =>
        Assert.Equal(expected, Util.GetUnitSpriteName(Tag.GetTagFromString(troop), level, nationOverride));

    /// <summary>
    /// Age makes no difference here: a defender takes "m" at age 1 as well as age 4, although the
    /// home player's own art prefix is still empty at age 3.
    /// </summary>
    [Theory]
    [InlineData(1, "level_3_m_soldier")]
    [InlineData(4, "level_3_m_soldier")]
    public void A_defender_of_a_player_without_a_nation_draws_the_shared_art(int age, string expected)
    {
        m_home.SetNation(TagEnum.DEFAULT, false);
        m_home.SetAge(age);
        Assert.Equal(expected, Util.GetUnitSpriteName(TagEnum.defender_soldier, 3));
    }

    /// <summary>
    /// With no troop entry the maximum level cannot be found, which is logged as an error. Level 1
    /// still gets a normal name, but level 2 already counts as too high.
    /// </summary>
    [Fact]
    public void A_kind_without_troop_configuration_logs_its_missing_maximum()
    {
        Assert.Equal("level_1_r_archer", Util.GetUnitSpriteName(TagEnum.archer, 1));
        m_log.AssertError("[ERROR] GetMaxLevel: archer");
        Assert.Equal("event_summon_unknown_army", Util.GetUnitSpriteName(TagEnum.archer, 2));
    }

    /// <summary>
    /// Passing null asks for the home player's prefix. A configured nation decides at any tested
    /// age; otherwise the prefix is empty at age 3 and becomes the shared "m" at age 4.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.ROME, 1, "r")]
    [InlineData(TagEnum.DEFAULT, 3, "")]
    [InlineData(TagEnum.DEFAULT, 4, "m")]
    [InlineData(TagEnum.FRANCE, 4, "m")]
    public void The_home_players_art_prefix_follows_nation_then_age(TagEnum nation, int age, string expected)
    {
        m_home.SetNation(nation, false);
        m_home.SetAge(age);
        Assert.Equal(expected, NationConfig.GetArtSetPrefix(null));
    }

    /// <summary>
    /// The flag judges the player as one age older: without a nation, age 3 gives an empty prefix,
    /// but with the flag it counts as 4 and gives "m". FRANCE at age 2 only reaches 3, so it stays
    /// empty. JAPAN is configured without a building prefix and stays empty even at age 5, because
    /// the shared art replaces a missing nation, not a missing prefix.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.ROME, 1, false, "rb")]
    [InlineData(TagEnum.ROME, 5, true, "rb")]
    [InlineData(TagEnum.JAPAN, 5, false, "")]
    [InlineData(TagEnum.DEFAULT, 3, false, "")]
    [InlineData(TagEnum.DEFAULT, 3, true, "m")]
    [InlineData(TagEnum.DEFAULT, 4, false, "m")]
    [InlineData(TagEnum.FRANCE, 2, true, "")]
    [InlineData(TagEnum.FRANCE, 4, false, "m")]
    public void The_home_players_building_art_prefix_follows_nation_then_the_age_or_the_next(TagEnum nation, int age, bool nextAge, string expected)
    {
        m_home.SetNation(nation, false);
        m_home.SetAge(age);
        Assert.Equal(expected, NationConfig.GetBuildingArtSetPrefix(nextAge));
    }

    /// <summary>
    /// The soldier is the answer both for a configured nation that names no unique defender, such
    /// as ROME, and for one with no entry, such as FRANCE.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.JAPAN, TagEnum.defender_unique_cavalry)]
    [InlineData(TagEnum.ROME, TagEnum.defender_unique_soldier)]
    [InlineData(TagEnum.FRANCE, TagEnum.defender_unique_soldier)]
    [InlineData(TagEnum.DEFAULT, TagEnum.defender_unique_soldier)]
    public void A_nations_unique_defender_is_the_soldier_when_it_names_none(TagEnum nation, TagEnum expected) =>
        Assert.Equal(expected, NationConfig.GetUniqueDefender(nation));

    /// <summary>
    /// Only the pairing of KOREA and a citizen switches to the building prefix: a Korean building
    /// gets "a", and a ROME citizen gets "r" rather than "rb".
    /// </summary>
    [Theory]
    [InlineData("citizen", TagEnum.KOREA, "k")]
    [InlineData("building", TagEnum.KOREA, "a")]
    [InlineData("citizen", TagEnum.ROME, "r")]
    public void Korean_citizens_use_the_building_art(string tags, TagEnum nation, string expected)
    {
        // Held across the bench's construction and assigned again afterwards, so the nations
        // parsed in the constructor are in force whatever the bench sets up.
        var config = Main.gameConfig;
        using var hub = new HubBench(tags);
        Main.gameConfig = config;
        // Given an entity, the prefix follows that entity's own player model, so the nation is set
        // there and not on m_home.
        hub.Hub.pm!.SetAge(1);
        hub.Hub.pm.SetNation(nation, false);
        Assert.Equal(expected, NationConfig.GetArtSetPrefix(hub.Hub));
    }
}
