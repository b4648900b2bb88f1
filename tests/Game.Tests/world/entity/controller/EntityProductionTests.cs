/*
 * Asks a production building, through its hub, whether it is full, busy or training, what it can
 * make and how troops leave it. City wraps a HubBench and returns itself from its setup methods,
 * so a case reads as one chain: the building, its neighbours, the player's stats, the prepared
 * answers. Neighbours and tagged hubs are entered in the tag query, where army-wide sums can find
 * them by tag. Tests then call the hub and check the result, and often the call log too, to show
 * which component was asked.
 */
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// What production buildings answer through the hub: whether they take more orders, whether they
// are busy, which troop kinds they offer and how a troop leaves them.
public sealed class EntityProductionTests
{
    /// <summary>
    /// A production building under test in a city of other factories and camps, each of which
    /// answers through its own stand-in; the army's capacities are the local player's stats.
    /// </summary>
    public sealed class City : IDisposable
    {
        private readonly HubBench m_bench;

        /// <summary>
        /// An empty tags string builds an entity whose tag set is null, and which is therefore not
        /// entered in the tag query either. Components must be named separately from the helpers
        /// config, as config alone attaches none.
        /// </summary>
        public City(string tags, string helpers, params string[] components)
        {
            m_bench = new HubBench(tags, helpers).With(components);
            // The hub's owner becomes the local player, so amounts written by Stat are the ones
            // the capacity checks read.
            m_bench.Host.Main.pm = Hub.pm;
            // An entity given no tags has no tag set at all.
            if (tags.Length == 0) Hub.m_tag = null;
            else m_bench.Host.Main.tagQuery.AddTag(Hub.m_tag);
        }

        public EntityController Hub => m_bench.Hub;

        /// <summary>
        /// Log and answers of the hub's own components. Neighbours get separate CallAnswers, so the
        /// same call can answer 10 here and 15 next door, and calls to neighbours do not appear in
        /// this log.
        /// </summary>
        public CallAnswers Answers => m_bench.Answers;

        /// <summary>Another troop factory, tagged <paramref name="tags"/>, with <paramref name="queued"/> population in its queue.</summary>
        public City Factory(string tags, int queued) =>
            Add(tags, e => e.m_troopFactory = new ScriptedTroopFactoryHelper(e, new CallAnswers().On("TroopFactoryHelper.GetEnqueuedTroopPopulation", queued)));

        /// <summary>Another spell factory with <paramref name="queued"/> spells in its queue.</summary>
        public City SpellFactory(int queued) =>
            Add("spell_factory", e => e.m_spellFactory = new ScriptedSpellFactoryHelper(e, new CallAnswers().On("SpellFactoryHelper.GetEnqueuedSpellCount", queued)));

        /// <summary>A camp, tagged <paramref name="tag"/>, housing <paramref name="population"/>.</summary>
        public City Camp(string tag, int population) =>
            Add(tag, e => e.m_troopContainer = new ScriptedTroopContainerHelper(e, new CallAnswers().On("TroopContainerHelper.GetTroopPopulation", population)));

        /// <summary>
        /// Writes to the hub's owner, who is also the local player, and replaces the previous
        /// amount.
        /// </summary>
        public City Stat(TagEnum stat, int amount)
        {
            Hub.pm!.SetStats(stat, amount);
            return this;
        }

        /// <summary>
        /// Names the player stat that limits this factory. The city must have been built with a
        /// troopFactoryHelper config, as there is nothing to write to otherwise.
        /// </summary>
        public City CapStat(TagEnum stat)
        {
            Hub.c!.troopFactoryHelperConfig!.capStat = stat;
            return this;
        }

        /// <summary>
        /// Attaches more components to a finished city, so one test can compare the answers before
        /// and after.
        /// </summary>
        public City With(params string[] components)
        {
            m_bench.With(components);
            return this;
        }

        /// <summary>The hub's real upgrade component, its step accepted by the server.</summary>
        public City Upgrading()
        {
            TestSupport.UpgradeStates.Upgrading(Hub);
            return this;
        }

        /// <summary>
        /// Can be called again in the middle of a test to change what a component answers from then
        /// on.
        /// </summary>
        public City Answer(string call, object? answer)
        {
            m_bench.On(call, answer);
            return this;
        }

