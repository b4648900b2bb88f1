/*
 * Tests the static helpers in Util that classify kinds, build names and texts, and probe the world
 * grid. The constructor loads a small entity document into Main.gameConfig, and the predicates
 * answer from the tags and components declared there or from the lists in GlobalVars. Because
 * config, player and world are reached through static members, each test works on shared state
 * that Dispose has to release.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;
using GridCode = Game.World.World.GridCode;
using WorldGrid = Game.World.World;

namespace Game.Tests.Core;

public sealed class KindPredicateTests : IDisposable
{
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Built by its initializer, hence before the constructor body, which then puts its own game
    /// config in place.
    /// </summary>
    private readonly MainHost m_host = new();

    public KindPredicateTests()
    {
        // The tag parser is initialised before the document is read and before a test turns a kind
        // name into a tag. The kinds are chosen as contrasts: archer carries the eight tags of
        // TagPredicates, blessing_time_activate has a blessing tag but no boostHelper, and citizen
        // is left out altogether.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" +
                Kind("archer", "event_troop|heli|support_heli|fighter_type|bomber_type|paratrooper|scout|expedition_troop", "") +
                Kind("blessing_econ_activate", "blessing|event_blessing|attack_blessing", "<boostHelper/>") +
                Kind("blessing_time_activate", "event_blessing", "") +
                Kind("granary", "", "<buildingHelper/>") +
                Kind("deco_obelisk", "", "<decoBuildingHelper/>") +
                Kind("goody_hut", "", "<goodyHutHelper/>") +
                Kind("trap_air", "", "<trapHelper/>") +
                Kind("embassy", "", "<coalitionHelper/>") +
                Kind("event_econ_building", "scout", "<eventBuildingHelper/>") +
                "</entities>")),
        };
    }

    public void Dispose()
    {
        // The world is taken out of the static helper first, then the host goes, and the log
        // capture ends last so that it still covers the host's teardown.
        Util.SetWorld(null);
        m_host.Dispose();
        m_log.Dispose();
    }

    private static string Kind(string id, string tags, string helpers) => EntityDocuments.Kind(id, tags, helpers);

    /// <summary>
    /// The first column just names the case in the test output; the test method ignores it.
    /// </summary>
    public static TheoryData<string, Func<TagEnum, bool>> TagPredicates => new()
    {
        { "event_troop", Util.IsEventTroop }, { "heli", Util.IsHelicopterUnit }, { "support_heli", Util.IsSupportHelicopterUnit },
        { "fighter_type", Util.IsAirFighterUnit }, { "bomber_type", Util.IsAirBomberUnit }, { "paratrooper", Util.IsParatrooperUnit },
        { "scout", Util.IsScoutType }, { "expedition_troop", Util.IsExpeditionTroop },
    };

    [Theory]
    [MemberData(nameof(TagPredicates))]
    public void A_tag_predicate_reads_the_kinds_tag_list(string _, Func<TagEnum, bool> predicate)
    {
        // Granary is a known kind without tags and citizen has no entry in the config; both must
        // give false, and the unknown one must not throw.
        Assert.True(predicate(Tag.GetTagFromString("archer")));
        Assert.False(predicate(Tag.GetTagFromString("granary")));
        Assert.False(predicate(Tag.GetTagFromString("citizen")));
    }

    [Theory]
    [InlineData("granary", true, true, false, false, false, false)]
    [InlineData("deco_obelisk", true, true, false, false, false, false)]
    [InlineData("goody_hut", false, true, false, false, true, false)]
    [InlineData("trap_air", false, false, false, true, false, false)]
    [InlineData("embassy", false, false, false, false, false, true)]
    [InlineData("event_econ_building", false, false, true, false, false, false)]
    [InlineData("citizen", false, false, false, false, false, false)]
    public void Component_predicates_read_the_kinds_components(string kind, bool building, bool placeable, bool eventBuilding,
        bool trap, bool goodyHut, bool coalition)
    {
        // The groups overlap only in part: a goody hut can be placed but is no building, and an
        // event building counts as neither a building nor placeable.
        var key = Tag.GetTagFromString(kind);
        Assert.Equal(building, Util.IsBuilding(key));
        Assert.Equal(placeable, Util.IsPlaceableObject(key));
        Assert.Equal(eventBuilding, Util.IsEventBuilding(key));
        Assert.Equal(trap, Util.IsTrap(key));
        Assert.Equal(goodyHut, Util.IsGoodyHut(key));
        Assert.Equal(coalition, Util.IsCoalition(key));
    }

    [Fact]
    public void An_event_building_with_a_tag_needs_both()
    {
        // The kind has the event building component and the scout tag, so scout passes; heli fails
        // on the tag alone.
        Assert.True(Util.IsEventBuilding(Tag.GetTagFromString("event_econ_building"), TagEnum.scout));
        Assert.False(Util.IsEventBuilding(Tag.GetTagFromString("event_econ_building"), TagEnum.heli));
    }

    [Fact]
    public void Blessing_predicates_need_the_blessing_component_and_their_tag()
    {
        // This kind has the component and all three tags. The second one carries the
        // event_blessing tag without the component, which is not enough.
        var gold = Tag.GetTagFromString("blessing_econ_activate");
        Assert.True(Util.IsBlessing(gold) && Util.IsEventBlessing(gold) && Util.IsAttackBlessing(gold));
        var plain = Tag.GetTagFromString("blessing_time_activate");
        Assert.False(Util.IsEventBlessing(plain));
    }

    [Fact]
    public void List_predicates_read_the_global_kind_lists()
    {
        // Each list gets a different tag, so an answer can be traced to its list: heli is cap
        // exempt as a wonder, paratrooper as a stronghold spell, and scout is a troop through
        // mercTypes.
        GlobalVars.wonders = new List<TagEnum> { TagEnum.heli };
        GlobalVars.mercTypes = new List<TagEnum> { TagEnum.scout };
        GlobalVars.strongholdSpells.Add(TagEnum.paratrooper);
        // NULL is placed in the list itself, yet the predicate must still refuse it, so a list
        // containing NULL does not turn "no tag" into a transport type.
        GlobalVars.airEventSpellTransportTypes = new List<TagEnum> { TagEnum.NULL, TagEnum.bomber_type };
        Assert.True(Util.IsWonder(TagEnum.heli) && Util.IsCapExempt(TagEnum.heli) && Util.IsCapExempt(TagEnum.paratrooper));
        Assert.True(Util.IsTroop(TagEnum.scout));
        Assert.False(Util.IsTroop(TagEnum.heli));
        Assert.True(Util.IsSpellTransportType(TagEnum.bomber_type));
        Assert.False(Util.IsSpellTransportType(TagEnum.NULL));
    }

    /// <summary>
    /// MYSTERIOUS_FRAGMENT_LARGE begins with the name of a museum resource and still fails, so a
    /// match on the prefix would be wrong.
    /// </summary>
    [Theory]
    [InlineData("MYSTERIOUS_FRAGMENT", true)]
    [InlineData("artifactEntryResetCoupon", true)]
    [InlineData("MYSTERIOUS_FRAGMENT_LARGE", false)]
    [InlineData("GOLD", false)]
    public void Museum_resources_are_the_seven_named(string key, bool expected) =>
        Assert.Equal(expected, Util.IsMuseumResource(Tag.GetTagFromString(key)));

    [Theory]
    [InlineData(TagEnum.GOLD, "hud_gold_help")]
    [InlineData(TagEnum.GEMS, "hud_crowns_help")]
    [InlineData(TagEnum.MYSTERIOUS_FRAGMENT, "hud_mysterious_fragment_help")]
    [InlineData(TagEnum.museumMysteryBoxCoupon, "hud_museumMysteryBoxCoupon_help")]
    [InlineData(TagEnum.XP, null)]
    public void Resource_help_texts_use_their_message_ids(TagEnum key, string? des)
    {
        // The id can't be built from the key's name, as GEMS maps to hud_crowns_help. A key
        // without an id gives null here, but GetResourceDes turns that into an empty string.
        Assert.Equal(des, Util.ResourceDesId(key));
        if (des is null) Assert.Equal(string.Empty, Util.GetResourceDes(key));
    }

    /// <summary>
    /// Cutting at the last underscore would be wrong for two of these: lib_tech_gold keeps its last
    /// part and tech_3 keeps its number.
    /// </summary>
    [Theory]
    [InlineData("lib_tech_gold_3", "lib_tech_gold")]
    [InlineData("lib_tech_gold", "lib_tech_gold")]
    [InlineData("tech_3", "tech_3")]
    public void A_library_tech_loses_its_level_part(string id, string expected) =>
        Assert.Equal(expected, Util.GetLibraryTechWithoutLevel(id));

    [Fact]
    public void A_tech_id_without_underscore_comes_back_unchanged_with_a_warning()
    {
        Assert.Equal("tech", Util.GetLibraryTechWithoutLevel("tech"));
        Assert.Contains(m_log.Messages(), m => m.StartsWith("[WARN] Util.GetLibraryTechWithoutLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// For expedition spells the age decides and the level number is ignored: ages 3 and 4 give 1,
    /// 5 and 6 give 2, and 7 gives 3. The age counts directly after "expedition", so a trailing
    /// age5 gives 1, while an unreadable age gives -3 instead of an error. Other names use their
    /// numeric tail, such as 12, and a name without a tail gives 1.
    /// </summary>
    [Theory]
    [InlineData("spell_expedition_age7_level_2", 3)]
    [InlineData("spell_expedition_age4_level_2", 1)]
    [InlineData("spell_expedition_age5_level_2", 2)]
    [InlineData("spell_expedition_age6_level_1", 2)]
    [InlineData("spell_expedition_age3_level_1", 1)]
    [InlineData("spell_expedition_agex_level_1", -3)]
    [InlineData("spell_expedition_level_1", 1)]
    [InlineData("spell_expedition_level_1_age5", 1)]
    [InlineData("spell_special_deal_x", 1)]
    [InlineData("spell_rifleman_12", 12)]
    [InlineData("spell", 1)]
    public void A_troop_spells_level_comes_from_its_name(string name, int level) =>
        Assert.Equal(level, Util.GetTroopSpellLevel(name));

    /// <summary>
    /// An ordinary spell name must end in a number, whereas the special deal name above gives 1
    /// despite its tail "x".
    /// </summary>
    [Fact]
    public void A_troop_spell_without_a_numeric_tail_raises_a_format_error() =>
        Assert.Throws<FormatException>(() => Util.GetTroopSpellLevel("spell_rifleman_big"));

    /// <summary>
    /// The one-letter and empty names guard the capitalising step, which must not read a character
    /// or a remainder that isn't there.
    /// </summary>
    [Theory]
    [InlineData("Ann", false, "Ann")]
    [InlineData("ann", true, "Ann")]
    [InlineData("a", true, "A")]
    [InlineData("", true, "")]
    public void Player_names_capitalise_on_request(string name, bool capitalize, string expected) =>
        Assert.Equal(expected, Util.GetFormattedPlayerName(name, capitalize));

    [Theory]
    [InlineData("Ann", false, "you")]
    [InlineData("Ann", true, "You")]
    [InlineData("ann", false, "ann")]
    [InlineData("Bob", true, "Bob")]
    public void The_home_players_own_name_reads_you(string name, bool capitalize, string expected)
    {
        // The player's own name has to be set before the call, as it is what the argument is
        // compared with. The comparison is case-sensitive: "ann" is not "Ann" and comes back
        // unchanged.
        m_host.Main.pm = new Game.World.PlayerModel(true);
        m_host.Main.pm.playerID.name = "Ann";
        Assert.Equal(expected, Util.GetFormattedPlayerName(name, capitalize));
    }

    [Fact]
    public void Drone_sprites_are_lower_cased_with_the_m_prefix() =>
        Assert.Equal("level_4_m_heli", Util.GetDroneUnitSpriteName(TagEnum.heli, 4));

    [Fact]
    public void Reward_variance_covers_both_ends_and_truncates()
    {
        // 20 percent of 100 allows 80 to 120, which is 41 whole numbers with both ends included.
        // The fixed seed makes the 2000 draws repeatable, so finding all 41 does not depend on
        // luck.
        GlobalVars.REWARD_VARIANCE = 20;
        Util.SetGlobalRandomSeed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Util.AddRewardVariance(100));
        Assert.Equal(80, seen.Min());
        Assert.Equal(120, seen.Max());
        Assert.Equal(41, seen.Count);
        // 20 percent of 4 is 0.8, which truncates to 0, so small rewards do not vary at all.
        for (int i = 0; i < 50; i++) Assert.Equal(4, Util.AddRewardVariance(4));
    }

    [Theory]
    [InlineData(0, 0, 1, 0, false, true)]
    [InlineData(0, 0, 1, 1, false, false)]
    [InlineData(0, 0, 1, 1, true, true)]
    [InlineData(4, 4, 3, 3, true, true)]
    [InlineData(4, 4, 0, 0, true, false)]
    [InlineData(-1, 0, 0, 0, true, false)]
    public void Adjacent_probes_test_only_neighbours_inside_the_grid(int x, int y, int markX, int markY, bool diagonals, bool expected)
    {
        // The grid covers 0 to 4 on both axes. From (4, 4) a mark at (0, 0) is not found, so edges
        // do not wrap round. From (-1, 0) the marked cell (0, 0) would be a neighbour, but a start
        // outside the grid gives false.
        var world = new WorldGrid();
        world.Init(5, 5);
        world.SetCode(markX, markY, GridCode.Road, true);
        Util.SetWorld(world);
        // The mask joins two codes while the cell carries just Road, so one matching code is
        // enough.
        Assert.Equal(expected, Util.ExistsAdjacentCellWithGridCode(x, y, GridCode.Road | GridCode.Wall, diagonals));
        Assert.True(Util.HasGridCode(markX, markY, GridCode.Road));
        Assert.False(Util.HasGridCode(9, 9, GridCode.Road));
    }
}
