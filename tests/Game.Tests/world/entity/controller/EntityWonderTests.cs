/*
 * Checks that EntityController passes wonder calls to an attached WonderHelper and stays harmless
 * without one. Questions are tried on a plain bench for the default and then on a wonder bench for
 * the scripted answer. Actions are checked through the ordered call list and, for some, the
 * arguments received. The last two tests cover a call whose argument is repackaged for the
 * component, and a building with no wonder component.
 */
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The wonder's operations go to its wonder component; an ordinary building answers each default.
public sealed class EntityWonderTests
{
    // Hub question, the wonder component's operation, the default, a wonder's answer.
    public static TheoryData<string, string, object, object> Questions => new()
    {
        { "CanContribute", "CanContribute", false, true },
        { "GetContributionType", "GetContributionType", TagEnum.NULL, TagEnum.GOLD },
        { "GetContributionAmount", "GetContributionAmount", 0, 250 },
        { "GetConstructionApplyCost", "GetConstructionApplyCost", 0f, 0.25f },
        { "GetStageXp", "GetStageXp", 0, 30 },
        { "NumStagesComplete", "NumStagesComplete", 0, 3 },
        { "GetWonderHarvestBonus", "GetWonderHarvestBonus", 0, 12 },
        { "GetLotusTempleBoostAmount", "GetLotusTempleBoostAmount", 0, 7 },
        { "IsRangeTotal", "IsRangeTotal", false, true },
    };

    /// <summary>
    /// Turns the table's text into a real call. The last arm takes any name not listed, so a new
    /// question needs its own arm or IsRangeTotal will answer it.
    /// </summary>
    private static object Ask(EntityController hub, string question) => question switch
    {
        "CanContribute" => hub.CanContribute(),
        "GetContributionType" => hub.GetContributionType(),
        "GetContributionAmount" => hub.GetContributionAmount(),
        "GetConstructionApplyCost" => hub.GetConstructionApplyCost(),
        "GetStageXp" => hub.GetStageXp(),
        "NumStagesComplete" => hub.NumStagesComplete(),
        "GetWonderHarvestBonus" => hub.GetWonderHarvestBonus(),
        "GetLotusTempleBoostAmount" => hub.GetLotusTempleBoostAmount(TagEnum.FOOD),
        _ => hub.IsRangeTotal(),
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void EachQuestionIsTheWondersOrItsDefault(string question, string operation, object fallback, object answer)
    {
        // The plain bench has its own scope, so it is disposed before the wonder bench is built.
        using (var plain = new HubBench())
            Assert.Equal(fallback, Ask(plain.Hub, question));

        using var bench = new HubBench().With("WonderHelper");
        bench.On("WonderHelper." + operation, answer);
        Assert.Equal(answer, Ask(bench.Hub, question));
        Assert.Equal(new[] { "WonderHelper." + operation }, bench.Answers.Calls);
    }

    [Fact]
    public void TheActionsForwardWithTheirArguments()
    {
        using var bench = new HubBench().With("WonderHelper");
        var args = new List<string>();
        // Records arguments as text for these five operations only; the other actions are checked
        // by name and order alone.
        foreach (var op in new[] { "ContributeResources", "ReplaceWonder", "SetBonusStartTime", "SetContributedResources", "ProcessWonderPower" })
            bench.On("WonderHelper." + op, a => { args.Add(op + ":" + string.Join(",", a)); return null; });
        var power = new WonderHelper.IncomingData(TagEnum.GOLD, TagEnum.FOOD, 5);

        bench.Hub.ContributeResources();
        bench.Hub.InstantContributeResources();
        bench.Hub.SetContributedResources(40);
        bench.Hub.StartChange();
        bench.Hub.StartReplace();
        bench.Hub.ReplaceWonder(TagEnum.house, true);
        bench.Hub.InstantWonderReplace();
        bench.Hub.SetBonusStartTime(9);
        bench.Hub.ProcessWonderPower(power);
        bench.Hub.RefreshWonderPower();

        // Names mostly match the hub's, but RefreshWonderPower arrives as RefreshWonderPowerStat.
        Assert.Equal(new[]
        {
            "WonderHelper.ContributeResources", "WonderHelper.InstantContributeResources", "WonderHelper.SetContributedResources",
            "WonderHelper.StartChange", "WonderHelper.StartReplace", "WonderHelper.ReplaceWonder", "WonderHelper.InstantWonderReplace",
            "WonderHelper.SetBonusStartTime", "WonderHelper.ProcessWonderPower", "WonderHelper.RefreshWonderPowerStat",
        }, bench.Answers.Calls);
        // ContributeResources is called with no arguments, yet the component receives False. The
        // power entry uses the value's own text on both sides, so it holds whatever that text
        // looks like.
        Assert.Equal(new[]
        {
            "ContributeResources:False", "SetContributedResources:40", "ReplaceWonder:house,True", "SetBonusStartTime:9",
            "ProcessWonderPower:" + power,
        }, args);
        Assert.Same(bench.Hub.m_wonder, bench.Hub.GetWonderHelper());
    }

    [Fact]
    public void ALibraryTechnologyReachesTheWonderAsItsKey()
    {
        using var bench = new HubBench().With("WonderHelper");
        object? data = null;
        bench.On("WonderHelper.ApplyLibraryDependentStats", a => data = a[0]);

        bench.Hub.ApplyLibraryDependentWonderStats(TagEnum.GOLD);

        // The technology travels in the second value, with NULL before it and 0 after it. The
        // expected value is a separate instance, so the comparison is by content.
        Assert.Equal(new WonderHelper.IncomingData(TagEnum.NULL, TagEnum.GOLD, 0), data);
    }

    /// <summary>
    /// Without the component these actions return without throwing and reach no recorded component,
    /// so callers need not check for a wonder first.
    /// </summary>
    [Fact]
    public void AnOrdinaryBuildingIgnoresEveryWonderAction()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;

        hub.ContributeResources();
        hub.ReplaceWonder(TagEnum.house, false);
        hub.ApplyLibraryDependentWonderStats(TagEnum.GOLD);
        hub.RefreshWonderPower();

        Assert.Null(hub.GetWonderHelper());
        Assert.Empty(bench.Answers.Calls);
    }
}
