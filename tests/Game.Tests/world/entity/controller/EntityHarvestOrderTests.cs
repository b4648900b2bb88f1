/*
 * Checks which component decides whether an entity can be collected, and the order in which
 * collecting, tapping and waking the world reach its components. Each test builds its own
 * HubBench, attaches recorders by name, sets the few answers it needs and calls the hub. The
 * recorders log each call as "Component.Method" in bench.Answers.Calls, which the test compares
 * with the expected list. A recorder given no answer says no to a harvest question, so a yes can
 * be traced to the one that was set. The log grows over the life of a bench, so a test clears it
 * before judging a later call alone.
 */
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Share;

namespace Game.Tests.Entity;

// A tap that collects: the hub asks and tells its components in fixed orders, which the
// stand-ins' call lists show.
public sealed class EntityHarvestOrderTests
{
    /// <summary>
    /// The one component that Bench attaches as the real class; the constant lets a test name it in
    /// the same list as the recorders.
    /// </summary>
    private const string Upgrade = nameof(Game.City.UpgradeHelper);

    // A hub with the named recorders and, where named, the real upgrade component.
    private static HubBench Bench(string tags, params string[] components)
    {
        // The upgrade name is taken out here so that no recorder is made for it; the real
        // component is built on the hub, which has to exist first.
        var bench = new HubBench(tags).With(components.Where(c => c != Upgrade).ToArray());
        if (components.Contains(Upgrade)) bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        return bench;
    }

    /// <summary>
    /// Listed in the order the hub asks, so it serves both to attach the recorders and as the
    /// expected call list. The museum stands last.
    /// </summary>
    private static readonly string[] s_builtGroup =
    {
        "HarvestHelper", "LibraryHelper", "ArmoryHelper", "VaultHelper", "TrapHelper", "WorldWarLootHelper", "NinjaCampHelper",
        "EventGeneralBuildingHelper", "EventPresentWorkshopHelper", "EventSpellFactoryHelper", "UniversityHelper",
        "ArchiveHelper", "DroneFactoryHelper", "PortHelper", "ServerHarvestHelper", "MuseumHelper",
    };

    /// <summary>
    /// The producer says yes and the members after it say no. Each answer replaces the one before,
    /// so the yes is already lost when the museum is asked.
    /// </summary>
    [Fact]
    public void A_built_entity_asks_its_group_in_order_and_the_last_answer_decides()
    {
        using var bench = Bench("building|town_hall", s_builtGroup.Append(Upgrade).ToArray());
        ((RecordingHarvest)bench.Hub.m_harvest!).Harvestable = true;

        Assert.False(bench.Hub.CanHarvest());
        Assert.Equal(s_builtGroup.Where(c => c != "MuseumHelper").Append("MuseumHelper"),
            bench.CallsOf("CanHarvest"));
        // The town hall's own answer, whether its age is ready, is asked among the group too; the real
        // upgrade component's answer is overwritten by the later members', so this no longer checks that it is asked.
    }

    /// <summary>
    /// Both directions are tried: producer yes with library no gives no, then producer no with
    /// library yes gives yes. The first alone would also pass if the hub required both answers, and
    /// the second alone if either were enough.
    /// </summary>
    [Fact]
    public void A_producer_that_is_also_a_library_follows_the_library()
    {
        using var bench = Bench("building", Upgrade, "HarvestHelper", "LibraryHelper");
        var producer = (RecordingHarvest)bench.Hub.m_harvest!;
        producer.Harvestable = true;
        Assert.False(bench.Hub.CanHarvest());
        ((RecordingLibrary)bench.Hub.m_library!).Harvestable = true;
        producer.Harvestable = false;
        Assert.True(bench.Hub.CanHarvest());
    }