        /// <summary>
        /// The component is attached before the entity enters the tag query, so a neighbour found
        /// by tag already has its factory or camp.
        /// </summary>
        private City Add(string tags, Action<EntityController> give)
        {
            var other = m_bench.Other("other_" + tags, tags);
            give(other);
            m_bench.Host.Main.tagQuery.AddTag(other.m_tag);
            return this;
        }

        public void Dispose() => m_bench.Dispose();
    }

    /// <summary>
    /// Config for a troop factory, without the component itself: a city can have this and still
    /// answer NULL for its cap stat.
    /// </summary>
    private const string Factory = "<troopFactoryHelper/>";

    /// <summary>
    /// The number queued is this barracks' own share; other queues and camps are added by the case
    /// and summed by the hub.
    /// </summary>
    private static City GroundBarracks(int queued) =>
        new City("building|ground_factory", Factory, "TroopFactoryHelper").CapStat(TagEnum.TROOPS)
            .Answer("TroopFactoryHelper.GetEnqueuedTroopPopulation", queued);

    /// <summary>
    /// Only the length of the list matters to the rule, so it is filled with NULL tags. The troop
    /// factory is there as well, to show that the generals take precedence.
    /// </summary>
    private static City Fort(int activeGenerals) =>
        new City("building|fort", Factory, "TroopFactoryHelper", "GeneralHelper")
            .Answer("GeneralHelper.GetActiveGenerals", Enumerable.Repeat(TagEnum.NULL, activeGenerals).ToList());

    // The gathered army holds no mercenaries until the attack tray gathers it.
    private static City MercenaryCamp(int blockSize, int cap)
    {
        // The MERCENARIES stat is the cap; the block size is how many are added at a time.
        var city = new City("building|mercenary_camp", "").Stat(TagEnum.MERCENARIES, cap);
        // A static setting, so it is written when the case runs and not when the table is built;
        // otherwise the last row would set it for the others.
        GlobalVars.MercArmyBlockSize = blockSize;
        return city;
    }

