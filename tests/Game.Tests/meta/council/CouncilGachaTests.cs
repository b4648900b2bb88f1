/*
 * Exercises the recruitment code against a small in-memory configuration instead of shipped data.
 * The constructor loads three councilors and one daily pack into the static Main.gameConfig and
 * sets the server clock, and Dispose undoes the time base, so a test starts from the same state
 * and moves only what it needs. Tests build packs from XML fragments through Pack and Weights,
 * call the client code, and flatten the resulting tables to tuples through Cards. Because reading
 * a pack can also register it globally, the order in which packs are created matters.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Tests.Loc;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>
/// Recruitment on the client: the daily counters on UTC+8 days, pity counters, the pack reader,
/// card keys, the pack factory, the odds tables (preview, presentation, server record), their sort
/// and the preview cache.
/// </summary>
public sealed class CouncilGachaTests : IDisposable
{
    // 2026-12-30 00:00:00 UTC in seconds.
    private const long Day = 1_798_588_800L;
    private const long Hour = 3600L;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and the log capture exist
    /// before any configuration is read. xUnit creates a new instance of the class for each test
    /// case, so these fields are not shared between cases.
    /// </summary>
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);

    // Councilor 1: benefits in both chambers at every rarity; 2: PRIMARY up to RARE only; 3: WAR only.
    private const string Councilors = "<Root><councilors>"
        + "<councilor id='1' displayNameID='9001'>" + "<benefits chamber='primary'>" + "<rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity><rarity value='2'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity><rarity value='3'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity><rarity value='4'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity></benefits>"
        + "<benefits chamber='war'><rarity value='3'><benefit type='INCREASE_HP_WALL' amount='1'/></rarity><rarity value='4'><benefit type='INCREASE_HP_WALL' amount='1'/></rarity></benefits></councilor>"
        + "<councilor id='2' displayNameID='9002'><benefits chamber='primary'><rarity value='2'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity></benefits></councilor>"
        + "<councilor id='3' displayNameID='9003'><benefits chamber='war'><rarity value='3'><benefit type='INCREASE_HP_WALL' amount='1'/></rarity></benefits></councilor>"
        + "</councilors></Root>";

    public CouncilGachaTests()
    {
        // Runs before the XML below is read, because councilor benefits and pack costs name tags
        // such as INCREASE_HARVEST_GOLD and GEMS.
        TagEnumParser.Init();
        var main = m_host.AddMain(1);
        main.localData.Init(false);
        main.pm = m_pm;
        Main.gameConfig = new GameConfig
        {
            councilors = CouncilorConfig.GetManyByXml(XmlDocuments.Children(Councilors, "councilors", "councilor")),
            CouncilCardBoxConfigs = new Dictionary<string, CouncilCardBox>(),
        };
        // Reading this STANDARD pack also registers it as CouncilGachaConfig.StandardConfig. Its
        // numDaily of 2 is the count that the daily tests expect while nothing has been claimed.
        Main.gameConfig.councilGachas = new List<CouncilGachaConfig> { Pack("type='STANDARD' id='daily' numDaily='2'") };
        // 10:00 UTC is 18:00 in UTC+8, well inside a day that began at Day minus 8 hours and ends
        // at Day plus 16 hours.
        Now(Day + 10 * Hour);
    }

    /// <summary>
    /// The time base is static on Main and would otherwise carry over into the next test. It is
    /// cleared while the host still exists; the host goes last.
    /// </summary>
    public void Dispose()
    {
        Main.ClearTimeBase();
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Sets the server time to the given second. The server base is held in milliseconds, hence the
    /// factor of 1000, and the client base is the host's present running time, so the time elapsed
    /// since login starts from zero.
    /// </summary>
    private static void Now(long seconds)
    {
        Main.ServerTimeAtLogin = seconds * 1000;
        Main.ClientTimeAtLogin = (float)(Host.Core.HostApp.HasCurrent ? Host.Core.HostApp.Current.Time.RealtimeSinceStartup : 0);
    }

    /// <summary>
    /// Builds a pack from raw attribute text and optional child elements. Creating a STANDARD or
    /// FTUE pack has a side effect: it replaces the registered pack of that kind, even when the
    /// caller drops the result.
    /// </summary>
    private static CouncilGachaConfig Pack(string attributes, string children = "") =>
        new(XmlDocuments.First("<Root><chest " + attributes + ">" + children + "</chest></Root>"));

    /// <summary>
    /// Writes the weights in the order given and keeps duplicates, so a test can feed the reader
    /// the same rarity twice.
    /// </summary>
    private static string Weights(params (string Rarity, int Value)[] weights) =>
        "<chestRaritys>" + string.Concat(weights.Select(w => "<chestRarity rarity='" + w.Rarity + "' value='" + w.Value + "'/>")) + "</chestRaritys>";

    private CouncilData Council => m_pm.CouncilData;

    /// <summary>
    /// Keeps the table's order, so comparisons made through it check the sequence as well as the
    /// content. The cast throws if a table holds a loot item that is not a councilor card.
    /// </summary>
    private static IEnumerable<(int Id, CouncilorRarity Rarity, CouncilorChamber Chamber)> Cards(CouncilGachaTable table) =>
        table.possibleItems!.Cast<CouncilGachaCard>().Select(c => (c.config.id, c.rarity, c.chamber));

    /// <summary>
    /// A UTC+8 day turns over at 16:00 UTC. With a stamp at 02:00 and the clock at 10:00 the reset
    /// is 6 hours away, 21,600 seconds; with a stamp at 16:30 and the clock at 17:00 it is 23 hours
    /// away, 82,800 seconds. The last row is stamped one second before the current UTC+8 day began,
    /// so it no longer counts as claimed.
    /// </summary>
    [Theory]
    [InlineData(0L, 10 * Hour, false, 0.0, 2)]                               // never claimed
    [InlineData(15 * Hour + 3599, 16 * Hour, false, 0.0, 2)]                 // 15:59:59 and 16:00:00 UTC are two UTC+8 days
    [InlineData(2 * Hour, 10 * Hour, true, 21_600.0, 0)]                     // the reset is at 16:00 UTC
    [InlineData(16 * Hour + 1800, 17 * Hour, true, 82_800.0, 0)]
    [InlineData(-8 * Hour - 1, 10 * Hour, false, 0.0, 2)]                    // the UTC+8 day before
    public void TheDailyPackCountsUtcPlus8Days(long stampOffset, long nowOffset, bool claimed, double resetIn, int left)
    {
        Now(Day + nowOffset);
        // An offset of 0 stands for no claim and is passed on as stamp 0, not as midnight of Day.
        Council.SetGachaNextResetTime(stampOffset == 0 ? 0 : Day + stampOffset);

        Assert.Equal(claimed, Council.HasClaimedDailyGachaToday());
        Assert.Equal(resetIn, Council.GetNextGachaResetTime(), 3);
        Assert.Equal(left, Council.NumDailyGachasLeft());
    }

    /// <summary>
    /// The first stamp is 04:00 UTC on the date before Day, given in milliseconds and read back in
    /// seconds. It belongs to an earlier UTC+8 day than the clock, so the claim overwrites it with
    /// the current time. Day + 1 lies in the same UTC+8 day as the clock, so the second claim
    /// leaves it untouched.
    /// </summary>
    [Fact]
    public void AClaimStampsNowUnlessTheStampIsToday_MillisecondStampsAreConverted()
    {
        Council.SetGachaNextResetTime((Day - 20 * Hour) * 1000);
        Assert.Equal(Day - 20 * Hour, Council.GachaNextResetTime);

        Council.EnsureDailyGachaCooldownAfterClaim();
        // Compared to the whole second, because the stamp comes from a clock that may have moved
        // on slightly since it was set.
        Assert.Equal(Day + 10 * Hour, Council.GachaNextResetTime, 0);

        Council.SetGachaNextResetTime(Day + 1);
        Council.EnsureDailyGachaCooldownAfterClaim();
        Assert.Equal(Day + 1, Council.GachaNextResetTime);
    }

    /// <summary>
    /// The request is added to the count already spent: 998 + 1 = 999 is accepted and 998 + 2 =
    /// 1000 is refused. Opening 0 packs is refused even though nothing has been spent.
    /// </summary>
    [Theory]
    [InlineData(998, 1, true)]
    [InlineData(998, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 999, true)]
    public void SpendingTheDailyCountStaysWithinTheLimit(int count, int openCount, bool allowed)
    {
        Council.SetDailyGachaCount(count);

        Assert.Equal(allowed, Council.CanSpendDailyGachaCount(openCount));
        Assert.Equal(count >= GlobalVars.council_max_gacha, Council.IsDailyGachaLimitReached());
    }

    /// <summary>
    /// The entry for pool 0 is ignored although the data gives it 4, and the key "x" is skipped
    /// without failing the load. Pools that are absent or negative read as 0. Loading null clears
    /// the earlier counters, so pool 3 falls from 7 back to 0.
    /// </summary>
    [Fact]
    public void PityCountersAreReadByIntegerPool_PoolZeroIsAlwaysZero()
    {
        Council.LoadPityCounters(new Dictionary<string, int> { ["0"] = 4, ["3"] = 7, ["x"] = 9 });

        Assert.Equal((0, 7, 0, 0), (Council.GetPityCounter(0), Council.GetPityCounter(3), Council.GetPityCounter(4), Council.GetPityCounter(-1)));
        Council.LoadPityCounters(null);
        Assert.Equal(0, Council.GetPityCounter(3));
    }

    /// <summary>
    /// Names are matched without regard to case, and of two weights for one rarity the later wins,
    /// so RARE ends at 5. Chamber entries are trimmed, blank ones dropped and their order kept. A
    /// cost applies to its own age only: age 3 gets Cost.Empty and does not inherit the cost of age
    /// 2. A missing numDaily reads as -1.
    /// </summary>
    [Fact]
    public void APackReadsItsFieldsCostsByExactAgeAndChambers()
    {
        var pack = Pack("type='premium_x11' id='p' numCards='11' baseNumCards='10' descID='5' displayNameID='6' baseSprite='b' topSprite='t' chambers=' war, ,primary '",
            Weights(("RARE", 3), ("rare", 5), ("EPIC", 1)) + "<cost age='2' resourceType='GEMS' cost='90'/><cost age='4' resourceType='GOLD' cost='7'/>");

        Assert.Equal((CouncilGachaType.PREMIUM_X11, "p", -1, 11, 10, 5, 6), (pack.type, pack.id, pack.numDaily, pack.numCards, pack.baseNumCards, pack.DescriptionId, pack.DisplayNameId));
        Assert.Equal(new[] { CouncilorChamber.WAR, CouncilorChamber.PRIMARY }, pack.chamberTypes);
        Assert.Equal(new Dictionary<CouncilorRarity, int> { [CouncilorRarity.RARE] = 5, [CouncilorRarity.EPIC] = 1 }, pack.rarityWeights);
        Assert.Equal(new CouncilGachaConfig.Cost(TagEnum.GEMS, 90), pack.GetCostByAge(2));
        Assert.Equal(CouncilGachaConfig.Cost.Empty, pack.GetCostByAge(3));
        Assert.Equal(new CouncilGachaConfig.Cost(TagEnum.GOLD, 7), pack.GetCostByAge(4));
        // Without a chamber attribute a pack gets both chambers, PRIMARY first. When chamberType
        // and chambers are both present, chamberType wins.
        Assert.Equal(new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR }, Pack("type='LEGENDARY'").chamberTypes);
        Assert.Equal(new[] { CouncilorChamber.WAR }, Pack("type='LEGENDARY' chamberType='WAR' chambers='PRIMARY'").chamberTypes);
    }

    /// <summary>
    /// Registration follows reading order and happens in the constructor: the setup has already
    /// registered "daily", and reading "s2" replaces it. Names that match no kind, chamber or
    /// rarity throw instead of falling back to a default.
    /// </summary>
    [Fact]
    public void TheLastStandardAndTutorialPacksReadAreRegistered_AnUnknownNameEndsTheLoad()
    {
        var standard = Pack("type='standard' id='s2'");
        var ftue = Pack("type='FTUE' id='f'");

        Assert.Same(standard, CouncilGachaConfig.StandardConfig);
        Assert.Same(ftue, CouncilGachaConfig.FTUEConfig);
        Assert.Throws<InvalidDataException>(() => Pack("type='MEGA'"));
        Assert.Throws<InvalidDataException>(() => Pack("type='PREMIUM' chambers='VAULT'"));
        Assert.Throws<InvalidDataException>(() => Pack("type='PREMIUM'", Weights(("SHINY", 1))));
    }

    /// <summary>
    /// Kinds and rarities are not trimmed, so " PREMIUM" and "EPIC " fail, while the message for a
    /// bad chamber names just the failing entry of the list. The digit "3" is refused as a rarity,
    /// which a plain Enum.Parse would have accepted.
    /// </summary>
    [Theory]
    [InlineData("type=' PREMIUM' id='p'", "", "\" PREMIUM\" is no kind")]          // a kind is taken as it stands, untrimmed
    [InlineData("type='MEGA' id='p'", "", "\"MEGA\" is no kind")]
    [InlineData("type='' id='p'", "", "\"\" is no kind")]
    [InlineData("type='PREMIUM' id='p' chambers='war,VAULT'", "", "\"VAULT\" is no chamber")]
    [InlineData("type='PREMIUM' id='p'", "<chestRaritys><chestRarity rarity='EPIC ' value='1'/></chestRaritys>", "\"EPIC \" is no rarity")]
    [InlineData("type='PREMIUM' id='p'", "<chestRaritys><chestRarity rarity='3' value='1'/></chestRaritys>", "\"3\" is no rarity")]
    public void ANameThatIsNoMemberEndsTheReadNamingThePack(string attributes, string children, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Pack(attributes, children));

        Assert.Equal("CouncilGachaConfig p: " + problem, error.Message);
        // The configuration load reports the failure once; the reader adds no line of its own.
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The kind is found from a part of the key, matched with its case, so "premium" gives nothing.
    /// "Premium_11" and "Legendary_11" select the eleven-card kinds; "Legendary_1" must not be
    /// mistaken for one and gives the plain kind.
    /// </summary>
    [Theory]
    [InlineData("box_Premium_11_x", CouncilGachaType.PREMIUM_X11)]
    [InlineData("Legendary_11", CouncilGachaType.LEGENDARY_X11)]
    [InlineData("sale_Premium", CouncilGachaType.PREMIUM)]
    [InlineData("Legendary_1", CouncilGachaType.LEGENDARY)]
    [InlineData("premium", null)]
    [InlineData("", null)]
    public void AMysteryBoxKeyNamesThePackKind(string key, CouncilGachaType? kind)
    {
        Main.gameConfig!.councilGachas!.AddRange(new[]
        {
            Pack("type='PREMIUM' id='a'"), Pack("type='PREMIUM_X11' id='b'"), Pack("type='LEGENDARY' id='c'"), Pack("type='LEGENDARY_X11' id='d'"), Pack("type='PREMIUM' id='e'"),
        });

        Assert.Equal(kind, CouncilGachaConfig.TryGetByMysteryBoxKey(key)?.type);
        // Packs "a" and "e" are both PREMIUM; the first one in the configured list is returned.
        if (kind == CouncilGachaType.PREMIUM) Assert.Equal("a", CouncilGachaConfig.TryGetByMysteryBoxKey(key)!.id);
    }

    /// <summary>
    /// Storage is counted in whole packs. With 3 free places and 2 cards per pack only one of the
    /// two daily packs fits, giving 2; with 5 free places both fit, giving 4. With no room at all
    /// the full daily amount is still reported.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, 2)]   // two daily packs fit
    [InlineData(0, 1, false, 2)]   // nothing fits: all daily packs, the storage check refuses later
    [InlineData(5, 2, false, 4)]
    [InlineData(3, 2, false, 2)]   // one pack of two fits
    [InlineData(9, 0, false, 0)]
    [InlineData(9, 1, true, 0)]    // today's daily pack was taken
    public void TheDailyPackClaimsWhatTheDailyPacksAndStorageAllow(int free, int cardsPerPack, bool claimedToday, int claimable)
    {
        var standard = Pack("type='STANDARD' id='daily' numDaily='2' numCards='" + cardsPerPack + "'");
        // The councilor added on the next line takes up one place, so the capacity is one higher
        // to leave exactly the wanted number free.
        m_pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, free + 1);
        Council.AddCouncilorToInventory(new Councilor { instanceId = 1, councilorId = 1 }, false);
        if (claimedToday) Council.SetGachaNextResetTime(Day + Hour);

        Assert.Equal(claimable, standard.GetNumCardsAvailableToClaim());
        // This count ignores storage: it depends on today's claim and on the two daily packs.
        Assert.Equal(claimedToday ? 0 : 2 * cardsPerPack, standard.GetNumCardsAvailable());
        // A pack of another kind gives its plain card count, 7, whatever the free storage or the
        // daily claim.
        Assert.Equal(7, Pack("type='PREMIUM' numCards='7'").GetNumCardsAvailableToClaim());
    }

    /// <summary>
    /// The key holds the id, chamber and rarity by name, and reading it looks the councilor up in
    /// the configuration; building it needs no configured councilor, as id 12 shows. A councilor
    /// made from a card has instanceId 0.
    /// </summary>
    [Fact]
    public void ACardsKeyReadsBackToTheCard_AKeyThatDoesNotReadGivesCouncilorOne()
    {
        Assert.Equal("councilor_card_12_WAR_EPIC", CouncilGachaCard.BuildInventoryKey(12, CouncilorChamber.WAR, CouncilorRarity.EPIC));
        var card = CouncilGachaCard.GetFromInventory(CouncilGachaCard.BuildInventoryKey(3, CouncilorChamber.PRIMARY, CouncilorRarity.RARE));
        Assert.Equal((3, CouncilorChamber.PRIMARY, CouncilorRarity.RARE, 1, 0), (card.config.id, card.chamber, card.rarity, card.amounts, card.levels));
        Assert.Equal("councilor_card_3_PRIMARY_RARE", card.GetKey());
        var councilor = card.GetCouncilorFromCard();
        Assert.Equal((3, CouncilorRarity.RARE, CouncilorChamber.PRIMARY, 0), (councilor.councilorId, councilor.rarity, councilor.chamber, councilor.instanceId));

        var shortKey = CouncilGachaCard.GetFromInventory("councilor_card_7");
        Assert.Equal((1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON), (shortKey.config.id, shortKey.chamber, shortKey.rarity));
        m_log.AssertError("[COUNCIL] Error parsing out CouncilGachaCard from inventory key councilor_card_7 due to too few parts in key");

        // The id 2 is readable here, but a failure in a later part discards the whole key, so the
        // result is councilor 1 and not councilor 2.
        var badChamber = CouncilGachaCard.GetFromInventory("councilor_card_2_VAULT_RARE");
        Assert.Equal(1, badChamber.config.id);
        Assert.Contains(m_log.Errors, e => e.StartsWith("[COUNCIL] Error parsing out CouncilGachaCard from inventory key councilor_card_2_VAULT_RARE due to exception ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A pack without a topSprite uses its base sprite for the open and closed top as well, and
    /// gets idx 0. A card box keeps its own idx and uses its single top sprite for both states.
    /// Null input gives null.
    /// </summary>
    [Fact]
    public void APackAndACardBoxBecomeMysteryBoxes()
    {
        var fromPack = CouncilGachaPackFactory.FromGachaConfig(Pack("type='PREMIUM' id='p' numCards='3' baseNumCards='2' displayNameID='6' descID='5' baseSprite='base'"))!;
        var fromBox = CouncilGachaPackFactory.FromCouncilCardBox(new CouncilCardBox
        {
            id = "box", idx = 70001, titleId = 8, infoId = 9, baseSprite = "b", topSprite = "t", numCards = 4, baseNumCards = 1,
        })!;

        Assert.Equal(("p", 0, 6, 5, "base", "base", "base", "base", 3, 2),
            (fromPack.id, fromPack.idx, fromPack.boxTitleId, fromPack.mysteryBoxInfoId, fromPack.sprite, fromPack.spriteBase, fromPack.spriteTopOpen, fromPack.spriteTopClosed, fromPack.numCards, fromPack.baseNumCards));
        Assert.Equal(("box", 70001, 8, 9, "b", "t", "t", 4, 1),
            (fromBox.id, fromBox.idx, fromBox.boxTitleId, fromBox.mysteryBoxInfoId, fromBox.spriteBase, fromBox.spriteTopOpen, fromBox.spriteTopClosed, fromBox.numCards, fromBox.baseNumCards));
        Assert.Empty(fromBox.guaranteedItems);
        Assert.Empty(fromBox.possibleItems);
        Assert.Null(CouncilGachaPackFactory.FromGachaConfig(null));
        Assert.Null(CouncilGachaPackFactory.FromCouncilCardBox(null));
    }

    /// <summary>
    /// The weights 3 and 1 become 75 and 25 percent, and COMMON with weight 0 is left out. The best
    /// rarity is that of the pack, here EPIC, not the best one a councilor has: councilor 2 is not
    /// shown at RARE instead. It still counts in the pool, so the councilor chance is 1/3 although
    /// there are two cards.
    /// </summary>
    [Fact]
    public void APreviewGivesEachCouncilorOneCardAtTheBestRarityInTheFirstChamberWithABenefit()
    {
        var table = CouncilGachaPreviewBuilder.Build(3, new Dictionary<CouncilorRarity, int> { [CouncilorRarity.RARE] = 3, [CouncilorRarity.EPIC] = 1, [CouncilorRarity.COMMON] = 0 },
            new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR }, CouncilGachaType.PREMIUM);

        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.RARE] = 75f, [CouncilorRarity.EPIC] = 25f }, table.rarityChances);
        Assert.Equal(new Dictionary<CouncilorChamber, float> { [CouncilorChamber.PRIMARY] = 50f, [CouncilorChamber.WAR] = 50f }, table.chamberChances);
        // Councilor 2 has no EPIC benefit: it is in the pool, but has no card.
        Assert.Equal(new[] { (1, CouncilorRarity.EPIC, CouncilorChamber.PRIMARY), (3, CouncilorRarity.EPIC, CouncilorChamber.WAR) }, Cards(table));
        Assert.Equal(new[] { 1, 2, 3 }, table.councilorIds);
        Assert.Equal((3, 1f / 3), (table.numRolls, table.CouncilorChances));
    }

    /// <summary>
    /// Zero and negative weights are treated like missing ones: the five rarities share 100
    /// equally. LEGENDARY then becomes the best rarity, and only councilor 1 has a WAR benefit
    /// there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoPositiveWeightsGiveEveryRarityTwenty(bool missing)
    {
        var table = CouncilGachaPreviewBuilder.Build(1, missing ? null : new Dictionary<CouncilorRarity, int> { [CouncilorRarity.RARE] = 0, [CouncilorRarity.EPIC] = -4 },
            new[] { CouncilorChamber.WAR }, CouncilGachaType.STANDARD);

        Assert.Equal(Enumerable.Repeat(20f, 5), table.rarityChances.Values);
        Assert.Equal(new Dictionary<CouncilorChamber, float> { [CouncilorChamber.WAR] = 100f }, table.chamberChances);
        Assert.Equal(new[] { (1, CouncilorRarity.LEGENDARY, CouncilorChamber.WAR) }, Cards(table));
        Assert.Equal(1, table.numRolls);
    }

    /// <summary>
    /// The chances describe the draw itself: two RARE out of three give 66.67 percent. Cards keep
    /// the order of the draw. The chamber is left unset and counts as PRIMARY, and benefits are not
    /// checked, so councilor 3 has a card although its benefits are in WAR.
    /// </summary>
    [Fact]
    public void ADrawsPresentationTableCountsItsRaritiesAndChambers()
    {
        var table = CouncilGachaTable.BuildPresentationTable(new List<Councilor>
        {
            new() { councilorId = 2, rarity = CouncilorRarity.RARE }, new() { councilorId = 1, rarity = CouncilorRarity.LEGENDARY }, new() { councilorId = 3, rarity = CouncilorRarity.RARE },
        });

        // The floats are compared exactly, so a change in the order of the arithmetic can fail
        // here in the last digit.
        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.RARE] = 66.666664f, [CouncilorRarity.LEGENDARY] = 33.333332f }, table.rarityChances);
        Assert.Equal(new Dictionary<CouncilorChamber, float> { [CouncilorChamber.PRIMARY] = 100f }, table.chamberChances);
        Assert.Equal(new[] { 2, 1, 3 }, Cards(table).Select(c => c.Id));
        Assert.Equal((3, 1f / 3), (table.numRolls, table.CouncilorChances));
    }

    [Fact]
    public void AnEmptyDrawGivesTheFixedTable_CouncilorsWithoutConfigurationGiveChanceZero()
    {
        var empty = CouncilGachaTable.BuildPresentationTable(new List<Councilor>());
        Assert.Equal(Enumerable.Repeat(20f, 5), empty.rarityChances.Values);
        Assert.Equal(new[] { 50f, 50f }, empty.chamberChances.Values);
        Assert.Equal(new[] { (1, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY) }, Cards(empty));
        Assert.Equal((1, 1f), (empty.numRolls, empty.CouncilorChances));

        // With no councilors configured, the drawn one gets no card and the councilor chance is 0,
        // yet its rarity is still counted at 100 percent.
        Main.gameConfig!.councilors = new List<CouncilorConfig>();
        var unknown = CouncilGachaTable.BuildPresentationTable(new List<Councilor> { new() { councilorId = 2, rarity = CouncilorRarity.EPIC, chamber = CouncilorChamber.WAR } });
        Assert.Empty(unknown.possibleItems!);
        Assert.Equal(0f, unknown.CouncilorChances);
        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.EPIC] = 100f }, unknown.rarityChances);
    }

    /// <summary>
    /// The position in the array is the enum value: in { 1, 0, 3, 0, 0 } index 0 is COMMON with 1/4
    /// and index 2 is RARE with 3/4. Zero counts are left out, unless they are all zero, when the
    /// members share 100 equally. A length of 0 adds nothing.
    /// </summary>
    [Fact]
    public void NormalisedWeightsShareOneHundred_NoCountsShareItEqually()
    {
        var chances = new Dictionary<CouncilorChamber, float>();
        CouncilGachaTable.AddNormalizedChanceWeights(chances, new[] { 0, 0 }, 2);
        Assert.Equal(new[] { 50f, 50f }, chances.Values);

        var rarities = new Dictionary<CouncilorRarity, float>();
        CouncilGachaTable.AddNormalizedChanceWeights(rarities, new[] { 1, 0, 3, 0, 0 }, 5);
        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.COMMON] = 25f, [CouncilorRarity.RARE] = 75f }, rarities);

        var none = new Dictionary<CouncilorRarity, float>();
        CouncilGachaTable.AddNormalizedChanceWeights(none, Array.Empty<int>(), 0);
        Assert.Empty(none);
    }

    /// <summary>
    /// With defaultIncludeAll false only the overridden rarities take part. With it true the
    /// chambers not named join at weight 1, so WAR at 3 gives 75 to 25.
    /// </summary>
    [Fact]
    public void AServerOddsRecordGivesEveryCardOfItsPools()
    {
        var record = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object?>>("""
            {"id":"g1","numItems":4,"councilorIDPool":[2,3],
             "rarityPool":{"defaultIncludeAll":false,"weightOverrides":{"RARE":3,"EPIC":1}},
             "chamberPool":{"defaultIncludeAll":true,"weightOverrides":{"WAR":3}}}
            """)!;

        var table = CouncilGachaTable.GetFromServer(record);

        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.RARE] = 75f, [CouncilorRarity.EPIC] = 25f }, table.rarityChances);
        Assert.Equal(new Dictionary<CouncilorChamber, float> { [CouncilorChamber.WAR] = 75f, [CouncilorChamber.PRIMARY] = 25f }, table.chamberChances);
        // Two councilors, two rarities and two chambers make 2 x 2 x 2 = 8 cards. Benefits are not
        // checked, unlike in the preview, so councilor 2 appears in WAR. A card's chance is that
        // of its councilor, 1/2, without rarity or chamber factored in.
        Assert.Equal(8, table.possibleItems!.Count);
        Assert.Equal((2, CouncilorRarity.RARE, CouncilorChamber.WAR), Cards(table).First());
        Assert.All(table.possibleItems, c => Assert.Equal(0.5f, c.chance));
        Assert.Equal((4, 0.5f), (table.numRolls, table.CouncilorChances));
    }

    /// <summary>
    /// A record with nothing but an id is logged and yields a table whose possibleItems is null,
    /// not empty, so callers must allow for that. A missing id throws, and so does a rarityPool
    /// that comes without the rest of its data.
    /// </summary>
    [Fact]
    public void AServerRecordWithoutRarityRatesIsLogged_AMissingIdFailsTheRead()
    {
        var table = CouncilGachaTable.GetFromServer(new Dictionary<string, object?> { ["id"] = "g2" });

        Assert.Null(table.possibleItems);
        Assert.Empty(table.rarityChances);
        m_log.AssertError("[COUNCIL] Error parsing gacha data for g2, gacha data missing all rarity rates!");
        Assert.Throws<KeyNotFoundException>(() => CouncilGachaTable.GetFromServer(new Dictionary<string, object?>()));
        Assert.Throws<KeyNotFoundException>(() => CouncilGachaTable.GetFromServer(new Dictionary<string, object?>
        {
            ["id"] = "g3", ["rarityPool"] = new Dictionary<string, object?> { ["defaultIncludeAll"] = true },
        }));
    }

    [Theory]
    [InlineData("rarityPool", "\"rare\":3")]      // names are taken with their case
    [InlineData("rarityPool", "\"MYTHIC\":3")]
    [InlineData("rarityPool", "\"2\":3")]         // a number is no name
    [InlineData("rarityPool", "\"RARE\":\"x\"")]
    [InlineData("rarityPool", "\"RARE\":1.5")]
    [InlineData("chamberPool", "\"VAULT\":1")]
    public void ABadWeightOverrideFailsTheRead(string pool, string entry)
    {
        // The bad entry goes into the pool under test and the other pool gets a valid one, so the
        // failure can come only from the named pool.
        string rarity = pool == "rarityPool" ? "{" + entry + "}" : "{\"RARE\":1}";
        string chamber = pool == "chamberPool" ? "{" + entry + "}" : "{\"WAR\":1}";
        var record = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object?>>(
            "{\"id\":\"g4\",\"councilorIDPool\":[2],\"rarityPool\":{\"defaultIncludeAll\":false,\"weightOverrides\":" + rarity
            + "},\"chamberPool\":{\"defaultIncludeAll\":false,\"weightOverrides\":" + chamber + "}}")!;

        Assert.Throws<InvalidDataException>(() => CouncilGachaTable.GetFromServer(record));
    }

    /// <summary>
    /// Rarity sorts from high to low, then the localised name from A to Z, then PRIMARY before WAR.
    /// The names are chosen so that their order, Alpha (2), Bravo (1), Charlie (3), differs from
    /// the order of the ids; a sort by id would fail here.
    /// </summary>
    [Fact]
    public void CardsSortByRarityThenNameThenChamber()
    {
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9001, "Bravo"), (9002, "Alpha"), (9003, "Charlie")));
        var config = Main.gameConfig!.councilors!;
        var table = new CouncilGachaTable
        {
            possibleItems = new List<LootItem>
            {
                CouncilGachaCard.GetFromServer(config[0], 1f, CouncilorRarity.EPIC, CouncilorChamber.WAR),
                CouncilGachaCard.GetFromServer(config[2], 1f, CouncilorRarity.EPIC, CouncilorChamber.PRIMARY),
                CouncilGachaCard.GetFromServer(config[0], 1f, CouncilorRarity.EPIC, CouncilorChamber.PRIMARY),
                CouncilGachaCard.GetFromServer(config[1], 1f, CouncilorRarity.EPIC, CouncilorChamber.WAR),
                CouncilGachaCard.GetFromServer(config[2], 1f, CouncilorRarity.LEGENDARY, CouncilorChamber.WAR),
            },
        };

        table.SortPossible();

        Assert.Equal(new[] { (3, CouncilorRarity.LEGENDARY, CouncilorChamber.WAR), (2, CouncilorRarity.EPIC, CouncilorChamber.WAR), (1, CouncilorRarity.EPIC, CouncilorChamber.PRIMARY),
            (1, CouncilorRarity.EPIC, CouncilorChamber.WAR), (3, CouncilorRarity.EPIC, CouncilorChamber.PRIMARY) }, Cards(table));
    }

    [Fact]
    public void APreviewIsBuiltOncePerPack_APackSharingACardBoxsIdShowsTheBox()
    {
        // The random id keeps the preview cache from answering with a table built earlier for
        // another pack of the same id.
        var pack = Pack("type='LEGENDARY' id='shared_" + Guid.NewGuid().ToString("N") + "'", Weights(("COMMON", 1)));
        // The box is matched by its id, which equals that of the pack, not by its dictionary key
        // "70009". Its weights, chambers and card count then replace those of the pack, so the
        // pack's COMMON weight does not appear in the table.
        Main.gameConfig!.CouncilCardBoxConfigs!["70009"] = new CouncilCardBox
        {
            id = pack.id, idx = 70009, numCards = 5, chamberTypes = { CouncilorChamber.WAR }, rarityWeights = { [CouncilorRarity.EPIC] = 1 },
        };

        var first = CouncilGachaPreviewUtil.GetOrBuildGachaPreviewTable(pack);

        Assert.Same(first, CouncilGachaPreviewUtil.GetOrBuildGachaPreviewTable(pack));
        Assert.Equal(new Dictionary<CouncilorRarity, float> { [CouncilorRarity.EPIC] = 100f }, first.rarityChances);
        Assert.Equal(5, first.numRolls);
        Assert.Equal(new[] { (1, CouncilorRarity.EPIC, CouncilorChamber.WAR), (3, CouncilorRarity.EPIC, CouncilorChamber.WAR) }, Cards(first));
        Assert.Null(CouncilGachaPreviewUtil.TryGetCardBoxById(""));
    }

    /// <summary>
    /// The card box dictionary is empty here, so LEGENDARY is open through the added pack alone.
    /// The daily pack has no weights and opens nothing, even though a preview without weights would
    /// show every rarity at 20 percent.
    /// </summary>
    [Fact]
    public void TheRecruitmentOpensARarityThePacksOrTheCardBoxesWeight()
    {
        Main.gameConfig!.councilGachas!.Add(Pack("type='LEGENDARY'", Weights(("LEGENDARY", 1))));

        Assert.True(CouncilUtil.IsCouncilorRarityOpenInGacha(CouncilorRarity.LEGENDARY));
        Assert.False(CouncilUtil.IsCouncilorRarityOpenInGacha(CouncilorRarity.EPIC));
    }
}
