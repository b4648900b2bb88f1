/*
 * Opens the info window through the scene's window manager and checks the cells, rows and texts it
 * ends up with, for army markers, coalition strips and coalition icons. The constructor fills the
 * static state the pages read (player, SpellMgr, Main.gameConfig) before a test opens anything,
 * and Dispose takes the player and the two summon spells out again. UseSummons rebuilds the
 * configuration, so a test that needs other effects calls it before opening its page. Cells,
 * CellAmounts and Rows read the window's grids in child order once a page is built. Some tests
 * call InfoWinController's static builders directly, without opening a page.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The army-marker pages (terracotta, donated, summoned armies), the coalition strip and the coalition buff icon.</summary>
public sealed class InfoWindowArmyMarkerPageTests : IDisposable
{
    /// <summary>
    /// Only coalition_egypt has the coalition_offensive tag, which separates the two headings in
    /// the strip test. Its level 1 lists two troop kinds and its level 2 only one, with another
    /// amount, so a strip built from the wrong level shows different cells.
    /// </summary>
    private const string Coalitions = """
        <entities>
          <entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt|coalition|coalition_offensive'/><component type='EntityController'>
            <coalitionHelper><config level='1'><coalitionTroop type='soldier' amount='3' level='2'/><coalitionTroop type='cavalry' amount='1' level='1'/></config>
            <config level='2'><coalitionTroop type='cavalry' amount='4' level='2'/></config></coalitionHelper>
            <upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>
          <entity id='coalition_aztec'><components><component type='Tags' value='coalition_aztec|coalition'/><component type='EntityController'>
            <coalitionHelper><config level='1'><coalitionTroop type='soldier' amount='2' level='1'/></config></coalitionHelper></component></components></entity>
        </entities>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test starts with its own scene, log and
    /// player. The tag parser is initialised before UseSummons reads XML that names its tags as
    /// text.
    /// </summary>
    public InfoWindowArmyMarkerPageTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        SpellMgr.instance.Init(m_player);
        UseSummons("<effect type='summon' summonedTroopKeys='soldier,cavalry' summonedTroopAmounts='3,1' summonedTroopLevels='1,2'/>");
    }

    /// <summary>
    /// SpellMgr.instance and GlobalVars.strongholdSpells are static and outlive the test, so the
    /// player and the two spell tags would otherwise carry over into the next one. The log and the
    /// scene then go in the reverse of the order they were made.
    /// </summary>
    public void Dispose()
    {
        SpellMgr.instance.Init(null);
        GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
        GlobalVars.strongholdSpells.Remove(TagEnum.event_summon_mortar_level_2);
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// The scene supplies the window before a page is opened, so a test may call a builder on it
    /// directly or check that it stayed closed.
    /// </summary>
    private InfoWinController Window => m_scene.Windows.infoWin!;

    // The stronghold spells summon_troops and event_summon_mortar_level_2, both with the effects given at level 1.
    private static void UseSummons(string effects)
    {
        // Both spells get a record for level 1 only, which lets a test ask for a higher level and
        // find none.
        string spell(string name) => "<spell name='" + name + "' stronghold='true'><config level='1'>" + effects + "</config></spell>";
        // The configuration is replaced as a whole, not merged: a second call in one test drops
        // the spells of the first. The coalition entities are therefore parsed again here each
        // time.
        Main.gameConfig = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children("<Root><spells>" + spell("summon_troops") + spell("event_summon_mortar_level_2") + "</spells></Root>", "spells", "spell")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Coalitions)),
        };
    }

    private List<InfoWinTroopController> Cells() =>
        Window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!).ToList();

    /// <summary>
    /// The amount is read from the label child that the window itself looks up by name, so this
    /// shows the text on the cell and not the number passed to it.
    /// </summary>
    private List<string> CellAmounts() =>
        Window.troopsGrid!.Transform.Children.Select(c => c.Find(InfoWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text).ToList();

    /// <summary>
    /// A pair is (caption, value): the bar's subtitle comes first and its title second, so Item2 in
    /// the tests is the value.
    /// </summary>
    private List<(string, string)> Rows() =>
        Window.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!)
            .Select(r => (r.subtitleLabel!.Text, r.titleLabel!.Text)).ToList();

    [Fact]
    public void ATerracottaArmyOfNoneStillShowsBothCellsAndRowsWithZero()
    {
        // The player has no terracotta stats here, so both totals read as zero, and the page must
        // still draw its two cells rather than skip empty kinds.
        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.wonder_summon_terracottaarmy);

        Assert.Equal(new[] { (TagEnum.soldier, TagEnum.wonder_summon_terracottaarmy), (TagEnum.archer, TagEnum.wonder_summon_terracottaarmy) },
            Cells().Select(c => (c.m_type, c.m_prevTag)));
        Assert.Equal(new[] { "0", "0" }, CellAmounts());
        Assert.Equal(new[] { "0", "0" }, Rows().Select(r => r.Item2));
        Assert.Equal(Util.GetMessage("info_terra_cotta_army"), Window.descriptionLabel!.Text);
        Assert.Equal(Util.GetMessage("info_troops"), Window.troopTitle!.Text);
    }

    [Fact]
    public void ATerracottaArmyShowsThePlayersTotals()
    {
        // The two totals differ so that swapped cells would fail: the soldier cell comes first
        // with 12, the archer cell second with 5.
        m_player.SetStats(TagEnum.terra_cotta_soldier, 12);
        m_player.SetStats(TagEnum.terra_cotta_archer, 5);

        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.wonder_summon_terracottaarmy);

        Assert.Equal(new[] { "12", "5" }, CellAmounts());
    }

    [Fact]
    public void ASummonSpellListsEachSummonedKindAsACellThatReturnsToTheSpellAndARow()
    {
        m_scene.Windows.ShowSpellInfoWin(TagEnum.summon_troops, 1);

        Assert.Equal(Tag.GetTagDescription(TagEnum.summon_troops), Window.titleLabel!.Text);
        // The effect's three lists are matched by position: keys 'soldier,cavalry', amounts '3,1'
        // and levels '1,2' give 3 soldiers of level 1 and 1 cavalry of level 2. The third value is
        // the tag the cell leads back to.
        Assert.Equal(new[] { (TagEnum.soldier, 1, TagEnum.summon_troops), (TagEnum.cavalry, 2, TagEnum.summon_troops) },
            Cells().Select(c => (c.m_type, c.m_level, c.m_prevTag)));
        Assert.Equal(new[] { "3", "1" }, CellAmounts());
        Assert.Equal(new[]
        {
            (TroopConfig.GetDisplayName(TagEnum.soldier, 1), "3"),
            (TroopConfig.GetDisplayName(TagEnum.cavalry, 2), "1"),
        }, Rows());
    }

    /// <summary>
    /// The second value only names the expected sentence, which the test builds itself. The heal
    /// effect summons nothing, so that case must fall back to the general army text.
    /// </summary>
    public static TheoryData<string, string> SummonDescriptions => new()
    {
        { "<effect type='summon' summonedTroopKeys='soldier,cavalry' summonedTroopAmounts='3,1' summonedTroopLevels='1,1'/>", "two" },
        { "<effect type='summon' summonedTroopKeys='soldier' summonedTroopAmounts='3' summonedTroopLevels='1'/>", "one" },
        { "<effect type='heal' amount='5'/>", "none" },
    };

    [Theory]
    [MemberData(nameof(SummonDescriptions))]
    public void TheSummonSentenceNamesTheKindsJoinedByCommas_WithoutTroopsTheArmyTextStays(string effects, string kinds)
    {
        // Replaces the constructor's two-kind effect, and has to come before the page is opened
        // because the page reads the configuration while it builds.
        UseSummons(effects);

        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.summon_troops);

        string soldier = TroopConfig.GetDisplayName(TagEnum.soldier), cavalry = TroopConfig.GetDisplayName(TagEnum.cavalry);
        string expected = kinds switch
        {
            "two" => Util.GetMessage("spell_troop_info_summon", soldier + ", " + cavalry),
            "one" => Util.GetMessage("spell_troop_info_summon", soldier),
            _ => Util.GetMessage("info_summon_army"),
        };
        Assert.Equal(expected, Window.descriptionLabel!.Text);
        if (kinds == "none") Assert.Empty(Rows());
    }

    [Fact]
    public void AnEventSummonSpellPutsItsLevelAndAgeRowsFirst()
    {
        // Four rows are the level and age rows followed by one row for each of the two kinds,
        // soldier and cavalry, in the constructor's effect.
        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.event_summon_mortar_level_2);

        var rows = Rows();
        Assert.Equal(4, rows.Count);
        Assert.Equal((Util.GetMessage("spell_troop_info_level"), Util.GetMessage("mastery_node_branch_level_label", 2)), (rows[0].Item1, rows[0].Item2));
        Assert.Equal((Util.GetMessage("spell_troop_info_age"), Util.GetDisplayEventSpellAge(2)), (rows[1].Item1, rows[1].Item2));
    }

    [Fact]
    public void ASummonSpellAtALevelOutsideItsRecordsListsNoTroopsAndLogsNothing()
    {
        // The marker page takes no level argument; it uses the player's level for the spell.
        // UseSummons wrote only level 1, so level 3 has no record and must give an empty page.
        m_player.SpellLevels[TagEnum.summon_troops] = 3;

        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.summon_troops);

        Assert.Empty(Cells());
        Assert.Empty(Rows());
        // Only messages from the window or about a missing level count, so unrelated log lines of
        // the scene cannot fail the test.
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("InfoWinController", StringComparison.Ordinal) || m.Contains("no level", StringComparison.Ordinal));
    }

    // A failure inside the page is not swallowed by the window: it reaches the caller (the host's
    // message boundary reports it), and the next page builds as usual.
    [Fact]
    public void AFailureInsideTheMarkerPageReachesTheCallerAndTheNextPageBuilds()
    {
        // A null record makes the page throw while it reads the donated troops, which gives a
        // failure in the middle of building.
        m_player.m_donatedTroopsAtHome.Add(null!);

        Assert.Throws<NullReferenceException>(() => m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.donated_troops));

        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("InfoWinController", StringComparison.Ordinal));
        // The null record is removed first, so the next page tests whether the window recovers and
        // not whether the same failure repeats.
        m_player.m_donatedTroopsAtHome.Clear();
        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.summon_troops);
        Assert.Equal(Tag.GetTagDescription(TagEnum.summon_troops), Window.titleLabel!.Text);
        // Exactly the soldier and cavalry cells of the summon page: nothing from the page that
        // failed halfway is left in the strip.
        Assert.Equal(2, Cells().Count);
    }

    [Fact]
    public void TheRowBuildersGiveTheMarkersIconsWithEmptyBars()
    {
        var rows = new List<InfoBarData>();

        InfoWinController.DefineTerraCottaArmyInfoBars(TagEnum.soldier, 4, rows);
        // The amount is looked up in the dictionary under the troop's name, so
        // 'merc_bronze_soldier' gives a row titled 6.
        InfoWinController.DefineMercArmyInfoBars("merc_bronze_soldier", new Dictionary<string, int> { ["merc_bronze_soldier"] = 6 }, rows);
        // The first number is the one shown: the row's title is 2, not 3.
        InfoWinController.DefineSummonArmyInfoBars(TagEnum.cavalry, 2, 3, rows);

        Assert.Equal(new[] { ("4", "icon_action_troop_type_a"), ("6", "icon_action_troop_type_b"), ("2", "icon_action_troop_type_b") }, rows.Select(r => (r.title, r.spriteId)));
        // A maximum of 1 with a current value of 0 draws the bar empty, since these rows carry a
        // count and no progress.
        Assert.All(rows, r => Assert.Equal((1f, 0f, 1.8f), (r.max, r.current, r.spriteScale)));
    }

    [Fact]
    public void AnyOtherMarkerShowsOnlyItsTitle()
    {
        // A page with troops is opened first, so the hidden panels checked below were closed by
        // the house page and not merely left untouched.
        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.summon_troops);

        m_scene.Windows.ShowArmyMarkerInfoWin(TagEnum.house);

        Assert.Equal(Tag.GetTagDescription(TagEnum.house), Window.titleLabel!.Text);
        Assert.False(Window.troopsWin!.ActiveSelf);
        Assert.False(Window.statTopPanel!.ActiveSelf);
    }

    /// <summary>
    /// Records and the expected group sizes. In the second case soldier, cavalry, soldier gives 2
    /// and 1: the third record joins the first group although another kind stands between them.
    /// </summary>
    public static TheoryData<(TagEnum, int, string)[], int[]> DonatedGroups => new()
    {
        { new[] { (TagEnum.soldier, 1, "GERMANY"), (TagEnum.soldier, 1, "GERMANY"), (TagEnum.soldier, 1, "GERMANY") }, new[] { 3 } },
        { new[] { (TagEnum.soldier, 1, "GERMANY"), (TagEnum.cavalry, 1, "GERMANY"), (TagEnum.soldier, 1, "GERMANY") }, new[] { 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(DonatedGroups))]
    public void DonatedRecordsOfOnePictureMakeOneGroupInFirstMetOrderKeepingTheLastRecord((TagEnum, int, string)[] records, int[] counts)
    {
        var models = records.Select(r => new TroopModel { troopType = r.Item1, level = r.Item2, nation = Tag.GetTagFromString(r.Item3) }).ToList();

        var groups = InfoWinController.GroupDonatedTroops(models);

        Assert.Equal(counts, groups.Select(g => g.Count));
        // The group keeps the last record and not the first: in both cases the soldier at index 2
        // must be the very object stored in the first group.
        Assert.Same(models.Last(m => m.troopType == models[0].troopType), groups[0].Record);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    public void TheDonatedPageHasACapacityRowOnlyAboveZero_AFullBar(int donate, int rows)
    {
        m_player.SetStats(TagEnum.DONATE, donate);

        m_scene.Windows.ShowSpellInfoWin(TagEnum.donated_troops, 1);

        var built = Rows();
        Assert.Equal(rows, built.Count);
        // The troop strip opens in both cases; a capacity of zero removes only the row.
        Assert.True(Window.troopsWin!.ActiveSelf);
        if (rows == 1)
        {
            // The capacity is shown as a full bar, slider at 1, with the plain number 10 as its
            // title.
            var bar = Window.soloInfoBarGrid!.Transform.Children.Single().GameObject.GetComponent<InfoBarController>()!;
            Assert.Equal((1f, "10"), (bar.barSlider!.Value, bar.titleLabel!.Text));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void BuildingTheDonatedRowsPutsTheCapacityRowOnTheStatPanel(int donate, int rows)
    {
        m_player.SetStats(TagEnum.DONATE, donate);
        m_scene.Windows.ShowSpellInfoWin(TagEnum.wonder_summon_terracottaarmy, 1);

        // Calls the builder on a window that already shows another page. The exact count proves
        // that no row of that page is left beside the capacity row, and that a DONATE of 0 leaves
        // the grid empty.
        Window.BuildDonatedTroopsInfoBars();

        var built = Rows();
        Assert.Equal(rows, built.Count);
        if (rows == 1) Assert.Equal(donate.ToString(System.Globalization.CultureInfo.InvariantCulture), built[0].Item2);
    }

    /// <summary>
    /// The amounts follow from the Coalitions text: egypt has 3 soldiers and 1 cavalry at level 1
    /// and 4 cavalry at level 2, aztec has 2 soldiers.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.coalition_egypt, 1, "coalition_offensive_troops", new[] { "3", "1" })]
    [InlineData(TagEnum.coalition_egypt, 2, "coalition_offensive_troops", new[] { "4" })]
    [InlineData(TagEnum.coalition_aztec, 1, "coalition_defensive_troops", new[] { "2" })]
    public void ACoalitionBuildingsStripListsItsLevelsTroopsReturningToIt(TagEnum kind, int level, string heading, string[] amounts)
    {
        var ec = SceneObjectFactory.CreateEntityByConfig(kind, m_player)!;
        ec.SetLevel(level);

        Window.BuildCoalitionTroopBar(ec);

        Assert.Equal(Util.GetMessage(heading), Window.troopTitle!.Text);
        Assert.Equal(amounts, CellAmounts());
        // Cells of a building lead back to that entity object, where cells of a marker page carry
        // a tag in m_prevTag.
        Assert.All(Cells(), c => Assert.Same(ec, c.m_prevEC));
        Assert.Empty(Rows());
    }

    /// <summary>
    /// Makes the icon on a bare object outside the window; tests call OnClick themselves in place
    /// of a tap.
    /// </summary>
    private InfoWinSimpleCoalitionController BuffIcon(TagEnum coalition, int level, int parliament)
    {
        var icon = new GameObject("Buff").AddComponent<InfoWinSimpleCoalitionController>();
        icon.Init(coalition, level, parliament);
        return icon;
    }

    [Fact]
    public void ACoalitionIconOpensTheCoalitionsPageAtItsLevel()
    {
        BuffIcon(TagEnum.coalition_egypt, 2, 3).OnClick();

        // The expected title is taken from a sample entity of the same kind and level. The sample
        // is needed for that text only and is dismissed once it has been read.
        var sample = SceneObjectFactory.CreateEntityByConfig(TagEnum.coalition_egypt, m_player)!;
        sample.SetLevel(2);
        string title = InfoWinController.GetEntityTitle(sample);
        SceneObjectFactory.DismissObject(sample, true);
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Equal(title, Window.titleLabel!.Text);
        // Level 2 of egypt holds cavalry alone, 4 of level 2; a page opened at level 1 would show
        // two cells.
        Assert.Equal(new[] { (TagEnum.cavalry, 2) }, Cells().Select(c => (c.m_type, c.m_level)));
        Assert.Equal(new[] { "4" }, CellAmounts());
    }

    [Fact]
    public void TheEmptyCoalitionsIconOpensTheCoalitionsWindowAndNotTheInfoWindow()
    {
        BuffIcon(TagEnum.coalition_none, 1, 0).OnClick();

        // The HUD is built to run its coalitions flow, which does nothing in a city without an embassy.
        Assert.True(m_scene.Windows.IsWorldWarHudLoaded());
        Assert.False(m_scene.Windows.infoWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileTheRailsForbidWorldWarActionsAClickDoesNothing()
    {
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        // The same coalition and level open the page in
        // ACoalitionIconOpensTheCoalitionsPageAtItsLevel, so it is the no_world_war_actions tag
        // that stops the click here.
        TutorialRails.Begin(rails, "war", new[] { TagEnum.no_world_war_actions });

        BuffIcon(TagEnum.coalition_egypt, 2, 0).OnClick();

        Assert.False(m_scene.Windows.infoWin!.GameObject.ActiveSelf);
    }
}