    /// <summary>
    /// Ground barracks sum their own queue, other ground queues and ground camps against the TROOPS
    /// stat: 10 + 15 + 200 = 225 is full, and 199 in the camp leaves 224, which is not. A bonus of
    /// 10 percent lifts the cap above 225, so the same army fits again. The air barracks gets no
    /// such lift: 4 + 6 reaches 10 and is full despite a bonus of 50. An upgrading barracks is not
    /// full even with its camp above the cap.
    /// </summary>
    public static TheoryData<string, Func<City>, bool> FullCases => new()
    {
        { "an upgrading barracks with its army at capacity", () => GroundBarracks(10).Upgrading()
            .Camp("troop_camp_ground", 300).Stat(TagEnum.TROOPS, 225), false },
        { "a barracks whose queues and army reach the capacity", () => GroundBarracks(10).Factory("ground_factory", 15)
            .Camp("troop_camp_ground", 200).Stat(TagEnum.TROOPS, 225), true },
        { "the other barracks of the same army", () => GroundBarracks(15).Factory("ground_factory", 10)
            .Camp("troop_camp_ground", 200).Stat(TagEnum.TROOPS, 225), true },
        { "a barracks one short of the capacity", () => GroundBarracks(10).Factory("ground_factory", 15)
            .Camp("troop_camp_ground", 199).Stat(TagEnum.TROOPS, 225), false },
        { "a barracks weighs the troop bonus into the capacity", () => GroundBarracks(10).Factory("ground_factory", 15)
            .Camp("troop_camp_ground", 200).Stat(TagEnum.TROOPS, 225).Stat(TagEnum.BONUS_TROOP_PERCENT, 10), false },
        { "a barracks counts neither air queues nor air camps", () => GroundBarracks(10).Factory("air_barracks", 100)
            .Camp("troop_camp_air", 300).Stat(TagEnum.TROOPS, 11), false },
        { "a barracks without tags is an ordinary ground factory", () => new City("", Factory, "TroopFactoryHelper").CapStat(TagEnum.TROOPS)
            .Factory("ground_factory", 5).Stat(TagEnum.TROOPS, 5), true },
        { "an air barracks beside full ground barracks", () => new City("building|air_barracks", Factory, "TroopFactoryHelper").CapStat(TagEnum.AIR_TROOPS)
            .Factory("ground_factory", 15).Camp("troop_camp_ground", 225).Stat(TagEnum.TROOPS, 225).Stat(TagEnum.AIR_TROOPS, 10), false },
        { "an air barracks whose air queues reach its capacity", () => new City("building|air_barracks", Factory, "TroopFactoryHelper").CapStat(TagEnum.AIR_TROOPS)
            .Factory("air_barracks", 4).Camp("troop_camp_air", 6).Stat(TagEnum.AIR_TROOPS, 10).Stat(TagEnum.BONUS_TROOP_PERCENT, 50), true },
        { "a fort with as many active generals as allowed", () => Fort(2).Stat(TagEnum.GENERALS, 2), true },
        { "a fort with one general fewer", () => Fort(1).Stat(TagEnum.GENERALS, 2), false },
        { "a spell factory whose queues reach its own capacity", () => new City("building|spell_factory", "<spellFactoryHelper/>", "SpellFactoryHelper")
            .Answer("SpellFactoryHelper.GetQueueCapacity", 5).Answer("SpellFactoryHelper.GetEnqueuedSpellCount", 3).SpellFactory(2), true },
        { "a spell factory with room in its capacity", () => new City("building|spell_factory", "<spellFactoryHelper/>", "SpellFactoryHelper")
            .Answer("SpellFactoryHelper.GetQueueCapacity", 6).Answer("SpellFactoryHelper.GetEnqueuedSpellCount", 3).SpellFactory(2), false },
        { "a troop and spell container at its capacity", () => new City("building", "", "TroopSpellContainerHelper")
            .Answer("TroopSpellContainerHelper.IsAtTroopSpellCapacity", true), true },
        { "an untagged troop and spell container at its capacity", () => new City("", "", "TroopSpellContainerHelper")
            .Answer("TroopSpellContainerHelper.IsAtTroopSpellCapacity", true), true },
        { "an entity without tags or factories", () => new City("", ""), false },
        { "a mercenary camp below its cap in blocks", () => MercenaryCamp(5, 12), false },
        { "a mercenary camp whose cap is less than a block", () => MercenaryCamp(5, 4), true },
        { "a mercenary camp with a block size of 0", () => MercenaryCamp(0, 12), true },
        { "an event mercenary camp with room for tactics", () => new City("building|event_mercenary_camp", ""), false },
        { "a decoration", () => new City("building|house", ""), false },
    };

    /// <summary>
    /// Spell queues are summed too, 3 + 2 = 5, but against the capacity answered by the factory
    /// itself: full at 5, not at 6. A mercenary camp is full when one more block does not fit, so a
    /// block of 5 fits a cap of 12 but not of 4. A block size of 0 counts as full.
    /// </summary>
    [Theory]
    [MemberData(nameof(FullCases))]
    public void A_production_building_is_full_by_the_rule_of_its_kind(string why, Func<City> make, bool full)
    {
        // The table holds functions, so each city is built here, inside its own case, and disposed
        // with it.
        using var city = make();
        Assert.True(full == city.Hub.IsFull(), why);
    }

    [Fact]
    public void A_fort_with_a_troop_factory_is_weighed_by_its_generals_not_its_queues()
    {
        // By its queue this fort would be full, with 50 against a cap of 10. By its generals it
        // has room, with 0 of 1.
        using var city = Fort(0).Stat(TagEnum.GENERALS, 1).Answer("TroopFactoryHelper.GetEnqueuedTroopPopulation", 50).Stat(TagEnum.TROOPS, 10);
        Assert.False(city.Hub.IsFull());
        // The queue is not even asked, so the generals decide alone and are not just weighed
        // first.
        Assert.DoesNotContain("TroopFactoryHelper.GetEnqueuedTroopPopulation", city.Answers.Calls);
    }

