/*
 * Puts research questions to EntityController and checks whose answer comes back, in what order
 * components are asked, and what is answered when none is there. HubBench.With fills fields such
 * as m_library, m_armory and m_university, where recording versions let a test set answers as
 * properties and read back what they were told. Order tests look at the bench's shared call log;
 * precedence tests give a later component a differing answer, then set the earlier field to null
 * to let it through. Spell research is assigned by hand, through the recording class at the end.
 */
using Game.City;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// Research through the hub: what an entity without the research components answers, the orders
// in which several of them are asked, and the university's moved research starts.
public sealed class EntityResearchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own capture, which
    /// Dispose ends. The university test reads the logged errors from it.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    private static readonly TechConfig s_tech = new() { id = "tech_a" };
    /// <summary>
    /// The numbers are traced in the skill tests: id 12 is compared with the running research,
    /// master 3 is what the university is asked for, and 5 is the level that counts as the maximum.
    /// </summary>
    private static readonly MasterySkillConfig s_skill = new() { id = 12, masterId = 3, maxLevel = 5 };

    /// <summary>
    /// The literals must match the return types, because 0f and 0d are not equal once boxed:
    /// GetArmoryResearchTimeLeft is a float, GetLibraryResearchTimeLeft a double. The second slot
    /// questions answer -1, not 0 or false, and asking about a null skill gives false instead of
    /// throwing.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> Defaults => new()
    {
        { "CanBuySecondLibrarySlot", e => e.CanBuySecondLibrarySlot(), -1 },
        { "GetSecondLibrarySlotCost", e => e.GetSecondLibrarySlotCost(), -1 },
        { "GetSecondLibrarySlotCostType", e => e.GetSecondLibrarySlotCostType(), TagEnum.NULL },
        { "CanBuySecondArmorySlot", e => e.CanBuySecondArmorySlot(), -1 },
        { "GetSecondArmorySlotCost", e => e.GetSecondArmorySlotCost(), -1 },
        { "GetSecondArmorySlotCostType", e => e.GetSecondArmorySlotCostType(), TagEnum.NULL },
        { "GetTroopBeingResearched", e => e.GetTroopBeingResearched(true), TagEnum.NULL },
        { "GetItemBeingResearched", e => e.GetItemBeingResearched(false), TagEnum.NULL },
        { "GetTechBeingResearched", e => e.GetTechBeingResearched(true), null },
        { "GetResearchedTechs", e => e.GetResearchedTechs(), null },
        { "GetResearchingArmoryTags", e => e.GetResearchingArmoryTags(), null },
        { "GetCurrentSkillsBeingResearched", e => e.GetCurrentSkillsBeingResearched(), null },
        { "GetCurrentResearchByMaster", e => e.GetCurrentResearchByMaster(3), null },
        { "GetFlags", e => e.GetFlags(), null },
        { "GetLibraryTreeProgress", e => e.GetLibraryTreeProgress(new LibraryTreeConfig()), (0, 0) },
        { "GetBaseResearchTime", e => e.GetBaseResearchTime(), 0f },
        { "GetLibraryResearchTimeLeft", e => e.GetLibraryResearchTimeLeft(true), 0d },
        { "GetArmoryResearchTimeLeft", e => e.GetArmoryResearchTimeLeft(TagEnum.archer), 0f },
        { "GetResearchTime", e => e.GetResearchTime(TagEnum.archer), 0d },
        { "GetMasteryResearchTime", e => e.GetMasteryResearchTime(s_skill), 0d },
        { "GetNumCurrentSkillsBeingResearched", e => e.GetNumCurrentSkillsBeingResearched(), 0 },
        { "GetNumActiveCoalitions", e => e.GetNumActiveCoalitions(), 0 },
        { "HasOpenResearchSlot", e => e.HasOpenResearchSlot(), false },
        { "IsResearchingInstant", e => e.IsResearchingInstant(), false },
        { "IsSpeedUpInFlightResearch", e => e.IsSpeedUpInFlightResearch(true), false },
        { "IsLibraryResearching", e => e.IsLibraryResearching(true), false },
        { "IsArmoryResearching", e => e.IsArmoryResearching(false), false },
        { "HasResearchedTech", e => e.HasResearchedTech("tech_a"), false },
        { "IsResearchingSkill", e => e.IsResearchingSkill(s_skill), false },
        { "MasterySkillAtMaxLevel", e => e.MasterySkillAtMaxLevel(s_skill), false },
        { "MasterySkillAtMaxLevel of no skill", e => e.MasterySkillAtMaxLevel(null!), false },
        { "HasCoalition", e => e.HasCoalition(TagEnum.archer), false },
        { "TrySetResearchStartTime", e => e.TrySetResearchStartTime("12", 5d), false },
        { "GetUniversityLocalNotification", e => e.GetUniversityLocalNotification(), null },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Without_research_components_a_question_gives_its_default(string question, Func<EntityController, object?> ask, object? answer)
    {
        using var bench = new HubBench();
        // The static Equals accepts null on either side and compares the tuple by value. The
        // question is the failure message, so a broken row names itself.
        Assert.True(Equals(answer, ask(bench.Hub)), question);
    }

    // The defaults that are made afresh: every call answers its own new, empty object.
    public static TheoryData<string, Func<EntityController, object>> FreshDefaults => new()
    {
        { "GetTech", e => e.GetTech("tech_a") },
        { "GetSpoilsOfWarTechs", e => e.GetSpoilsOfWarTechs() },
        { "GetTechUnlocks", e => e.GetTechUnlocks(2) },
        { "GetActiveCoalitions", e => e.GetActiveCoalitions() },
        { "GetActiveCoalitionsAndLevels", e => e.GetActiveCoalitionsAndLevels() },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void Without_research_components_a_collection_or_tech_is_fresh_and_empty(string question, Func<EntityController, object> ask)
    {
        using var bench = new HubBench();
        var first = ask(bench.Hub);
        // Null fails both patterns. The collection has to implement the non-generic ICollection,
        // as List and Dictionary do; a HashSet does not and would fail here even when empty.
        Assert.True(first is TechConfig { id: "" } || first is System.Collections.ICollection { Count: 0 }, question);
        // A second call must give another object, so a caller who fills the first answer cannot
        // change what the next one receives.
        Assert.NotSame(first, ask(bench.Hub));
    }

    [Fact]
    public void The_second_slots_price_is_the_components_answer()
    {
        using var bench = new HubBench().With("LibraryHelper", "ArmoryHelper");
        var library = (RecordingLibrary)bench.Hub.m_library!;
        // CanBuySecondLibrarySlot returns the price itself and not a yes or no, so 250 set here is
        // the answer expected below.
        library.SecondSlotPrice = 250;
        library.SecondSlotCostType = TagEnum.GEMS;
        ((RecordingArmory)bench.Hub.m_armory!).SecondSlotPrice = -1;
        Assert.Equal(250, bench.Hub.CanBuySecondLibrarySlot());
        Assert.Equal(-1, bench.Hub.CanBuySecondArmorySlot());
        Assert.Equal(TagEnum.GEMS, bench.Hub.GetSecondLibrarySlotCostType());
    }

    [Fact]
    public void Cancelling_reaches_library_armory_and_university_with_the_slot()
    {
        // The components are added in the reverse of the expected order, so the order checked is
        // the hub's own.
        using var bench = new HubBench().With("UniversityHelper", "ArmoryHelper", "LibraryHelper");
        bench.Hub.CancelResearch(true);

        Assert.Equal(new[] { "LibraryHelper", "ArmoryHelper", "UniversityHelper" }, bench.CallsOf("CancelResearch"));
        // Each component keeps the slot flags it was handed. Flattened, they must be three times
        // true, the value given to CancelResearch.
        Assert.Equal(new[] { true, true, true }, new[]
        {
            ((RecordingLibrary)bench.Hub.m_library!).CancelledSlots, ((RecordingArmory)bench.Hub.m_armory!).CancelledSlots,
            ((RecordingUniversity)bench.Hub.m_university!).CancelledSlots,
        }.SelectMany(s => s));
    }

    [Fact]
    public void Library_dependent_stats_apply_the_boost_first_then_each_component_in_order()
    {
        // Again named back to front, with BoostHelper last, though it has to be called first.
        using var bench = new HubBench().With("ThreatHelper", "PortHelper", "UniversityHelper", "WonderHelper", "GeneralHelper", "BoostHelper");
        bench.Hub.ApplyLibraryDependentStats();
        // The full log is compared, as component and method, so an additional call to any
        // recording component would also fail the test.
        Assert.Equal(new[]
        {
            "BoostHelper.TryToApplyBoost", "GeneralHelper.ApplyLibraryDependentStats", "WonderHelper.ApplyLibraryDependentStats",
            "UniversityHelper.ApplyLibraryDependentStats", "PortHelper.ApplyLibraryDependentStats", "ThreatHelper.ApplyLibraryDependentStats",
        }, bench.Answers.Calls);
    }

    [Fact]
    public void The_armory_answers_before_the_library_and_the_spell_research()
    {
        using var bench = new HubBench().With("LibraryHelper", "ArmoryHelper");
        bench.Hub.m_spellResearch = new RecordingSpellResearch(bench.Hub, bench.Log) { ResearchTime = 40d };
        var library = (RecordingLibrary)bench.Hub.m_library!;
        // The library says yes to all three questions and the spell research has 40 to give, so
        // the false and 0 answers that follow can only come from the armory.
        library.OpenSlot = true;
        library.ResearchingInstant = true;
        library.SpeedUpInFlight = true;
        Assert.False(bench.Hub.HasOpenResearchSlot());
        Assert.False(bench.Hub.IsResearchingInstant());
        Assert.False(bench.Hub.IsSpeedUpInFlightResearch());
        Assert.Equal(0d, bench.Hub.GetResearchTime(TagEnum.archer));

        // With the armory gone the same questions reach the library, and the research time reaches
        // the spell research.
        bench.Hub.m_armory = null;
        Assert.True(bench.Hub.HasOpenResearchSlot());
        Assert.True(bench.Hub.IsResearchingInstant());
        Assert.True(bench.Hub.IsSpeedUpInFlightResearch());
        Assert.Equal(40d, bench.Hub.GetResearchTime(TagEnum.archer));
        // Asked about a particular troop, the hub still says false, although the library's general
        // flag remains set.
        Assert.False(bench.Hub.IsSpeedUpInFlightResearch(TagEnum.archer));
    }

    [Fact]
    public void Only_the_first_present_research_component_says_whether_the_entity_researches()
    {
        // Four components and the spell research are present at once, and both the library and the
        // drone factory are set to say yes.
        using var bench = new HubBench().With("DroneFactoryHelper", "UniversityHelper", "LibraryHelper", "ArmoryHelper");
        bench.Hub.m_spellResearch = new RecordingSpellResearch(bench.Hub, bench.Log);
        ((RecordingLibrary)bench.Hub.m_library!).Researching = true;
        bench.On("DroneFactoryHelper.IsResearching", true);
        Assert.False(bench.Hub.IsResearching());
        // The armory's no is final: the library, which would say yes, is not even asked.
        Assert.Equal(new[] { "ArmoryHelper" }, bench.CallsOf("IsResearching"));

        bench.Hub.m_armory = null;
        Assert.True(bench.Hub.IsResearching());
        bench.Hub.m_library = null;
        // The drone factory would still say true, so one of the other components left is asked
        // before it and settles the answer.
        Assert.False(bench.Hub.IsResearching());
    }

    [Fact]
    public void Starting_a_research_tells_the_armory_without_the_instant_flag_then_the_spell_research()
    {
        using var bench = new HubBench().With("ArmoryHelper");
        bench.Hub.m_spellResearch = new RecordingSpellResearch(bench.Hub, bench.Log);
        bench.Hub.StartResearch(TagEnum.archer);
        Assert.Equal(new[] { "ArmoryHelper.StartResearch", "SpellResearchHelper.StartResearch" }, bench.Answers.Calls);
        // The caller gives only the troop; the hub adds false as the instant flag.
        Assert.Equal(new[] { (TagEnum.archer, false) }, ((RecordingArmory)bench.Hub.m_armory!).Starts);
    }

    [Fact]
    public void A_skill_is_in_research_when_its_masters_current_research_has_its_id()
    {
        using var bench = new HubBench().With("UniversityHelper");
        var university = (RecordingUniversity)bench.Hub.m_university!;
        var masters = new List<int>();
        // The university always reports skill 12 as the running research and notes which master it
        // was asked about.
        university.ResearchByMaster = master => { masters.Add(master); return new MasterySkillConfig { id = 12, masterId = 3 }; };
        Assert.True(bench.Hub.IsResearchingSkill(s_skill));
        // Skill 13 has the same master, so the same research comes back, but 12 is not 13 and the
        // answer is false.
        Assert.False(bench.Hub.IsResearchingSkill(new MasterySkillConfig { id = 13, masterId = 3 }));
        Assert.Equal(new[] { 3, 3 }, masters);

        // Level 5 reaches the maximum of 5 that s_skill has, but not the 6 of the skill made
        // below.
        university.SkillLevel = 5;
        Assert.True(bench.Hub.MasterySkillAtMaxLevel(s_skill));
        Assert.False(bench.Hub.MasterySkillAtMaxLevel(new MasterySkillConfig { id = 12, maxLevel = 6 }));
    }

    [Fact]
    public void A_university_moves_a_mastery_skills_start_in_the_local_players_model_and_refuses_an_id_that_is_no_number()
    {
        using var bench = new HubBench().With("UniversityHelper", "LibraryHelper");
        // The university's path works on the local player's model, so one has to be in place
        // before the calls.
        bench.Host.Main.pm = new Game.World.PlayerModel();
        ((RecordingLibrary)bench.Hub.m_library!).StartMoved = true;

        // The mastery model keeps no skill in research yet, so the numeric id moves nothing.
        Assert.False(bench.Hub.TrySetResearchStartTime("12", 100d));
        // A decimal id with blanks around it or a sign is a number as well.
        Assert.False(bench.Hub.TrySetResearchStartTime(" 12 ", 100d));
        Assert.False(bench.Hub.TrySetResearchStartTime("+12", 100d));
        // All three ids were read as numbers, so their false answers mean that nothing was moved,
        // not that the id was refused.
        Assert.Empty(m_log.Errors);

        // This id cannot be read as a number: the answer is the same false, but an error naming
        // the id is logged.
        Assert.False(bench.Hub.TrySetResearchStartTime("skill_12", 100d));
        m_log.AssertError("the mastery skill id \"skill_12\" is not a number");
        // The library was set to report a moved start, yet it is not asked while the entity has a
        // university, even after the id was refused.
        Assert.Empty(bench.CallsOf("TrySetResearchStartTime"));
    }

    [Fact]
    public void A_library_moves_its_techs_start_itself()
    {
        using var bench = new HubBench().With("LibraryHelper");
        var library = (RecordingLibrary)bench.Hub.m_library!;
        library.StartMoved = true;
        Assert.True(bench.Hub.TrySetResearchStartTime("tech_a", 100d));
        // The id and time are passed on unchanged, and the third value, an Action, is null because
        // the caller gave none.
        Assert.Equal(new (string, double, Action?)[] { ("tech_a", 100d, null) }, library.StartMoves);
    }

    [Fact]
    public void The_embassys_coalitions_are_its_own_live_collections()
    {
        using var bench = new HubBench().With("EmbassyHelper");
        var embassy = bench.Hub.m_embassy!;

        // Writes through the hub's answers land in the embassy's own collections. This is the
        // opposite of the defaults, where each call makes a new object and such a write would be
        // lost.
        bench.Hub.GetActiveCoalitions().Add(TagEnum.archer);
        bench.Hub.GetActiveCoalitionsAndLevels()[TagEnum.archer] = 2;

        Assert.Equal(new[] { TagEnum.archer }, embassy.m_coalitions);
        Assert.Equal(2, embassy.m_localCoalitions[TagEnum.archer]);
        Assert.Same(embassy.m_coalitionFlags, bench.Hub.GetFlags());
    }

    [Fact]
    public void A_world_war_dot_keeps_its_parliament_level_on_its_coalition()
    {
        using var bench = new HubBench().With("CoalitionHelper");
        bench.Hub.SetWWDotCoalitionData(4);
        Assert.Equal(4, bench.Hub.m_coalition!.parliamentLevel);
    }

    [Fact]
    public void A_library_tech_comes_from_the_library()
    {
        using var bench = new HubBench().With("LibraryHelper");
        ((RecordingLibrary)bench.Hub.m_library!).Tech = _ => s_tech;
        // The very same object must come back, not a copy with equal values.
        Assert.Same(s_tech, bench.Hub.GetTech("tech_a"));
    }

    // Records the research starts and answers a given research time.
    private sealed class RecordingSpellResearch(EntityController ec, CallLog log) : SpellResearchHelper(ec)
    {
        public double ResearchTime { get; init; }

        /// <summary>
        /// Does not call the base method, so no real research is started. The entry appears as
        /// SpellResearchHelper.StartResearch although only the class is named here, and the
        /// starting test compares that text.
        /// </summary>
        public override void StartResearch(TagEnum spellType) => log.Add(nameof(SpellResearchHelper));

        /// <summary>
        /// Logs the question and hands back the given time, which is 0 unless the test set another.
        /// </summary>
        public override double GetResearchTime() => log.Answer(nameof(SpellResearchHelper), ResearchTime);
    }
}