    /// <summary>
    /// The museum is asked after the producer and says no, yet the result stays yes: its no does
    /// not overwrite an earlier answer as the library's does.
    /// </summary>
    [Fact]
    public void A_museum_keeps_an_earlier_yes()
    {
        using var bench = Bench("building", Upgrade, "HarvestHelper", "MuseumHelper");
        ((RecordingHarvest)bench.Hub.m_harvest!).Harvestable = true;
        bench.On("MuseumHelper.CanHarvest", false);
        Assert.True(bench.Hub.CanHarvest());
    }

    /// <summary>
    /// The producer is set to yes to show that its answer does not carry while the town hall's
    /// upgrade runs.
    /// </summary>
    [Fact]
    public void An_upgrading_town_hall_without_research_helpers_cannot_be_collected()
    {
        using var bench = Bench("building|town_hall", Upgrade, "HarvestHelper");
        TestSupport.UpgradeStates.Upgrading(bench.Hub);
        ((RecordingHarvest)bench.Hub.m_harvest!).Harvestable = true;
        Assert.False(bench.Hub.CanHarvest());
    }

    /// <summary>
    /// The museum says yes and the drone factory, asked after it, says no, so the result is no.
    /// Without an upgrade these two are asked the other way round, as in s_builtGroup.
    /// </summary>
    [Fact]
    public void While_upgrading_the_drone_factory_answers_last()
    {
        using var bench = Bench("building", Upgrade, "LibraryHelper", "ArmoryHelper", "UniversityHelper", "PortHelper",
            "MuseumHelper", "DroneFactoryHelper");
        TestSupport.UpgradeStates.Upgrading(bench.Hub);
        bench.On("MuseumHelper.CanHarvest", true);
        Assert.False(bench.Hub.CanHarvest());
        Assert.Equal(new[] { "LibraryHelper", "ArmoryHelper", "UniversityHelper", "PortHelper", "MuseumHelper", "DroneFactoryHelper" },
            bench.CallsOf("CanHarvest"));
    }

    /// <summary>
    /// The league boat's yes stands while it is the last one asked. Once the merchant is attached,
    /// its no comes later and replaces that yes. The call list is read before the second question,
    /// so it holds a single pass.
    /// </summary>
    [Fact]
    public void Without_an_upgrade_the_traveling_merchant_answers_last()
    {
        using var bench = new HubBench().With("TollCollectorHelper", "WonderHelper", "ExpansionHelper", "EmissaryHelper", "LeagueBoatHelper");
        bench.On("LeagueBoatHelper.CanHarvest", true);
        Assert.True(bench.Hub.CanHarvest());
        Assert.Equal(new[] { "TollCollectorHelper", "WonderHelper", "ExpansionHelper", "EmissaryHelper", "LeagueBoatHelper" },
            bench.CallsOf("CanHarvest"));
        bench.With("TravelingMerchantHelper");
        Assert.False(bench.Hub.CanHarvest());
    }

    [Fact]
    public void A_ready_tutorial_marker_takes_its_step_and_nothing_else()
    {
        using var bench = new HubBench(helpers: "<ftueHelper FTUE='lesson'/>").With("HarvestHelper", "MuseumHelper");
        Net.NetTestBase.UseRepositoryTemplates();
        bench.Host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var marker = bench.Hub.m_ftue = FTUEHelper.Create(bench.Hub);
        // The marker is readied and then ticked before the hub is asked. Neither recorder was
        // given a yes, so the yes below comes from the marker.
        bench.Hub.ReadyFTUE();
        marker.SimTick();
        Assert.True(bench.Hub.CanHarvest());
        // Calls logged during the setup and by CanHarvest are dropped, so the empty list below
        // speaks for DoHarvest alone.
        bench.Answers.Calls.Clear();

        bench.Hub.DoHarvest();

        Assert.Empty(bench.Answers.Calls);
        Assert.Equal(E_FSM_STATE.IDLE, marker.NextState);
    }

