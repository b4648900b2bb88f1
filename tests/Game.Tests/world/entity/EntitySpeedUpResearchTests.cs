using Game.City;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Speed-up items reach a research only when the component researches exactly what they were meant for.
public sealed class EntitySpeedUpResearchTests
{
    private static readonly Dictionary<Consumable, int> s_items = new();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_armory_is_sped_up_only_for_the_item_it_researches(bool researching, int applied)
    {
        using var bench = new HubBench().With("ArmoryHelper");
        ((RecordingArmory)bench.Hub.m_armory!).InResearch = item => researching && item == TagEnum.archer;
        bench.Hub.ApplySpeedUpResearch(s_items, TagEnum.archer, null);
        Assert.Equal(applied, bench.CallsOf("ApplySpeedUpResearch").Count);
    }

    [Theory]
    [InlineData("tech_a", "tech_b", "tech_a", new[] { true })]
    [InlineData("tech_b", "tech_a", "tech_a", new[] { false })]
    [InlineData("tech_a", "tech_a", "tech_a", new[] { true, false })]
    [InlineData("tech_b", null, "tech_a", new bool[0])]
    public void The_library_is_sped_up_in_each_slot_researching_the_tech(string? first, string? second, string techId, bool[] slots)
    {
        using var bench = new HubBench().With("LibraryHelper");
        var library = (RecordingLibrary)bench.Hub.m_library!;
        // The flag is true for the first slot and false for the second, and a null id means an
        // idle slot. With tech_a in both slots, SpedUpSlots must read true, false.
        library.TechInSlot = firstSlot => (firstSlot ? first : second) is { } id ? new LibraryTech(id) : null;
        bench.Hub.ApplySpeedUpResearch(s_items, techId, null);
        Assert.Equal(slots, library.SpedUpSlots);
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(13, 0)]
    public void The_university_is_sped_up_only_for_the_skill_it_researches(int researchedSkill, int applied)
    {
        using var bench = new HubBench().With("UniversityHelper");
        var skill = new MasterySkillConfig { id = 12, masterId = 3 };
        ((RecordingUniversity)bench.Hub.m_university!).ResearchByMaster = _ => new MasterySkillConfig { id = researchedSkill, masterId = 3 };
        bench.Hub.ApplySpeedUpResearch(s_items, skill, null);
        Assert.Equal(applied, bench.CallsOf("ApplySpeedUpResearch").Count);
    }

    [Fact]
    public void Without_research_components_nothing_happens()
    {
        using var bench = new HubBench();
        bench.Hub.ApplySpeedUpResearch(s_items, TagEnum.archer, null);
        bench.Hub.ApplySpeedUpResearch(s_items, "tech_a", null);
        bench.Hub.ApplySpeedUpResearch(s_items, new MasterySkillConfig(), null);
        Assert.Empty(bench.Answers.Calls);
    }
}
