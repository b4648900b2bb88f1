using Game.World.Entity;

namespace Game.Tests.Entity;

// The rows of the selected-object and upgrade panels: every present component appends its rows
// in the hub's order; a producer's come from its harvest or else from its container and server
// harvest; a wonder's next level shows its current rows and nothing else.
public sealed class EntityInfoRowOrderTests
{
    private static readonly string[] s_currentRows =
    {
        "BuildingHelper", "TownHallHelper", "ActivationHelper", "CannonHelper", "DoDamageAoEHelper", "GoldMineHelper",
        "GoodyHutHelper", "HarvestHelper", "TollHelper", "TroopContainerHelper", "TradeHelper", "BoostHelper", "PortHelper",
        "WonderHelper", "DefenderFactoryHelper", "TrapHelper", "GoodyCampHelper", "GeneralHelper", "GeneralDefenderHelper",
        "AllianceGateHelper", "SpellFactoryHelper", "TroopSpellContainerHelper", "TradeGoodContainerHelper", "HuntableHelper",
        "GatherableHelper", "VaultHelper", "PowerPlantHelper", "PartisanHelper", "EventBuildingHelper", "NinjaCampHelper",
        "EventGeneralBuildingHelper", "EventSpellFactoryHelper", "EventDonateBuildingHelper", "EmbassyHelper",
        "CoalitionHelper", "MuseumHelper", "BastionHelper", "TroopDamageReductionHelper", "ParliamentHelper",
        "CouncilChambersHelper",
    };

    private static readonly string[] s_nextRows =
    {
        "BuildingHelper", "CannonHelper", "DoDamageAoEHelper", "HarvestHelper", "TollHelper", "TradeHelper",
        "TroopContainerHelper", "DefenderFactoryHelper", "TrapHelper", "AllianceGateHelper", "VaultHelper",
        "SpellFactoryHelper", "TroopSpellContainerHelper", "TradeGoodContainerHelper", "PortHelper", "EmbassyHelper",
        "MuseumHelper", "ActivationHelper", "BastionHelper", "DecoFlagHelper", "ParliamentHelper", "CouncilChambersHelper",
    };

    private static readonly string[] s_containerRows = { "ResourceContainerHelper", "ServerHarvestHelper" };

    // The order with the harvest's place taken by the container and the server harvest.
    private static string[] WithoutHarvest(string[] order) =>
        order.SelectMany(c => c == "HarvestHelper" ? s_containerRows : new[] { c }).ToArray();

    [Fact]
    public void TheCurrentRowsInPanelOrder_AHarvestStandingForTheContainers()
    {
        using var bench = new HubBench().With(s_currentRows.Concat(s_containerRows).Reverse().ToArray());

        bench.Hub.FillInfoBarDataList(new List<InfoBarData>());

        Assert.Equal(s_currentRows, bench.CallsOf("FillInfoBarDataList"));
    }

    [Fact]
    public void WithoutAHarvestTheContainerAndTheServerHarvestTakeItsPlace()
    {
        var components = WithoutHarvest(s_currentRows);
        using var bench = new HubBench().With(components);

        bench.Hub.FillInfoBarDataList(new List<InfoBarData>());

        Assert.Equal(components, bench.CallsOf("FillInfoBarDataList"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextLevelRowsInPanelOrder(bool harvest)
    {
        var components = harvest ? s_nextRows : WithoutHarvest(s_nextRows);
        using var bench = new HubBench().With(components.Concat(harvest ? s_containerRows : Array.Empty<string>()).ToArray());

        bench.Hub.FillNextLevelDataList(new List<InfoBarData>());

        Assert.Equal(components, bench.CallsOf("FillNextLevelDataList"));
        Assert.Empty(bench.CallsOf("FillInfoBarDataList"));
    }

    [Fact]
    public void AWondersNextLevelShowsItsCurrentRowsAfterTheBuildingsAndNothingMore()
    {
        using var bench = new HubBench().With(s_nextRows).With("WonderHelper");

        bench.Hub.FillNextLevelDataList(new List<InfoBarData>());

        Assert.Equal(new[] { "BuildingHelper.FillNextLevelDataList", "WonderHelper.FillInfoBarDataList" }, bench.Answers.Calls);
    }
}