    [Fact]
    public void A_building_with_both_factories_is_busy_by_its_troop_queue_only()
    {
        // Four spells are queued and the troop queue has no answer set, which reads as 0. The hub
        // still says it is not busy, so a present troop factory hides the spell queue.
        using var city = new City("building", Factory, "TroopFactoryHelper", "SpellFactoryHelper")
            .Answer("SpellFactoryHelper.GetEnqueuedSpellCount", 4);
        Assert.False(city.Hub.IsBusy());
        city.Answer("TroopFactoryHelper.GetEnqueuedTroopPopulation", 1);
        Assert.True(city.Hub.IsBusy());
        Assert.DoesNotContain("SpellFactoryHelper.GetEnqueuedSpellCount", city.Answers.Calls);

        // Training is the other way round: the spell factory answers first.
        city.Answer("TroopFactoryHelper.IsTraining", true);
        Assert.False(city.Hub.IsTraining());
    }

    /// <summary>
    /// The armory answers only for an entity that has a tag set without castle in it. Without tags
    /// the check cannot pass, so the troop factory answers, as it does for a castle.
    /// </summary>
    public static TheoryData<string, string, string[], string> TroopTypeCases => new()
    {
        { "an armory", "building", new[] { "ArmoryHelper", "TroopFactoryHelper" }, "ArmoryHelper" },
        { "an armory tagged castle", "building|castle", new[] { "ArmoryHelper", "TroopFactoryHelper" }, "TroopFactoryHelper" },
        { "an armory without tags", "", new[] { "ArmoryHelper", "TroopFactoryHelper" }, "TroopFactoryHelper" },
        { "a barracks", "building", new[] { "TroopFactoryHelper" }, "TroopFactoryHelper" },
    };

    [Theory]
    [MemberData(nameof(TroopTypeCases))]
    public void The_troop_kinds_come_from_the_armory_unless_it_is_a_castle(string why, string tags, string[] components, string answers)
    {
        using var city = new City(tags, Factory, components);
        // The two lists differ in content and identity, so the result shows which component gave
        // it.
        var armoryKinds = new List<TagEnum> { TagEnum.archer };
        var factoryKinds = new List<TagEnum> { TagEnum.heli };
        if (city.Hub.m_armory is RecordingArmory armory) armory.TroopTypes = armoryKinds;
        city.Answer("TroopFactoryHelper.GetTroopTypes", factoryKinds);
        // Compared by reference: the hub hands on the component's own list, so a caller that
        // changes the result changes the component's list.
        Assert.True(ReferenceEquals(answers == "ArmoryHelper" ? armoryKinds : factoryKinds, city.Hub.GetTroopTypes()), why);
    }

    [Fact]
    public void A_removed_troop_leaves_the_container_and_the_camp_or_deactivates_the_general_instead()
    {
        // Without a GeneralHelper the troop camp is told of the removal. The block disposes this
        // city before the second one is built.
        using (var camp = new City("building", "", "TroopContainerHelper", "TroopCampHelper", "GeneralDefenderHelper", "GarrisonedDefenderHelper"))
        {
            camp.Hub.RemoveTroop(TagEnum.archer);
            Assert.Equal(new[]
            {
                "TroopContainerHelper.RemoveTroop", "TroopCampHelper.RemoveTroop", "GeneralDefenderHelper.DeactivateGeneral",
                "GarrisonedDefenderHelper.RemoveGeneral",
            }, camp.Answers.Calls);
        }

        // The troop camp is attached here too, yet missing from the expected calls: a
        // GeneralHelper takes its turn. The container and the general defender are told in both
        // cities.
        using var generals = new City("building", "", "TroopContainerHelper", "TroopCampHelper", "GeneralHelper", "GeneralDefenderHelper");
        var kinds = new List<object?>();
        // Keeps the argument, to show that the general is deactivated under the same tag that was
        // passed to RemoveTroop.
        generals.Answers.On("GeneralHelper.DeactivateGeneral", a => { kinds.Add(a[0]); return null; });
        generals.Hub.RemoveTroop(TagEnum.archer);
        Assert.Equal(new[] { "TroopContainerHelper.RemoveTroop", "GeneralHelper.DeactivateGeneral", "GeneralDefenderHelper.DeactivateGeneral" },
            generals.Answers.Calls);
        Assert.Equal(new object?[] { TagEnum.archer }, kinds);
    }

