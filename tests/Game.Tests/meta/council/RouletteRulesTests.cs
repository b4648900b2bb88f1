using Game.Meta;
using Game.Ui;
using Xunit;

namespace Game.Tests.Meta.Council;

/// <summary>The reveal's decoy rows, page splits, fallback delays and the buy-again offer.</summary>
public sealed class RouletteRulesTests : CouncilNetTest
{
    // The rows are drawn from the engine's general generator: each test looks at the rows of
    // these seeds, enough that every branch of the draw shows among them.
    private static readonly int[] s_seeds = Enumerable.Range(0, 256).ToArray();

    public RouletteRulesTests()
    {
        var root = TestSupport.XmlDocuments.Parse("<Root><councilors><councilor id='1'/><councilor id='2'/></councilors></Root>").Root;
        Game.Core.Main.gameConfig = new Game.Core.Config.GameConfig { councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")) };
    }

    private static Councilor C(int id, CouncilorRarity rarity) => new() { councilorId = id, rarity = rarity, chamber = CouncilorChamber.WAR };

    private static CouncilGachaTable Table(params CouncilorRarity[] rarities)
    {
        var rewards = rarities.Select((r, i) => C(1, r)).ToList();
        return CouncilGachaTable.BuildPresentationTable(rewards);
    }

    // The row's result stands once, unchanged, where the finishing clip stops; the decoys around it.
    private static Councilor[] Decoys(Councilor[] masks, Councilor result, string finish)
    {
        int p = Array.IndexOf(masks, result);
        Assert.Equal(RouletteRules.FinishClip(p), finish);
        Assert.Single(masks, m => ReferenceEquals(m, result));
        return masks.Where((m, i) => i != p).ToArray();
    }

    [Theory]
    // result rarity, table rarities
    [InlineData(CouncilorRarity.EPIC, new[] { CouncilorRarity.EPIC, CouncilorRarity.COMMON })]
    [InlineData(CouncilorRarity.COMMON, new[] { CouncilorRarity.COMMON, CouncilorRarity.EPIC })]
    public void ADrawsRowTakesDecoysFromTheTableAndTeasesTheTopRarity(CouncilorRarity result, CouncilorRarity[] table)
    {
        var top = table.Max();
        var positions = new HashSet<int>();
        int rowsWithoutTopDecoy = 0, rowsWithOneTop = 0;
        foreach (int seed in s_seeds)
        {
            Game.Core.Util.SetGlobalRandomSeed(seed);
            var drawn = C(1, result);
            var masks = RouletteRules.SelectCouncilorMasks(Table(table), drawn, 5, out string finish);

            var decoys = Decoys(masks, drawn, finish);
            positions.Add(Array.IndexOf(masks, drawn));
            Assert.Equal(result, drawn.rarity);
            Assert.All(decoys, d => Assert.Contains(d.rarity, table));
            Assert.All(decoys, d => Assert.Equal(1, d.councilorId));
            // Some card of the row shows the table's top rarity, raised on a decoy when none was drawn.
            Assert.Contains(masks, m => m.rarity == top);
            if (!decoys.Any(d => d.rarity == top)) rowsWithoutTopDecoy++;
            if (masks.Count(m => m.rarity == top) == 1) rowsWithOneTop++;
        }

        Assert.Equal(5, positions.Count);
        // A result of the top rarity is tease enough: some rows draw no top decoy and none is raised.
        Assert.Equal(result == top, rowsWithoutTopDecoy > 0);
        Assert.True(rowsWithOneTop > 0);
    }

    [Fact]
    public void ADrawWithoutCardsShowsTheResultInEveryDecoy()
    {
        var table = new CouncilGachaTable();
        var masks = RouletteRules.SelectCouncilorMasks(table, C(7, CouncilorRarity.RARE), 4, out _);

        Assert.All(masks, m => Assert.Equal(7, m.councilorId));
        Assert.All(masks, m => Assert.Equal(CouncilorRarity.RARE, m.rarity));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    // input rarity, result rarity, vary: the rarities decoys may show, whether a row without a decoy at the next rarity is seen
    [InlineData(CouncilorRarity.RARE, CouncilorRarity.RARE, true, new[] { CouncilorRarity.RARE, CouncilorRarity.EPIC }, false)]
    [InlineData(CouncilorRarity.RARE, CouncilorRarity.EPIC, true, new[] { CouncilorRarity.RARE, CouncilorRarity.EPIC }, true)]
    [InlineData(CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY, true, new[] { CouncilorRarity.LEGENDARY }, true)]
    [InlineData(CouncilorRarity.COMMON, CouncilorRarity.COMMON, false, new[] { CouncilorRarity.COMMON }, true)]
    public void AFusionRowVariesTheRarityAndTeasesOnlyWithoutAnUpgrade(CouncilorRarity input, CouncilorRarity result, bool vary, CouncilorRarity[] shown, bool withoutNext)
    {
        int[] pool = { 5, 6, 7 };
        var ids = new HashSet<int>();
        int rowsWithoutNext = 0;
        foreach (int seed in s_seeds)
        {
            Game.Core.Util.SetGlobalRandomSeed(seed);
            var made = C(5, result);
            var item = RouletteRules.SelectMasks(input, made, pool, vary, 5);

            Assert.Same(made, item.councilor);
            var decoys = Decoys(item.masks, made, item.spinAnim);
            Assert.All(item.masks, m => Assert.Equal(CouncilorChamber.WAR, m.chamber));
            Assert.All(decoys, d => Assert.Contains(d.rarity, shown));
            Assert.All(decoys, d => Assert.Contains(d.councilorId, pool));
            ids.UnionWith(decoys.Select(d => d.councilorId));
            Assert.False(item.isFlipped);
            if (!decoys.Any(d => d.rarity == input + 1)) rowsWithoutNext++;
        }

        Assert.Equal(pool, ids.Order());
        // A fusion that did not upgrade always shows a decoy of the next rarity; one that did, only as drawn.
        Assert.Equal(withoutNext, rowsWithoutNext > 0);
    }

    // Each decoy draws its id from the pool before its rarity: the row follows a generator of the
    // same seed drawing the position, then per decoy the id and the rarity. An upgraded fusion is
    // used so that no teaser changes a decoy after the draws.
    [Fact]
    public void AFusionRowDrawsEachDecoysIdBeforeItsRarity()
    {
        int[] pool = { 5, 6, 7 };
        foreach (int seed in s_seeds.Take(16))
        {
            Game.Core.Util.SetGlobalRandomSeed(seed);
            var made = C(5, CouncilorRarity.EPIC);
            var item = RouletteRules.SelectMasks(CouncilorRarity.RARE, made, pool, true, 5);

            var mirror = new Game.Core.Prng.MersenneTwister(seed);
            int p = mirror.Next(0, 5);
            Assert.Same(made, item.masks[p]);
            for (int i = 0; i < 5; i++)
            {
                if (i == p) continue;
                int id = pool[mirror.Next(0, pool.Length)];
                var rarity = (CouncilorRarity)mirror.Next((int)CouncilorRarity.RARE, (int)CouncilorRarity.EPIC + 1);
                Assert.Equal((id, rarity), (item.masks[i].councilorId, item.masks[i].rarity));
            }
        }
    }

    [Fact]
    public void ARerollWithAnEmptyPoolShowsTheResultsOwnIdEverywhere()
    {
        var item = RouletteRules.SelectMasks(CouncilorRarity.EPIC, C(9, CouncilorRarity.EPIC), Array.Empty<int>(), false, 5);

        Assert.All(item.masks, m => Assert.Equal(9, m.councilorId));
    }

    [Fact]
    public void AMissingResultGivesAnEmptyItem()
    {
        var item = RouletteRules.SelectMasks(CouncilorRarity.EPIC, null, null, true, 5);

        Assert.Null(item.councilor);
        Log.AssertError("[COUNCIL] SelectMasks called with null produced councilor.");
    }

    [Fact]
    public void ASinglePositionHasNoTeaser()
    {
        var masks = RouletteRules.SelectCouncilorMasks(Table(CouncilorRarity.COMMON, CouncilorRarity.LEGENDARY), C(1, CouncilorRarity.COMMON), 1, out _);

        Assert.Equal(CouncilorRarity.COMMON, Assert.Single(masks).rarity);
    }

    [Theory]
    [InlineData(25, 10, new[] { 10, 10, 5 })]
    [InlineData(10, 10, new[] { 10 })]
    [InlineData(11, 10, new[] { 10, 1 })]
    [InlineData(3, 10, new[] { 3 })]
    public void LargeFusionsSplitIntoPages(int items, int perPage, int[] expected) =>
        Assert.Equal(expected, RouletteRules.PageSizes(items, perPage));

    [Theory]
    [InlineData(2f, 2.35f)]
    [InlineData(null, 2f)]
    public void ADrawsIntroFallbackWaitsTheClipAndALittleMore(float? clip, float expected) =>
        Assert.Equal(expected, RouletteRules.DrawFallbackSeconds(clip), 3);

    [Theory]
    [InlineData(2f, 75)]
    [InlineData(0.5f, 30)]
    [InlineData(null, 90)]
    public void OtherIntroFallbacksCountFixedSteps(float? clip, int expected) =>
        Assert.Equal(expected, RouletteRules.OtherFallbackSteps(clip));

    [Theory]
    [InlineData(false, "PREMIUM", 5, false)]
    [InlineData(true, "FTUE", 5, false)]
    [InlineData(true, "PREMIUM", 0, false)]
    [InlineData(true, null, 5, false)]
    public void BuyAgainIsOfferedOnlyAfterADrawThatCanBuyAgain(bool isGacha, string? type, int gold, bool expected)
    {
        Pm.SetAge(1);
        Pm.AddNonPersistent(Game.World.Tags.TagEnum.COUNCILOR_CAPACITY, 10);
        Pm.AddNonPersistent(Game.World.Tags.TagEnum.GOLD, gold);
        var config = type is null ? null : new CouncilGachaConfig(TestSupport.XmlDocuments.First(
            "<Root><chest type='" + type + "' id='p' numDaily='2' numCards='1'><cost age='1' resourceType='GOLD' cost='5'/></chest></Root>"));
        Assert.Equal(expected, RouletteRules.OffersBuyAgain(isGacha, type == "FTUE", new CouncilGachaPurchaser(config)));
    }
}
