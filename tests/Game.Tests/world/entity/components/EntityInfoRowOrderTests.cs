using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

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

    private const TagEnum StoredGood = TagEnum.collectible_type1;

    // The real components, which record nothing, each known by the row it appends.
    private static readonly (string Component, Predicate<InfoBarData> IsItsRow)[] s_realComponents =
    {
        (nameof(TroopDamageReductionHelper), row => row.spriteId == TroopDamageReductionHelper.IconSprite),
        (nameof(TradeGoodContainerHelper), row => row.spriteId == "icon_action_" + Tag.GetStringFromTag(StoredGood)),
    };

    // A hub with the given components and one configured trade good, so the real storehouse appends one row.
    private static HubBench Bench(IEnumerable<string> components)
    {
        var bench = new HubBench().With(components.ToArray());
        (Main.gameConfig ??= new GameConfig()).collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><collectibles><collectible tag='" + StoredGood + "' crownValue='1' nameID='0' descriptionID='0'/></collectibles></Root>",
            "collectibles", "collectible"));
        return bench;
    }

    // The components in the order their rows came: the recording ones by their calls, and each real
    // component where its row appeared, between the last answered call that found no such row and
    // the first that found it.
    private static List<string> RowOrder(HubBench bench, IEnumerable<string> components, string operation, Action<List<InfoBarData>> fill)
    {
        var rows = new List<InfoBarData>();
        var real = s_realComponents.Where(r => components.Contains(r.Component)).ToArray();
        var before = real.Select(_ => -1).ToArray();
        var after = real.Select(_ => -1).ToArray();
        foreach (var component in components)
        {
            bench.On(component + "." + operation, _ =>
            {
                int at = bench.CallsOf(operation).Count - 1;
                for (int i = 0; i < real.Length; i++)
                {
                    if (!rows.Exists(real[i].IsItsRow)) before[i] = at;
                    else if (after[i] < 0) after[i] = at;
                }
                return null;
            });
        }
        fill(rows);
        var order = bench.CallsOf(operation);
        int recorded = order.Count;
        var places = new List<(int At, int Row, string Component)>();
        for (int i = 0; i < real.Length; i++)
        {
            Assert.Single(rows, real[i].IsItsRow);
            if (after[i] < 0) after[i] = recorded;
            Assert.Equal(before[i] + 1, after[i]);
            places.Add((after[i], rows.FindIndex(real[i].IsItsRow), real[i].Component));
        }
        // From the last place back, so each insertion leaves the earlier places where they were.
        foreach (var place in places.OrderByDescending(p => p.At).ThenByDescending(p => p.Row)) order.Insert(place.At, place.Component);
        return order;
    }

    private static List<string> CurrentRowOrder(HubBench bench, IEnumerable<string> components) =>
        RowOrder(bench, components, "FillInfoBarDataList", bench.Hub.FillInfoBarDataList);

    [Fact]
    public void TheCurrentRowsInPanelOrder_AHarvestStandingForTheContainers()
    {
        var components = s_currentRows.Concat(s_containerRows).Reverse().ToArray();
        using var bench = Bench(components);

        Assert.Equal(s_currentRows, CurrentRowOrder(bench, components));
    }

    [Fact]
    public void WithoutAHarvestTheContainerAndTheServerHarvestTakeItsPlace()
    {
        var components = WithoutHarvest(s_currentRows);
        using var bench = Bench(components);

        Assert.Equal(components, CurrentRowOrder(bench, components));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextLevelRowsInPanelOrder(bool harvest)
    {
        var components = harvest ? s_nextRows : WithoutHarvest(s_nextRows);
        var given = components.Concat(harvest ? s_containerRows : Array.Empty<string>()).ToArray();
        using var bench = Bench(given);

        Assert.Equal(components, RowOrder(bench, given, "FillNextLevelDataList", bench.Hub.FillNextLevelDataList));
        Assert.Empty(bench.CallsOf("FillInfoBarDataList"));
    }

    [Fact]
    public void AWondersNextLevelShowsItsCurrentRowsAfterTheBuildingsAndNothingMore()
    {
        using var bench = Bench(s_nextRows.Append("WonderHelper"));
        var rows = new List<InfoBarData>();

        bench.Hub.FillNextLevelDataList(rows);

        Assert.Equal(new[] { "BuildingHelper.FillNextLevelDataList", "WonderHelper.FillInfoBarDataList" }, bench.Answers.Calls);
        // The real storehouse among them appends no row either.
        Assert.Empty(rows);
    }
}
