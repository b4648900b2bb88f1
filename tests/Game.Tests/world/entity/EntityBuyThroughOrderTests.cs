/*
 * Pins the order in which a hub consults its components about a job's time left, its price,
 * whether it may be bought, and the purchase itself. Tests attach recording components by name,
 * script their answers with On, call the hub and read the recorded calls back through CallsOf or
 * Answers.Calls. The upgrade differs: WithUpgrade attaches a real UpgradeHelper, and
 * UpgradeStates.Upgrading puts it into a step. The login time and timeWarpMode are static state,
 * written before the hub is asked.
 */
using Game.Core.Config;
using Game.Meta;

namespace Game.Tests.Entity;

// A job's time and its purchase: the hub asks the job's components in fixed orders and the
// first that applies answers; the stand-ins' call lists show who was asked.
public sealed class EntityBuyThroughOrderTests
{
    // The hub with the real upgrade component beside the named recorders.
    private static HubBench WithUpgrade(params string[] components)
    {
        var bench = new HubBench().With(components);
        // A real component runs its own logic and writes nothing to the call list, so tests see it
        // through its state or through a Before hook.
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        // Logged in: a step's times are the server's.
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000;
        return bench;
    }

    [Fact]
    public void A_barracks_being_upgraded_answers_the_upgrades_time_not_the_queues()
    {
        using var bench = WithUpgrade("TroopFactoryHelper");
        // The factory keeps answering 50 throughout; once a step of 7200 runs, the hub answers
        // 7200 and prices that time instead.
        bench.On("TroopFactoryHelper.GetRemainingTimeInQueuesTilCapacity", 50d);
        Assert.Equal(50d, bench.Hub.GetJobTimeLeft());

        TestSupport.UpgradeStates.Upgrading(bench.Hub, 7200);
        Assert.Equal(7200d, bench.Hub.GetJobTimeLeft());
        // The hub's own FreeUnderFive goes into the expected price, so this checks which time is
        // priced and not the free rule.
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(7200, bench.Hub.FreeUnderFive()), bench.Hub.GetJobBuyThroughCost(false, 0));
    }

    [Fact]
    public void The_first_applying_rule_answers_the_time_left()
    {
        using var bench = new HubBench().With("LibraryHelper", "EventSpellFactoryHelper", "PortHelper", "DebrisHelper", "WonderHelper");
        ((RecordingLibrary)bench.Hub.m_library!).TimeLeft = 11d;
        // Three components have a time to give, 11, 22 and 33; the library's 11 wins, and the port
        // is not even asked.
        bench.On("EventSpellFactoryHelper.GetRegenTimeLeft", 22d).On("DebrisHelper.GetJobTimeLeft", 33d);
        Assert.Equal(11d, bench.Hub.GetJobTimeLeft());
        Assert.DoesNotContain(bench.Answers.Calls, c => c.StartsWith("PortHelper", StringComparison.Ordinal));
    }

    [Fact]
    public void A_university_answers_the_time_left_only_while_the_entitys_first_research_component_researches()
    {
        using var bench = new HubBench().With("UniversityHelper");
        var university = (RecordingUniversity)bench.Hub.m_university!;
        university.Researching = true;
        university.TimeLeft = 30d;
        Assert.Equal(30d, bench.Hub.GetJobTimeLeft());

        // An idle library is asked first whether the entity researches, so its own time answers.
        bench.With("LibraryHelper");
        ((RecordingLibrary)bench.Hub.m_library!).TimeLeft = 11d;
        Assert.Equal(11d, bench.Hub.GetJobTimeLeft());
    }

    [Fact]
    public void An_upgrade_of_an_event_building_gives_way_to_the_home_map_objects()
    {
        // The EventBuildingHelper makes the difference: the upgrade has 5 left, yet the
        // gatherable's 9 is the answer, whereas for a barracks the running upgrade wins.
        using var bench = WithUpgrade("EventBuildingHelper", "GatherableHelper");
        TestSupport.UpgradeStates.Upgrading(bench.Hub, 5);
        bench.On("GatherableHelper.GetJobTimeLeft", 9d);
        Assert.Equal(9d, bench.Hub.GetJobTimeLeft());
    }

    [Fact]
    public void A_working_citizen_answers_with_its_targets_time_and_an_idle_one_with_zero()
    {
        // This bench does not come from WithUpgrade, so the login time is set by hand before the
        // farm's step begins.
        using var bench = new HubBench().With("CitizenHelper");
        var building = bench.Other("farm", "building");
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000;
        TestSupport.UpgradeStates.Upgrading(building, 120);
        Assert.Equal(0d, bench.Hub.GetJobTimeLeft());

        // The citizen has no time of its own: the hub follows the target to the farm and returns
        // the 120 left on that building's upgrade.
        bench.On("CitizenHelper.GetTarget", building);
        Assert.Equal(120d, bench.Hub.GetJobTimeLeft());
    }

    [Fact]
    public void Without_a_job_the_defaults_answer()
    {
        using var bench = new HubBench();
        // The total time defaults to 1 while the time left defaults to 0, so dividing one by the
        // other gives 0 and not 0/0.
        Assert.Equal((0d, 1d, 0, 0, false), (bench.Hub.GetJobTimeLeft(), bench.Hub.GetJobTimeTotal(0),
            bench.Hub.GetJobBuyThroughCost(false, 0), bench.Hub.GetBuyThroughCost(), bench.Hub.CanBuyThrough()));
    }

    [Fact]
    public void While_upgrading_the_wonder_upgrade_or_expansion_decides_whether_to_buy()
    {
        // The step has just been accepted: it cannot be bought before it runs.
        using var bench = WithUpgrade("ExpansionHelper", "TroopFactoryHelper");
        TestSupport.UpgradeStates.Upgrading(bench.Hub);
        // The factory would agree to a purchase, so the refusal below shows that its answer plays
        // no part during an upgrade.
        bench.On("TroopFactoryHelper.CanBuyThrough", true);
        Assert.False(bench.Hub.CanBuyThrough());
        // The refusal came from the real upgrade, which leaves no entry; neither the expansion nor
        // the factory was asked.
        Assert.Empty(bench.CallsOf("CanBuyThrough"));
    }

    [Fact]
    public void Not_upgrading_the_researching_armory_comes_before_the_library_and_factories()
    {
        using var bench = new HubBench().With("ArmoryHelper", "LibraryHelper", "TroopFactoryHelper", "DebrisHelper");
        var armory = (RecordingArmory)bench.Hub.m_armory!;
        // The armory agrees from the start, so the first refusal shows that it is passed over
        // while it is not researching.
        armory.CanBuy = () => true;
        Assert.False(bench.Hub.CanBuyThrough());
        // The library's unscripted answer is a refusal and it ends the search: the factory and the
        // debris are attached but not asked.
        Assert.Equal(new[] { "LibraryHelper" }, bench.CallsOf("CanBuyThrough"));

        bench.Answers.Calls.Clear();
        armory.Researching = () => true;
        Assert.True(bench.Hub.CanBuyThrough());
        Assert.Equal(new[] { "ArmoryHelper" }, bench.CallsOf("CanBuyThrough"));
    }

    // In time-warp mode a job may be bought without asking its component, except a troop
    // factory's that is not upgrading: that one still answers for its army's capacity and crowns.
    [Theory]
    [InlineData("DebrisHelper", false, true)]
    [InlineData("SpellFactoryHelper", false, true)]
    [InlineData("TroopFactoryHelper", false, false)]
    [InlineData("TroopFactoryHelper", true, true)]
    public void In_time_warp_mode_only_an_idle_troop_factory_is_asked(string component, bool answer, bool expected)
    {
        // The debris and spell factory rows script a refusal, so a true result must come from the
        // mode; the two troop factory rows differ only in the scripted answer, which comes back
        // unchanged.
        using var bench = new HubBench().With(component);
        bench.On(component + ".CanBuyThrough", answer);
        GlobalVars.timeWarpMode = true;
        Assert.Equal(expected, bench.Hub.CanBuyThrough());
        Assert.Equal(component == "TroopFactoryHelper" ? new[] { component } : Array.Empty<string>(), bench.CallsOf("CanBuyThrough"));
    }

    [Fact]
    public void In_time_warp_mode_an_upgrading_troop_factory_may_be_bought_without_asking_it()
    {
        using var bench = WithUpgrade("TroopFactoryHelper");
        TestSupport.UpgradeStates.Upgrading(bench.Hub, 7200);
        // The scripted refusal would show if the factory were asked, as it is when idle; the
        // running upgrade lets the mode decide alone.
        bench.On("TroopFactoryHelper.CanBuyThrough", false);
        GlobalVars.timeWarpMode = true;
        Assert.True(bench.Hub.CanBuyThrough());
        Assert.Empty(bench.CallsOf("CanBuyThrough"));
    }

    [Fact]
    public void A_university_is_priced_by_its_shortest_running_skill_and_free_while_nothing_runs()
    {
        using var bench = new HubBench().With("UniversityHelper");
        var university = (RecordingUniversity)bench.Hub.m_university!;
        Assert.Equal(0, bench.Hub.GetJobBuyThroughCost(false, 0));

        // ShortestSkill stands for a running skill and ShortestSkillCost for its price; with both
        // set the answer moves from 0 to 17.
        university.ShortestSkill = new Game.City.MasterySkillConfig();
        university.ShortestSkillCost = 17;
        Assert.Equal(17, bench.Hub.GetJobBuyThroughCost(false, 0));
    }

    [Fact]
    public void Carrying_out_while_upgrading_finishes_upgrade_wonder_and_expansion_only()
    {
        using var bench = WithUpgrade("ExpansionHelper", "WonderHelper", "LibraryHelper", "DebrisHelper");
        var upgrade = TestSupport.UpgradeStates.Upgrading(bench.Hub);
        // The upgrade's finish for crowns shows in its forced finish being in flight.
        bench.Before("WonderHelper.DoJobBuyThrough", "UpgradeHelper.DoJobBuyThrough", upgrade.IsUpgradingInstant);
        bench.Hub._DoBuyThrough(null);
        // The UpgradeHelper entry comes from the Before hook, since the real component does not
        // record. Its place at the front shows that the upgrade's finish was already in flight
        // when the wonder was called. The library and the debris are attached but left out.
        Assert.Equal(new[] { "UpgradeHelper", "WonderHelper", "ExpansionHelper" }, bench.CallsOf("DoJobBuyThrough"));
        // Components carry out a purchase under one of two method names, so the second name has to
        // be checked as well.
        Assert.Empty(bench.CallsOf("DoBuyThrough"));
    }

    [Fact]
    public void Carrying_out_a_job_reaches_every_present_component_in_order_and_passes_the_action_to_the_factories()
    {
        // Attached in exactly the reverse of the expected order, so the sequence can only come
        // from the hub. Questions stop at the first component that applies, but a purchase goes on
        // to the next one.
        using var bench = new HubBench().With("EventSpellFactoryHelper", "GatherableHelper", "HuntableHelper", "GoodyCampHelper",
            "GoodyHutHelper", "GoldMineHelper", "DebrisHelper", "PortHelper", "FaunaHelper", "SpellFactoryHelper", "TroopFactoryHelper",
            "LibraryHelper", "UniversityHelper", "ArmoryHelper");
        ((RecordingArmory)bench.Hub.m_armory!).Researching = () => true;
        ((RecordingUniversity)bench.Hub.m_university!).Researching = true;
        Action done = () => { };
        var passed = new List<object?>();
        // The completion action is the second argument; the handlers only collect it and do not
        // run it.
        bench.On("TroopFactoryHelper.DoBuyThrough", args => { passed.Add(args[1]); return null; });
        bench.On("SpellFactoryHelper.DoBuyThrough", args => { passed.Add(args[1]); return null; });

        bench.Hub._DoBuyThrough(done);

        // Entries read component, dot, method; other calls the hub makes on the way are filtered
        // out, and the rest is cut down to the component name.
        var purchases = bench.Answers.Calls.Where(c => c.EndsWith(".DoBuyThrough", StringComparison.Ordinal) || c.EndsWith(".DoJobBuyThrough", StringComparison.Ordinal))
            .Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)]);
        Assert.Equal(new[]
        {
            "ArmoryHelper", "UniversityHelper", "LibraryHelper", "TroopFactoryHelper", "SpellFactoryHelper", "FaunaHelper", "PortHelper",
            "DebrisHelper", "GoldMineHelper", "GoodyHutHelper", "GoodyCampHelper", "HuntableHelper", "GatherableHelper", "EventSpellFactoryHelper",
        }, purchases);
        // One entry from each factory, both the very action given to the hub.
        Assert.Equal(new object?[] { done, done }, passed);
    }

    [Fact]
    public void Free_finishing_while_upgrading_reaches_upgrade_then_expansion()
    {
        using var bench = WithUpgrade("ExpansionHelper", "DebrisHelper");
        var upgrade = TestSupport.UpgradeStates.Upgrading(bench.Hub);
        // The upgrade's free finish shows in its forced finish being in flight.
        bench.Before("ExpansionHelper.DoFreeBuyThrough", "UpgradeHelper.DoFreeBuyThrough", upgrade.IsUpgradingInstant);
        bench.Hub.DoFreeBuyThrough();
        // The debris is attached too but is not reached while the upgrade runs.
        Assert.Equal(new[] { "UpgradeHelper", "ExpansionHelper" }, bench.CallsOf("DoFreeBuyThrough"));
    }

    [Fact]
    public void An_armory_whose_research_has_finished_may_be_bought_without_crowns()
    {
        using var bench = new HubBench().With("ArmoryHelper");
        // The same item is asked about twice, so only FinishedResearching can turn the refusal
        // into consent.
        Assert.False(bench.Hub.CanBuyThroughArmoryItem(Game.World.Tags.TagEnum.heli));
        ((RecordingArmory)bench.Hub.m_armory!).FinishedResearching = true;
        Assert.True(bench.Hub.CanBuyThroughArmoryItem(Game.World.Tags.TagEnum.heli));
    }

    [Fact]
    public void A_library_slot_without_a_price_finishes_at_once()
    {
        using var bench = new HubBench().With("LibraryHelper");
        ((RecordingLibrary)bench.Hub.m_library!).Researching = true;
        // The single entry shows that the library was told once, within the call itself, with the
        // first slot's flag.
        Assert.Equal(new[] { true }, SlotsOfLibraryPurchase(bench));
    }

    [Fact]
    public void An_instant_upgrade_of_a_producer_waits_for_its_stock_to_settle()
    {
        using var bench = WithUpgrade("HarvestHelper");
        bench.Hub.StartInstantUpgrade();
        // The hub has handed the harvest component a continuation, kept as UpgradeStart. The
        // upgrade starts only when that runs, so the test plays the harvest's part by invoking it.
        Assert.False(bench.Hub.m_upgrade!.IsUpgradingInstant());
        ((RecordingHarvest)bench.Hub.m_harvest!).UpgradeStart!();
        // The instant start went to the server.
        Assert.True(bench.Hub.m_upgrade.IsUpgradingInstant());
    }

    // The slots the library was told to buy through when the hub bought its first slot through.
    private static List<bool> SlotsOfLibraryPurchase(HubBench bench)
    {
        bench.Hub.DoBuyThroughLibrary(true);
        return ((RecordingLibrary)bench.Hub.m_library!).BoughtSlots;
    }
}