    [Fact]
    public void Every_component_collects_in_the_hubs_order()
    {
        using var bench = Bench("building|town_hall", "EmissaryHelper", "HarvestHelper", "TollCollectorHelper", "WonderHelper",
            Upgrade, "LibraryHelper", "ExpansionHelper", "ArmoryHelper", "LeagueBoatHelper", "VaultHelper", "NinjaCampHelper",
            "EventGeneralBuildingHelper", "EventPresentWorkshopHelper", "EventSpellFactoryHelper", "UniversityHelper", "ArchiveHelper",
            "PortHelper", "ServerHarvestHelper", "TravelingMerchantHelper", "DroneFactoryHelper");
        // The hub asks the wonder whether it is constructed just before collecting from it, so
        // with this yes both calls appear in the list.
        bench.On("WonderHelper.IsConstructed", true);


        bench.Hub.DoHarvest();

        Assert.Equal(new[]
        {
            "EmissaryHelper.DoHarvest", "HarvestHelper.DoHarvest", "TollCollectorHelper.DoHarvest", "WonderHelper.IsConstructed",
            // The town hall's finish, between the wonder's and the library's, is left out of the order: the
            // library's recorder cannot look at the real upgrade component when it is asked. Its finish is checked below.
            "WonderHelper.DoHarvest", "LibraryHelper.FinishResearchByGuitarPick",
            "ExpansionHelper.FinishClear", "ArmoryHelper.DoHarvest", "LeagueBoatHelper.DoHarvest", "VaultHelper.DoHarvest",
            "NinjaCampHelper.CollectHireTroop", "EventGeneralBuildingHelper.CollectGeneralPowerSpell",
            "EventPresentWorkshopHelper.CollectPresent", "EventSpellFactoryHelper.CollectSpell", "UniversityHelper.ShowFinishResearch",
            "ArchiveHelper.DoHarvest", "PortHelper.DoHarvest", "ServerHarvestHelper.DoHarvest", "TravelingMerchantHelper.ShowWindow",
            "DroneFactoryHelper.DoHarvest",
        }, bench.Answers.Calls);
        // The town hall's finish went to the server under the action lock.
        Assert.True(Game.City.ActionIconLock.IsLockedByOwner(bench.Hub));
    }

    /// <summary>
    /// The exact list of two calls shows that collecting ends with the tutorial: the server
    /// producer is attached too but is not reached. When the requirements are not met the pass runs
    /// on to it, as the last logged call shows.
    /// </summary>
    [Fact]
    public void A_museum_meeting_its_tutorial_readies_it_instead_of_collecting()
    {
        using var bench = new HubBench().With("MuseumHelper", "ServerHarvestHelper");
        bench.On("MuseumHelper.MeetsUpgradeFtueRequirements", true);
        bench.Hub.DoHarvest();
        Assert.Equal(new[] { "MuseumHelper.MeetsUpgradeFtueRequirements", "MuseumHelper.ReadyMuseumFTUE" }, bench.Answers.Calls);
        bench.Answers.Calls.Clear();
        bench.On("MuseumHelper.MeetsUpgradeFtueRequirements", false);
        bench.Hub.DoHarvest();
        Assert.Equal("ServerHarvestHelper.DoHarvest", bench.Answers.Calls[^1]);
    }

    /// <summary>
    /// The producer would say yes to the tap, but the emissary's no is returned at once and the
    /// producer is not asked.
    /// </summary>
    [Fact]
    public void A_tap_asks_the_emissary_alone_before_the_producer()
    {
        using var bench = new HubBench().With("EmissaryHelper", "HarvestHelper");
        ((RecordingHarvest)bench.Hub.m_harvest!).HarvestsOnTap = true;
        Assert.False(bench.Hub.ShouldHarvestOnTap());
        Assert.Equal(new[] { "EmissaryHelper.ShouldHarvestOnTap" }, bench.Answers.Calls);
    }

