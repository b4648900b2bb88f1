/*
 * Exercises AdvisorModel against a small game configuration written as XML strings. The
 * constructor parses those strings into the game configuration, gives a Main a player of age 1 and
 * sets the global maximum age to 5; Dispose puts that global back. A test then places entities,
 * sets player stats or edits the configuration, and calls Built, which resets and initialises the
 * Main's model. That order matters, because the lists, counts and prices are worked out from what
 * stands at that moment. Of and Shown then pick elements out of the lists and put them to the
 * model's show test.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using Game.Tests.Entity;

namespace Game.Tests.Meta;

// The advisor's lists on a small configuration: the elements per level, the purchases counted
// from the city, ramping copies, the town hall and age limits, technologies, the placeholders
// and the upgrade price.
public sealed class AdvisorModelTests : IDisposable
{
    // A town hall with five levels and what each allows: 8 food mines, 5 houses, 2 gold mines, gold
    // mines up to level 2 from age 1, level 3 from age 3, level 4 from age 5.
    private static readonly string s_townHall = Kind("town_hall", "town_hall",
        Level(0, "", ""),
        Level(1, "GOLD=100", "MAX_food_mine=4 MAX_house=2 MAX_gold_mine=1 MAX_LEVEL_GOLD_MINE=2 MAX_storage=1"),
        Level(2, "GOLD=10000", "MAX_food_mine=4 MAX_house=3"),
        Level(3, "GOLD=20000", "MAX_gold_mine=1 MAX_LEVEL_GOLD_MINE=1"),
        Level(4, "GOLD=30000", ""),
        Level(5, "GOLD=40000", "MAX_LEVEL_GOLD_MINE=1"));

    /// <summary>
    /// The text starts with s_townHall, and static fields initialise in the order they are written,
    /// so s_townHall has to stay above this field. The house is written out by hand because it has
    /// no upgrade entries, which makes it the kind whose copies are priced by ramping rows.
    /// </summary>
    private static readonly string s_kinds = s_townHall
        + Kind("gold_mine", "gold_mine|building", Level(0, "", ""), Level(1, "GOLD=500", ""), Level(2, "GOLD=10000", ""), Level(3, "GOLD=20000", ""), Level(4, "GOLD=30000", ""))
        + Kind("food_mine", "food_mine", Level(0, "", ""), Level(1, "GOLD=100", ""), Level(2, "GOLD=200", ""), Level(3, "GOLD=300", ""))
        // Level 2's last price is nothing, level 3's only price is nothing: both are free.
        + Kind("storage", "storage", Level(0, "", ""), Level(1, "GOLD=100", ""), Level(2, "GOLD=50 FOOD=0", ""), Level(3, "GOLD=0", ""))
        + Kind("library", "library", Level(0, "", ""), Level(1, "GOLD=100", ""), Level(2, "GOLD=200", ""))
        + "<entity id='house'><components><component type='Tags' value='house'/><component type='EntityController'/></components></entity>";

    /// <summary>
    /// Several rows feed one particular assertion: storage's dummy reads as economy, cannon's techs
    /// is reported as an error, and food_mine's ramping row has no effect because that kind has
    /// levels. The house's third price is in GEMS, so it lands in the crown cost and not in the
    /// resource cost.
    /// </summary>
    private const string Market = """
        <market>
          <marketItem name="gold_mine" category="economy"/>
          <marketItem name="food_mine" category="economy"><rampingCosts><cost costAmount="5" costType="GOLD"/></rampingCosts></marketItem>
          <marketItem name="storage" category="dummy"/>
          <marketItem name="house" category="economy"><rampingCosts>
            <cost costAmount="10" costType="GOLD"/><cost costAmount="20" costType="GOLD"/><cost costAmount="30" costType="GEMS"/></rampingCosts></marketItem>
          <marketItem name="cannon" category="techs"/>
          <marketItem name="wonder_pyramid" category="wonder"/>
        </market>
        """;

    /// <summary>
    /// The ids matter as much as the requirements: a numeric ending gives the level, so
    /// e_eco_mill_02 is level 2, while e_eco_mill_xx is reported and becomes level 1. The LEVEL
    /// requirement is held against the library's level; d_def_walls has none, so it is listed but
    /// does not pass the show test.
    /// </summary>
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="e_eco_mill_02"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
          <tech id="e_eco_mill_xx"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
          <tech id="m_army_drill"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="FOOD" amount="50"/></persistentCostDeltas></tech>
          <tech id="d_def_walls"><requirements><requirement type="BUILDING" value="wall"/></requirements><persistentCostDeltas><delta name="GOLD" amount="1"/></persistentCostDeltas></tech>
          <tech id="e_eco_done_01"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="1"/></persistentCostDeltas></tech>
          <tech id="e_eco_high_01"><requirements><requirement type="LEVEL" value="3"/></requirements><persistentCostDeltas><delta name="GOLD" amount="1"/></persistentCostDeltas></tech>
        </techs>
        """;

    /// <summary>
    /// The item row sets priorities for two gold mine levels, and the levels it leaves out are
    /// Normal. The explicitItem rows name kinds that have no market row. The armory gives no
    /// category, so it produces an error and no elements.
    /// </summary>
    private const string Advisor = """
        <advisor>
          <item tag="gold_mine"><level value="2" priority="high"/><level value="3" priority="hidden"/></item>
          <explicitItem tag="town_hall" category="economy"/>
          <explicitItem tag="library" category="economy"/>
          <explicitItem tag="armory"/>
        </advisor>
        """;

    private readonly CoreHost m_core = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Read while the instance is being made, before the constructor body overwrites the global, so
    /// that Dispose can restore the value it found.
    /// </summary>
    private readonly int m_maximumAge = GlobalVars.MAXIMUM_ALLOWED_AGE;

    public AdvisorModelTests()
    {
        // This has to come first: it supplies the configuration object that the next lines fill
        // with market, technologies and advisor rows, and that the tests reach as Main.gameConfig.
        var gc = UpgradeLevels.Load(s_kinds);
        gc.marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Parse(Market).Root.FindChildren("marketItem"));
        gc.techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root);
        var advisor = XmlDocuments.Parse(Advisor).Root;
        // One parsed document feeds two readers, one for the priorities by level and one for the
        // explicit rows.
        gc.advisorConfigs = AdvisorConfig.GetManyByXml(advisor);
        gc.advisorConfigsExplicit = AdvisorConfig.GetManyByXmlExplicit(advisor);
        m_main = m_core.AddMain(7);
        m_main.pm = m_player;
        // Tests that set no age run at age 1. The maximum of 5 equals the town hall's top level,
        // and the town hall test relies on it: the next step is shown at age 4 and no longer at 5.
        m_player.SetAge(1);
        GlobalVars.MAXIMUM_ALLOWED_AGE = 5;
    }

    public void Dispose()
    {
        // The maximum age is static and shared by the whole process, so leaving 5 behind could
        // change the outcome of tests that run afterwards.
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maximumAge;
        m_log.Dispose();
        m_core.Dispose();
    }

    /// <summary>
    /// Builds one kind whose Tags value is exactly the tags passed in. The replacement cuts the id
    /// from the front of the generated value, turning gold_mine|gold_mine|building into
    /// gold_mine|building. It matches the literal text with its single quotes, so a different
    /// quoting in the generated XML would leave the value unchanged without an error.
    /// </summary>
    private static string Kind(string id, string tags, params string[] levels) => UpgradeLevels.TaggedKind(id, tags, string.Concat(levels))
        .Replace("value='" + id + "|" + tags + "'", "value='" + tags + "'", StringComparison.Ordinal);

    // One upgrade entry: its prices and its player maxima, each "NAME=amount".
    private static string Level(int level, string costs, string maxima) =>
        "<upgrade level='" + level + "' numCitizens='1'>" + Deltas("persistentCostDeltas", costs) + Deltas("nonPersistentPlayerDeltas", maxima) + "</upgrade>";

    /// <summary>
    /// Turns "GOLD=50 FOOD=0" into two delta elements, in the order given, which matters because
    /// the last price decides whether a level is free. An empty string yields no section at all.
    /// Pairs are split on one space and then on the equals sign, so a doubled space or a missing
    /// amount fails with an index error.
    /// </summary>
    private static string Deltas(string section, string deltas) => deltas.Length == 0 ? string.Empty
        : "<" + section + ">" + string.Concat(deltas.Split(' ').Select(d => d.Split('=')).Select(d => "<delta name='" + d[0] + "' amount='" + d[1] + "'/>")) + "</" + section + ">";

    /// <summary>
    /// Call it before Built when the entity should count towards the lists. A model that is already
    /// built takes notice of a later placement through Update, as the house test shows.
    /// </summary>
    private EntityController Place(string tags, int level) => UpgradeLevels.Indexed(m_main, m_player, tags, level);

    // A library at level 1 that has researched e_eco_done_01 and is researching m_army_drill.
    private EntityController PlaceLibrary()
    {
        var library = Place("library", 1);
        // The recording library answers from the two delegates: a technology counts as researched
        // for one id, and whichever slot is asked about holds m_army_drill. This gives the tests
        // one finished and one running technology without playing any research through.
        library.m_library = new RecordingLibrary(library, new CallLog())
        {
            HasTech = id => id == "e_eco_done_01",
            TechInSlot = _ => new LibraryTech("m_army_drill"),
        };
        return library;
    }

    /// <summary>
    /// Rebuilds the lists from the configuration, the city and the player's stats as they are now.
    /// The model belongs to the Main, so Reset runs before Init to start from empty lists.
    /// </summary>
    private AdvisorModel Built()
    {
        var model = m_main.advisorModel;
        model.Reset();
        model.Init();
        return model;
    }

    /// <summary>
    /// The result is a copy in list order. An element bought later stays in a copy taken earlier,
    /// so tests call this again after a purchase; the elements themselves are shared with the
    /// model, so a change of price is visible through an old copy.
    /// </summary>
    private static List<AdvisorElement> Of(AdvisorModel model, EAdvisorCategory category, TagEnum kind) =>
        model.GetElements(category).Where(e => e.m_entityID == kind).ToList();

    /// <summary>
    /// The show test takes a position, not an element, so the element is looked up in its
    /// category's list first. One that has left the list gives -1, which the show test answers with
    /// false.
    /// </summary>
    private static bool Shown(AdvisorModel model, AdvisorElement element, EntityController? library = null)
    {
        var list = model.GetElements(element.m_category);
        return model.GetShouldShowItem(element.m_category, list, library, list.ToList().IndexOf(element));
    }

    [Fact]
    public void EachPricedLevelIsOneElementOfItsCategoryWithTheUltimateCountAndItsAgeRequirement()
    {
        var model = Built();

        var mines = Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine).OrderBy(e => e.m_level).ToList();
        // The count of 2 is the sum of MAX_gold_mine over town hall levels 1 and 3. The age is the
        // town hall level at which the summed MAX_LEVEL_GOLD_MINE reaches the element's level: 2
        // at age 1, 2+1=3 at age 3, 2+1+1=4 at age 5. The build at level 1 reports 0.
        Assert.Equal(new[] { (1, false, 2, 1, 0), (2, true, 2, 1, 1), (3, true, 2, 1, 3), (4, true, 2, 1, 5) },
            mines.Select(e => (e.m_level, e.m_bIsUpgrade, e.m_numInstances, e.m_citizenCost, e.m_ageReq)));
        // Levels 1 and 4 have no row in the advisor configuration and fall back to Normal.
        Assert.Equal(new[] { EAdvisorPriority.Normal, EAdvisorPriority.High, EAdvisorPriority.Hidden, EAdvisorPriority.Normal }, mines.Select(e => e.m_priority));
        // Free levels get no element. Level 2 counts as free although its first price is 50 GOLD,
        // because its last one is FOOD=0, so the first level alone remains.
        Assert.Equal(new[] { 1 }, Of(model, EAdvisorCategory.Economy, TagEnum.storage).Select(e => e.m_level));
        Assert.True(model.DidInitialize);
    }

    [Fact]
    public void TheListsAreInOfferOrderAndTheTechnologiesListHoldsOnlyTechnologies()
    {
        var model = Built();

        foreach (var category in new[] { EAdvisorCategory.Economy, EAdvisorCategory.Techs })
        {
            var list = model.GetElements(category);
            // Compares each element with its neighbour; equal ones are allowed, so elements of the
            // same rank may stand in either order.
            Assert.All(list.Zip(list.Skip(1)), pair => Assert.True(AdvisorElementComparer.Instance.Compare(pair.First, pair.Second) <= 0));
        }
        // The gold mine's level 2 leads the list as the element configured with high priority.
        Assert.Equal((TagEnum.gold_mine, 2), (model.GetElements(EAdvisorCategory.Economy)[0].m_entityID, model.GetElements(EAdvisorCategory.Economy)[0].m_level));
        // A technology carries no entity kind, so none is the mark of a technology here. The
        // cannon, a market row filed under techs, would break this; it is left out and reported.
        Assert.All(model.GetElements(EAdvisorCategory.Techs), e => Assert.Equal(TagEnum.none, e.m_entityID));
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, AdvisorModel.TechsCategoryError, "cannon"), m_log.Errors);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, AdvisorModel.NoCategoryError, "armory"), m_log.Errors);
        Assert.Empty(Of(model, EAdvisorCategory.Economy, TagEnum.armory));
    }

    [Fact]
    public void AnExplicitItemUnderTechsIsListedThereLevelByLevel_AndIsNeverShownAsATechnology()
    {
        // The extra row must be in the configuration before Built runs, since that is when the
        // explicit rows are read.
        Main.gameConfig!.advisorConfigsExplicit!.Add(new AdvisorConfig { m_tag = TagEnum.storage, m_category = EAdvisorCategory.Techs });

        var model = Built();

        var storages = Of(model, EAdvisorCategory.Techs, TagEnum.storage);
        // Levels 2 and 3 are free, so they are skipped in this category just as in the economy
        // list.
        Assert.Equal(new[] { 1 }, storages.Select(e => e.m_level));
        var list = model.GetElements(EAdvisorCategory.Techs);
        Assert.False(model.GetShouldShowItem(EAdvisorCategory.Techs, list, null, list.ToList().IndexOf(storages.Single())));
    }

    // The stable has levels but the vocabulary names no LEVEL_STABLE: its level tag reads as NULL
    // and the parser says so; kinds with a level tag, and the house, which takes none, say nothing.
    [Fact]
    public void AKindWithoutALevelTagIsListedWithTheParsersWarning()
    {
        var gc = Main.gameConfig!;
        // The kind joins the configuration that is already loaded, and the explicit row below puts
        // it in a list without a market row.
        gc.entities![TagEnum.stable] = UpgradeLevels.Config(Kind("stable", "stable", Level(0, "", ""), Level(1, "GOLD=100", ""), Level(2, "GOLD=200", "")));
        gc.advisorConfigsExplicit!.Add(new AdvisorConfig { m_tag = TagEnum.stable, m_category = EAdvisorCategory.Army });

        var stables = Of(Built(), EAdvisorCategory.Army, TagEnum.stable);

        // Level 1 is a build and asks for no age. Level 2 is an upgrade, but with the level tag
        // read as NULL no town hall level can be found for it, which shows as -1.
        Assert.Equal(new[] { (1, 0), (2, -1) }, stables.OrderBy(e => e.m_level).Select(e => (e.m_level, e.m_ageReq)));
        // The filter is on the LEVEL_ prefix, so the single match proves two things: the stable is
        // reported once, and no other kind's level tag is.
        var warnings = m_log.Messages(Host.Logging.LogLevel.Warning).Where(w => w.Contains("ParseTagEnumNoEdit: LEVEL_", StringComparison.Ordinal));
        Assert.Equal("[WARNING] ParseTagEnumNoEdit: LEVEL_STABLE", Assert.Single(warnings));
    }

    [Fact]
    public void EntitiesAlreadyBuiltCountAsPurchasesOfEveryLevelTheyReached()
    {
        Place("food_mine", 3);
        Place("food_mine", 1);

        var mines = Of(Built(), EAdvisorCategory.Economy, TagEnum.food_mine).OrderBy(e => e.m_level);

        // Eight mines are allowed. Both standing mines have reached level 1, leaving 8-2=6; the
        // level 3 mine alone has reached levels 2 and 3, leaving 8-1=7 for each of them.
        Assert.Equal(new[] { (1, 6), (2, 7), (3, 7) }, mines.Select(e => (e.m_level, e.m_numInstances)));
        // The market gives this kind a ramping row, but a kind with levels is priced by its
        // levels.
        Assert.DoesNotContain(mines, e => e.m_bHasRampingCost);
    }

    [Fact]
    public void AnElementLeavesItsListWhenItsLastInstanceIsBought()
    {
        var model = Built();

        // Two instances exist at the start, so the first purchase lowers the count to 1 and the
        // second removes the element. No mine stands in the city: the call itself does the
        // counting.
        model.MarkItemAsPurchased(TagEnum.gold_mine, 2, true);
        Assert.Equal(1, Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine).Single(e => e.m_level == 2).m_numInstances);
        model.MarkItemAsPurchased(TagEnum.gold_mine, 2, true);
        Assert.DoesNotContain(Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine), e => e.m_level == 2);
        // A kind outside the market is never marked.
        model.MarkItemAsPurchased(TagEnum.town_hall, 1, false);
        // The town hall is listed through an explicit row and has no market row, so the purchase
        // leaves its element in place.
        Assert.Single(Of(model, EAdvisorCategory.Economy, TagEnum.town_hall), e => e.m_level == 1);
    }

    [Fact]
    public void AKindWithoutLevelsListsItsRampingCopiesUpToTheUltimateCountPricedAsTheNextCopy()
    {
        Place("house", 1);

        var model = Built();
        var houses = Of(model, EAdvisorCategory.Economy, TagEnum.house);

        // Five copies: three priced rows, the last one twice more; the house on the map took the first.
        Assert.Equal(4, houses.Count);
        // The four entries are two elements: the second row once and the third row three times.
        // The repeated copies share one object, so code that changes one of them changes all
        // three.
        Assert.Equal(2, houses.Distinct().Count());
        Assert.Same(houses[^1], houses[^2]);
        // With one house standing the next copy is the second, and both elements show its price of
        // 20 GOLD, even the one that belongs to the third row.
        Assert.All(houses, e => Assert.Equal((true, 1, TagEnum.GOLD, 20), (e.m_bHasRampingCost, e.m_level, e.m_resourceCostType, e.m_resourceCost)));

        Place("house", 1);
        Place("house", 1);
        // Update reprices the existing elements, so the list taken earlier shows the new price.
        // With three houses standing the rows are used up and the last one applies: 30 GEMS, held
        // as crown cost with a resource cost of 0.
        model.Update();
        Assert.All(houses, e => Assert.Equal((TagEnum.GEMS, 0, 30), (e.m_resourceCostType, e.m_resourceCost, e.m_crownCost)));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AnUpgradeWaitsForTheAgeItsLevelIsAllowedAt(int age, bool shown)
    {
        m_player.SetAge(age);
        // A mine at level 3 is there to be upgraded, so the age alone decides whether level 4 is
        // shown.
        Place("gold_mine|building", 3);
        var model = Built();

        var levelFour = Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine).Single(e => e.m_level == 4);

        Assert.Equal(shown, Shown(model, levelFour));
    }

    [Fact]
    public void AnUpgradeNeedsAnIdleEntityOfThePreviousLevel()
    {
        // Age 5 allows all four gold mine levels, so age cannot be the reason for either refusal
        // below.
        m_player.SetAge(5);
        var mine = Place("gold_mine|building", 3);
        UpgradeStates.Upgrading(mine);
        var model = Built();
        var mines = Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine);

        // The mine has the right level but is busy upgrading.
        Assert.False(Shown(model, mines.Single(e => e.m_level == 4)));
        // Level 2 would need a mine at level 1, and the one that stands is at level 3.
        Assert.False(Shown(model, mines.Single(e => e.m_level == 2)));
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    public void ABuildIsShownWhileFewerThanTheMaximumStand(int standing, int maximum, bool shown)
    {
        for (int i = 0; i < standing; i++) Place("gold_mine|building", 1);
        // Sets the player's current maximum, which is separate from the ultimate count of 2 taken
        // from the town hall's levels. With one mine standing and a maximum of 1 the element is
        // still listed but does not pass the show test.
        m_player.SetStats(TagEnum.gold_mine, maximum);
        var model = Built();

        // An element that is missing from the list counts as not shown, so the assertion covers
        // both ways of not offering a build.
        var build = Of(model, EAdvisorCategory.Economy, TagEnum.gold_mine).SingleOrDefault(e => e.m_level == 1);

        Assert.Equal(shown, build is not null && Shown(model, build));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void TheTownHallIsListedOnceAndNotShownFromTheLastAllowedAge(int age, bool shown)
    {
        m_player.SetAge(age);
        Place("town_hall", age);
        var model = Built();

        var townHall = Of(model, EAdvisorCategory.Economy, TagEnum.town_hall);
        // At age 4 this finds level 5. At ages 5 and 6 there is no level 6 or 7, so it falls back
        // to level 5, which must then be refused because the maximum age has been reached.
        var next = townHall.SingleOrDefault(e => e.m_level == age + 1) ?? townHall.Single(e => e.m_level == 5);

        // The count stays at 1 with a town hall standing, although no MAX entry in the
        // configuration names the town hall.
        Assert.All(townHall, e => Assert.Equal(1, e.m_numInstances));
        Assert.Equal(shown, Shown(model, next));
    }

    [Fact]
    public void TechnologiesTakeTheirLevelFromTheIdAndResearchedOnesLeaveTheList()
    {
        PlaceLibrary();

        var techs = Built().GetElements(EAdvisorCategory.Techs).ToDictionary(e => e.m_stringID, e => e);

        // Five of the six technologies remain. The researched e_eco_done_01 is gone, while
        // m_army_drill is still listed during its research and is held back by the show test.
        Assert.Equal(new[] { "d_def_walls", "e_eco_high_01", "e_eco_mill_02", "e_eco_mill_xx", "m_army_drill" }, techs.Keys.Order(StringComparer.Ordinal));
        // The ending 02 is read as level 2; xx is no number and m_army_drill has no numeric
        // ending, so both get level 1.
        Assert.Equal((2, 1, 1), (techs["e_eco_mill_02"].m_level, techs["e_eco_mill_xx"].m_level, techs["m_army_drill"].m_level));
        Assert.Equal((TagEnum.FOOD, 50), (techs["m_army_drill"].m_resourceCostType, techs["m_army_drill"].m_resourceCost));
        Assert.Equal(0, techs["m_army_drill"].m_citizenCost);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, AdvisorModel.TechLevelError, "e_eco_mill_xx"), m_log.Errors);
    }

    // Which technologies pass the show test: not the one being researched, not one the library
    // is too low for, never one without a library level requirement; none without a library.
    [Theory]
    [InlineData(true, "e_eco_mill_02", true)]
    [InlineData(true, "m_army_drill", false)]
    [InlineData(true, "e_eco_high_01", false)]
    [InlineData(true, "d_def_walls", false)]
    [InlineData(false, "e_eco_mill_02", false)]
    public void ATechnologyIsShownWhenTheLibraryCanResearchItNow(bool withLibrary, string id, bool shown)
    {
        // Without a library none is placed in the city either, so the show test receives null. The
        // rows with a library use one at level 1, which is too low for the LEVEL 3 of
        // e_eco_high_01.
        var library = withLibrary ? PlaceLibrary() : null;
        var model = Built();

        var tech = model.GetElements(EAdvisorCategory.Techs).Single(e => e.m_stringID == id);

        Assert.Equal(shown, Shown(model, tech, library));
    }

    [Fact]
    public void ThePlayerWhoCanDoNothingIsShownFourPlaceholders()
    {
        // The replacement has to happen before Built, so that the model finds no entities to
        // offer.
        Main.gameConfig = new GameConfig { entities = new Dictionary<TagEnum, EntityConfig>() };
        var model = Built();

        var shown = model.GetElementsToBeShown();

        Assert.Equal(new[] { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive, EAdvisorCategory.Techs }, shown.Select(e => e.m_category));
        // A placeholder is told apart by the kind NULL and level 0, and it keeps the category it
        // stands in for.
        Assert.All(shown, e => Assert.Equal((TagEnum.NULL, 0), (e.m_entityID, e.m_level)));
    }

    [Fact]
    public void TheFirstShowableElementOfEachCategoryIsShown()
    {
        // The maximum of 2 permits building a gold mine, so the level 1 mine is a real competitor.
        // It costs 500 GOLD against 200 for the library's upgrade and so comes later.
        m_player.SetStats(TagEnum.gold_mine, 2);
        PlaceLibrary();

        // No library is passed in; the model finds the one that PlaceLibrary put in the city.
        var shown = Built().GetElementsToBeShown();

        // The level-2 mine comes first but no mine stands; of the rest the library's upgrade costs the fewest crowns.
        Assert.Equal((TagEnum.library, 2), (shown[0].m_entityID, shown[0].m_level));
        // Nothing in this configuration belongs to the army, so the second place holds a
        // placeholder.
        Assert.Equal(TagEnum.NULL, shown[1].m_entityID);
        Assert.Equal("e_eco_mill_02", shown[3].m_stringID);
    }

    // The show test on an index at or past the list's end answers false rather than reading past it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheShowTestOutsideTheListIsFalse(int pastEnd)
    {
        var model = Built();
        var list = model.GetElements(EAdvisorCategory.Economy);

        // A value of 0 or 1 is added to the count and gives the first or second index past the
        // end; -1 stands for the index -1 itself, not for the last element.
        Assert.False(model.GetShouldShowItem(EAdvisorCategory.Economy, list, null, pastEnd < 0 ? -1 : list.Count + pastEnd));
    }

    // A level-2 gold mine priced from 10 000 gold: the flat law discount comes off first, then the percentages.
    [Theory]
    [InlineData("", 10000)]
    [InlineData("reduce_economy_building_cost=500 TECH_ALL_BUILDING_UPGRADE_COST=10 TECH_UPGRADE_COST_REDUCTION=5 TECH_MARKET_UPGRADE_COST=5", 7600)]
    [InlineData("reduce_economy_building_cost=20000", 0)]
    [InlineData("TECH_ALL_BUILDING_UPGRADE_COST=100", 0)]
    [InlineData("TECH_AGE_COST_REDUCTION=50 FARM_COST_DISCOUNT=50 reduce_city_center_upgrade_cost=500", 10000)]
    [InlineData("TECH_TOWER_UPGRADE_COST=50 TECH_DEFENSIVE_TOWER_UPGRADE_COST=50", 10000)]
    public void TheUpgradePriceTakesTheLawDiscountThenThePercentages(string stats, int expected)
    {
        // Dropping empty entries lets the row with no stats run through without setting one.
        foreach (var stat in stats.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('=')))
            m_player.SetStats(Tag.GetTagFromString(stat[0]), int.Parse(stat[1], System.Globalization.CultureInfo.InvariantCulture));

        // Prices are worked out while the lists are built, so the stats must be set by now. In the
        // second row 10000-500=9500, and the percentages are added up to 10+5+5=20, giving 7600. A
        // discount larger than the price stops at 0.
        var levelTwo = Of(Built(), EAdvisorCategory.Economy, TagEnum.gold_mine).Single(e => e.m_level == 2);

        Assert.Equal((TagEnum.GOLD, expected), (levelTwo.m_resourceCostType, levelTwo.m_resourceCost));
        // The crown price is converted from the reduced amount, not from the configured one.
        Assert.Equal(BuyoutCalculator.ConvertResourcesToGems(expected, TagEnum.GOLD), levelTwo.m_crownCost);
    }

    // The town hall takes the age and town-centre reductions and the city-centre law, not the general upgrade reduction.
    [Theory]
    [InlineData("TECH_UPGRADE_COST_REDUCTION=50", 10000)]
    [InlineData("TECH_AGE_COST_REDUCTION=10 TECH_TOWNCENTER_UPGRADE_COST=10 TECH_ALL_BUILDING_UPGRADE_COST=5 reduce_city_center_upgrade_cost=2000", 6000)]
    public void TheTownHallsUpgradePriceHasItsOwnReductions(string stats, int expected)
    {
        foreach (var stat in stats.Split(' ').Select(s => s.Split('=')))
            m_player.SetStats(Tag.GetTagFromString(stat[0]), int.Parse(stat[1], System.Globalization.CultureInfo.InvariantCulture));

        // In the second row the law comes off first, 10000-2000=8000, and then 10+10+5=25 percent,
        // which leaves 6000.
        var levelTwo = Of(Built(), EAdvisorCategory.Economy, TagEnum.town_hall).Single(e => e.m_level == 2);

        Assert.Equal(expected, levelTwo.m_resourceCost);
    }

    [Fact]
    public void AResetEmptiesTheListsAndRestartsTheCounter()
    {
        var model = Built();

        model.Reset();

        Assert.False(model.DidInitialize);
        Assert.Empty(model.GetElements(EAdvisorCategory.Economy));
        Assert.Empty(model.tagToMaxLevel);
        // Elements number themselves from one shared counter, so this must be the first element
        // made after the reset for its id to be 1.
        Assert.Equal(1, new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, EAdvisorPriority.Normal, 1, -1).m_uniqueID);
    }

    [Theory]
    [InlineData("economy", EAdvisorCategory.Economy)]
    [InlineData("dummy", EAdvisorCategory.Economy)]
    [InlineData("techs", EAdvisorCategory.Techs)]
    [InlineData("Army", EAdvisorCategory.None)]
    [InlineData("wonder", EAdvisorCategory.None)]
    public void TheModelsCategoryTableReadsDummyAsEconomy(string text, EAdvisorCategory expected)
    {
        // No Init is needed: the category table is there as soon as the model exists.
        var model = new AdvisorModel();

        // Names are matched by exact case, so Army with a capital letter gives None, as does a
        // name missing from the table.
        Assert.Equal(expected, model.GetCategoryFromString(text));
        // The way back is not symmetric: dummy returns as economy, and None returns as an empty
        // string.
        Assert.Equal(expected is EAdvisorCategory.None ? "" : text == "dummy" ? "economy" : text, model.GetStringFromCategory(expected));
    }

    /// <summary>
    /// The priority is looked up in the loaded configuration by kind and level, so no lists have to
    /// be built first.
    /// </summary>
    [Theory]
    [InlineData("gold_mine", 2, EAdvisorPriority.High)]
    [InlineData("gold_mine", 3, EAdvisorPriority.Hidden)]
    [InlineData("gold_mine", 1, EAdvisorPriority.Normal)]
    [InlineData("food_mine", 2, EAdvisorPriority.Normal)]
    [InlineData("none", 2, EAdvisorPriority.Normal)]
    public void APriorityIsTheConfiguredOneOfTheLevelElseNormal(string kind, int level, EAdvisorPriority expected) =>
        Assert.Equal(expected, AdvisorModel.GetPriority(Tag.GetTagFromString(kind), level));

    // The house's three ramping rows: entry n while n is below their number; nothing past them or for a kind without rows.
    [Theory]
    [InlineData("house", 0, 10, false)]
    [InlineData("house", 2, 30, false)]
    [InlineData("house", 3, null, true)]
    [InlineData("house", -1, null, true)]
    [InlineData("gold_mine", 0, null, true)]
    public void ARampingCostIsTheEntryOfTheCount(string kind, int count, int? amount, bool free)
    {
        var tag = Tag.GetTagFromString(kind);

        // The count of copies is the index of the row: 0 gives 10 and 2 gives 30. Both 3 and -1
        // lie outside the three rows and give null, as does a kind without rows.
        Assert.Equal(amount, AdvisorModel.GetRampingCost(tag, count)?.amount);
        // A missing row is what makes a copy free in this question, so it is the exact counterpart
        // of the null above.
        Assert.Equal(free, new AdvisorModel().IsRampingCostFree(tag, count));
    }
}