    [Fact]
    public void Several_components_are_told_in_the_hubs_order()
    {
        using var city = new City("building", "", "TroopContainerHelper", "TroopCampHelper", "GarrisonedDefenderHelper", "GeneralDefenderHelper",
            "EventGeneralBuildingHelper");

        // Six hub calls share one log, so the expected list below is their answers end to end, in
        // this order.
        city.Hub.DoTroopDonation(TagEnum.archer);
        city.Hub.RemoveTroopType(TagEnum.archer);
        city.Hub.RemoveAllTroops();
        city.Hub.UpdateGeneralLevels();
        city.Hub.HideDefenders();
        city.Hub.ShowDefenders();

        // Components are told different things in a donation: the container just loses the troop,
        // while the camp is told to donate it. Attached components can also be passed over: the
        // general defender hears about levels but not about hiding or showing, and the event
        // building the other way round.
        Assert.Equal(new[]
        {
            "TroopContainerHelper.RemoveTroop", "TroopCampHelper.DonateTroop",
            "TroopContainerHelper.RemoveTroopType", "TroopCampHelper.RemoveTroopType",
            "TroopContainerHelper.RemoveAllTroops", "TroopCampHelper.RemoveAllTroops", "GarrisonedDefenderHelper.RemoveAllTroops",
            "GarrisonedDefenderHelper.UpdateGeneralLevels", "GeneralDefenderHelper.UpdateGeneralLevels",
            "GarrisonedDefenderHelper.HideDefenders", "EventGeneralBuildingHelper.HideDefenders",
            "GarrisonedDefenderHelper.ShowDefenders", "EventGeneralBuildingHelper.ShowDefenders",
        }, city.Answers.Calls);
    }

    [Fact]
    public void The_queue_answers_come_from_the_troop_factory_before_the_spell_factory()
    {
        // Both queue times are prepared at the start, but the troop factory component is not
        // attached yet, so the spell factory's 7 and 3 come through and there is no cap stat.
        using var city = new City("building", Factory, "SpellFactoryHelper")
            .Answer("SpellFactoryHelper.GetQueueCapacity", 7).Answer("SpellFactoryHelper.QueueTime", 3d).Answer("TroopFactoryHelper.QueueTime", 9d);
        Assert.Equal(7, city.Hub.GetQueueCapacity());
        Assert.Equal(3d, city.Hub.GetQueueTime());
        Assert.Equal(TagEnum.NULL, city.Hub.CapStat());

        city.With("TroopFactoryHelper").CapStat(TagEnum.AIR_TROOPS);
        // The capacity drops from 7 to 0: once a troop factory is present its answer stands, and a
        // 0 does not make the hub fall back to the spell factory.
        Assert.Equal(0, city.Hub.GetQueueCapacity());
        Assert.Equal(9d, city.Hub.GetQueueTime());
        Assert.Equal(TagEnum.AIR_TROOPS, city.Hub.CapStat());
    }

    [Fact]
    public void Without_their_components_the_production_questions_give_their_defaults()
    {
        using var city = new City("building", "");
        var hub = city.Hub;
        Assert.False(hub.IsFull() || hub.IsBusy() || hub.IsTraining() || hub.IsAtSpellCapacity() || hub.HasActivation());
        Assert.Equal(TagEnum.NULL, hub.CapStat());
        // Adding the answers up checks them together, as a default other than 0 would show in the
        // total.
        Assert.Equal(0, hub.GetQueueCapacity() + hub.GetEnqueuedTroopPopulation() + hub.GetEnqueuedSpellCount() + hub.GetTroopPopulation()
            + hub.GetTroopCount() + hub.GetFillLevel() + hub.GetBattleFill());
        Assert.Equal(0d, hub.GetQueueTime() + hub.GetRemainingTimeInQueue() + hub.GetRemainingTimeInQueues());
        // These three answer null when the component is missing, unlike the defenders below, so
        // callers have to check for null before using them.
        Assert.Null(hub.GetTroopFactoryLocalNotification());
        Assert.Null(hub.GetSpellTypes());
        Assert.Null(hub.GetTroops());
        var first = hub.GetUnspawnedDefenders();
        Assert.Empty(first);
        // Each call makes a new empty list, so a caller may add to one without the entry turning
        // up in the next answer.
        Assert.NotSame(first, hub.GetUnspawnedDefenders());
    }
}