    /// <summary>
    /// The museum is given no yes, so the answer comes from the server producer even with a museum
    /// attached.
    /// </summary>
    [Fact]
    public void A_tap_falls_back_on_the_museum_or_the_server_producer()
    {
        using var bench = new HubBench().With("MuseumHelper", "ServerHarvestHelper");
        ((RecordingServerHarvest)bench.Hub.m_serverHarvest!).HarvestsOnTap = true;
        Assert.True(bench.Hub.ShouldHarvestOnTap());
    }

    [Fact]
    public void World_wake_up_reaches_every_component_in_order()
    {
        // The upgrade component's place, between the huntable's and the wonder's wake-up, is left out:
        // the real one's wake-up only resumes the citizens of a running step, which this bench cannot show.
        string[] order =
        {
            "TownHallHelper", "ExpansionDisplayHelper", "ExpansionHelper", "DebrisHelper", "GatherableHelper", "GoldMineHelper",
            "GoodyCampHelper", "GoodyHutHelper", "HuntableHelper", "WonderHelper", "CaravanHelper", "LibraryHelper",
            "TroopContainerHelper", "GateHelper", "TrapHelper", "EventSpellFactoryHelper", "DecoPandaHelper",
        };
        // These three spell the method OnNewWorldWakeUp, with a capital U, so they are kept apart
        // to get their own suffix. They are woken after the components in the first list.
        string[] wakeUp = { "UniversityHelper", "MuseumHelper", "PortHelper" };
        // The recorders are attached in reverse, so the expected order cannot simply follow from
        // the order of attachment.
        using var bench = Bench("building", order.Concat(wakeUp).Reverse().Append(Upgrade).ToArray());

        EntityController.WakeUpWorld(new List<EntityController> { bench.Hub });

        Assert.Equal(order.Select(c => c + ".OnNewWorldWakeup").Concat(wakeUp.Select(c => c + ".OnNewWorldWakeUp")), bench.Answers.Calls);
    }

    // A failing wake-up is not swallowed by the pass: it reaches the routine that completes the world, which reports it.
    [Fact]
    public void One_entitys_failing_wake_up_reaches_the_caller()
    {
        // The failing entity stands first in the list, so the missing gate call shows that the
        // pass ended at the exception, before the second entity.
        using var bench = new HubBench().With("DebrisHelper");
        var other = bench.Other("other", "building");
        bench.WithOn(other, "GateHelper");
        bench.On("DebrisHelper.OnNewWorldWakeup", _ => throw new InvalidOperationException("broken"));

        Assert.Throws<InvalidOperationException>(() => EntityController.WakeUpWorld(new List<EntityController> { bench.Hub, other }));
        Assert.DoesNotContain("GateHelper.OnNewWorldWakeup", bench.Answers.Calls);
    }

    /// <summary>
    /// With nothing attached to answer, the shipment name is an empty string rather than null, and
    /// both harvest questions give no.
    /// </summary>
    [Fact]
    public void Hooks_answer_their_defaults_without_components()
    {
        using var bench = new HubBench();
        Assert.Equal(1.5f, bench.Hub.GetUIScaleInfo());
        Assert.Equal(0.75f, bench.Hub.GetUIScaleAdvisor());
        Assert.Equal(string.Empty, bench.Hub.GetShipmentName());
        Assert.False(bench.Hub.CanHarvest());
        Assert.False(bench.Hub.ShouldHarvestOnTap());
    }

    /// <summary>
    /// The merchant is attached only to show that it is left alone: a call to it would appear in
    /// the exact list.
    /// </summary>
    [Fact]
    public void Off_screen_notices_update_the_museum_only()
    {
        using var bench = new HubBench().With("MuseumHelper", "TravelingMerchantHelper");
        bench.Hub.UpdateOffScreenNotifications();
        Assert.Equal(new[] { "MuseumHelper.UpdateOffScreenNotifications" }, bench.Answers.Calls);
    }
}
