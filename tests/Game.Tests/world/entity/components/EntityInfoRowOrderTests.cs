using Game.Battle;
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

    private static bool IsReductionRow(InfoBarData row) => row.spriteId == TroopDamageReductionHelper.IconSprite;

    // The components in the order their rows came: the recording ones by their calls, and the real
    // troop damage reduction component (which records nothing) where its row appeared, between the
    // last answered call that found no such row and the first that found it.
    private static List<string> RowOrder(HubBench bench, IEnumerable<string> components)
    {
        var rows = new List<InfoBarData>();
        int before = -1, after = -1;
        foreach (var component in components)
        {
            bench.On(component + ".FillInfoBarDataList", _ =>
            {
                int at = bench.CallsOf("FillInfoBarDataList").Count - 1;
                if (!rows.Exists(IsReductionRow)) before = at;
                else if (after < 0) after = at;
                return null;
            });
        }
        bench.Hub.FillInfoBarDataList(rows);
        var order = bench.CallsOf("FillInfoBarDataList");
        Assert.Single(rows, IsReductionRow);
        if (after < 0) after = order.Count;
        Assert.Equal(before + 1, after);
        order.Insert(after, nameof(TroopDamageReductionHelper));
        return order;
    }

    [Fact]
    public void TheCurrentRowsInPanelOrder_AHarvestStandingForTheContainers()
    {
        var components = s_currentRows.Concat(s_containerRows).Reverse().ToArray();
        using var bench = new HubBench().With(components);

        Assert.Equal(s_currentRows, RowOrder(bench, components));
    }

    [Fact]
    public void WithoutAHarvestTheContainerAndTheServerHarvestTakeItsPlace()
    {
        var components = WithoutHarvest(s_currentRows);
        using var bench = new HubBench().With(components);

        Assert.Equal(components, RowOrder(bench, components));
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
