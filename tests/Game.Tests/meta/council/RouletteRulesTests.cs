using Game.Meta;
using Game.Ui;
using Xunit;

namespace Game.Tests.Meta.Council;

/// <summary>The reveal's decoy rows, page splits, fallback delays and the buy-again offer.</summary>
public sealed class RouletteRulesTests : CouncilNetTest
{
    private readonly Queue<int> m_picks = new();
    private readonly Func<int, int, int> m_saved = RouletteRules.Random;

    public RouletteRulesTests()
    {
        var root = TestSupport.XmlDocuments.Parse("<Root><councilors><councilor id='1'/><councilor id='2'/></councilors></Root>").Root;
        Game.Core.Main.gameConfig = new Game.Core.Config.GameConfig { councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")) };
        RouletteRules.Random = (min, max) =>
        {
            int v = m_picks.Count > 0 ? m_picks.Dequeue() : min;
            Assert.InRange(v, min, max - 1);
            return v;
        };
    }

    public override void Dispose()
    {
        RouletteRules.Random = m_saved;
        base.Dispose();
    }

    private static Councilor C(int id, CouncilorRarity rarity) => new() { councilorId = id, rarity = rarity, chamber = CouncilorChamber.WAR };

    private static CouncilGachaTable Table(params CouncilorRarity[] rarities)
    {
        var rewards = rarities.Select((r, i) => C(1, r)).ToList();
        return CouncilGachaTable.BuildPresentationTable(rewards);
    }

    [Theory]
    // result rarity, table rarities, picks (p, decoy cards..., teaser q), expected teaser position or -1
    [InlineData(CouncilorRarity.EPIC, new[] { CouncilorRarity.EPIC, CouncilorRarity.COMMON }, new[] { 2, 1, 1, 1, 1 }, -1)]
    [InlineData(CouncilorRarity.COMMON, new[] { CouncilorRarity.COMMON, CouncilorRarity.EPIC }, new[] { 2, 0, 0, 1, 0 }, -1)]
    [InlineData(CouncilorRarity.COMMON, new[] { CouncilorRarity.COMMON, CouncilorRarity.EPIC }, new[] { 2, 0, 0, 0, 0, 4 }, 4)]
    [InlineData(CouncilorRarity.COMMON, new[] { CouncilorRarity.COMMON, CouncilorRarity.EPIC }, new[] { 2, 0, 0, 0, 0, 2 }, 3)]
    public void ADrawsRowTakesDecoysFromTheTableAndTeasesTheTopRarity(CouncilorRarity result, CouncilorRarity[] table, int[] picks, int teaser)
    {
        foreach (int p in picks) m_picks.Enqueue(p);
        var masks = RouletteRules.SelectCouncilorMasks(Table(table), C(1, result), 5, out string finish);

        Assert.Equal("Roulette_finish_03", finish);
        Assert.Equal(result, masks[2].rarity);
        var top = table.Max();
        for (int i = 0; i < 5; i++)
        {
            if (i == 2) continue;
            if (i == teaser) Assert.Equal(top, masks[i].rarity);
        }
        Assert.Contains(masks, m => m.rarity == top);
        if (teaser < 0) Assert.Empty(m_picks);
    }

    [Fact]
    public void ADrawWithoutCardsShowsTheResultInEveryDecoy()
    {
        var table = new CouncilGachaTable();
        var masks = RouletteRules.SelectCouncilorMasks(table, C(7, CouncilorRarity.RARE), 4, out _);

        Assert.All(masks, m => Assert.Equal(7, m.councilorId));
        Assert.All(masks, m => Assert.Equal(CouncilorRarity.RARE, m.rarity));
        Log.AssertError("[COUNCIL] The reveal's odds table has no cards; the decoys show the result.");
    }

    [Theory]
    // input rarity, result rarity, vary, picks, rarities expected at positions 0..4
    [InlineData(CouncilorRarity.RARE, CouncilorRarity.RARE, true, new[] { 0, 2, 0, 2, 0, 2, 0, 2, 0, 3 }, new[] { CouncilorRarity.RARE, CouncilorRarity.RARE, CouncilorRarity.RARE, CouncilorRarity.EPIC, CouncilorRarity.RARE })]
    [InlineData(CouncilorRarity.RARE, CouncilorRarity.RARE, true, new[] { 4, 2, 0, 3, 0, 2, 0, 2, 0 }, new[] { CouncilorRarity.RARE, CouncilorRarity.EPIC, CouncilorRarity.RARE, CouncilorRarity.RARE, CouncilorRarity.RARE })]
    [InlineData(CouncilorRarity.RARE, CouncilorRarity.EPIC, true, new[] { 0, 2, 0, 2, 0, 2, 0, 2, 0 }, new[] { CouncilorRarity.EPIC, CouncilorRarity.RARE, CouncilorRarity.RARE, CouncilorRarity.RARE, CouncilorRarity.RARE })]
    [InlineData(CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY, true, new[] { 1, 0, 0, 0, 0 }, new[] { CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY, CouncilorRarity.LEGENDARY })]
    [InlineData(CouncilorRarity.COMMON, CouncilorRarity.COMMON, false, new[] { 0, 0, 0, 0, 0 }, new[] { CouncilorRarity.COMMON, CouncilorRarity.COMMON, CouncilorRarity.COMMON, CouncilorRarity.COMMON, CouncilorRarity.COMMON })]
    public void AFusionRowVariesTheRarityAndTeasesOnlyWithoutAnUpgrade(CouncilorRarity input, CouncilorRarity result, bool vary, int[] picks, CouncilorRarity[] expected)
    {
        foreach (int p in picks) m_picks.Enqueue(p);
        var item = RouletteRules.SelectMasks(input, C(5, result), new[] { 5, 6, 7 }, vary, 5);

        Assert.Equal(expected, item.masks.Select(m => m.rarity));
        Assert.All(item.masks, m => Assert.Equal(CouncilorChamber.WAR, m.chamber));
        Assert.False(item.isFlipped);
        Assert.Empty(m_picks);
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
