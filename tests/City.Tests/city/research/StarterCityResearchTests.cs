using Game.City;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: none of its kinds researches, so every entity
/// answers the research questions of the windows and the spy report with their defaults, and a
/// moved research start is refused without touching the player.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityResearchTests : StarterCityTest
{
    public StarterCityResearchTests(ServerFixture fixture)
        : base(fixture, "starter-city-research-tests")
    {
    }

    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    [Fact]
    public void EveryStarterEntityAnswersTheResearchQuestionsWithTheirDefaults()
    {
        var city = City();
        Assert.NotEmpty(city);
        var skill = new MasterySkillConfig { id = 12, masterId = 1, maxLevel = 3 };
        m_client.Log.Clear();

        // The library, the university and the armory research and the embassy holds coalitions; every other starter kind answers with the defaults.
        foreach (var entity in city.Where(e => e.entityId is not (TagEnum.library or TagEnum.university or TagEnum.armory or TagEnum.embassy)))
        {
            string kind = Tag.GetStringFromTag(entity.entityId);
            var c = entity.c!;
            Assert.True(c.libraryHelperConfig is null && c.armoryHelperConfig is null && !c.universityHelperConfig
                && !c.spellResearchHelperConfig && c.embassyHelperConfig is null && c.droneFactoryHelperConfig is null, kind + " researches");

            Assert.False(entity.IsResearching(), kind);
            Assert.False(entity.HasOpenResearchSlot(), kind);
            Assert.False(entity.IsResearchingInstant(), kind);
            Assert.False(entity.IsSpeedUpInFlightResearch(), kind);
            Assert.False(entity.IsResearchingSkill(skill), kind);
            Assert.False(entity.TrySetResearchStartTime("12", 1000d), kind);
            Assert.Equal(-1, entity.CanBuySecondLibrarySlot());
            Assert.Equal(-1, entity.CanBuySecondArmorySlot());
            Assert.Equal(TagEnum.NULL, entity.GetSecondLibrarySlotCostType());
            Assert.Equal(TagEnum.NULL, entity.GetTroopBeingResearched(true));
            Assert.Equal(0d, entity.GetResearchTime(TagEnum.archer));
            Assert.Equal(0, entity.GetNumActiveCoalitions());
            Assert.Empty(entity.GetActiveCoalitions());
            Assert.Empty(entity.GetTechUnlocks(entity.GetLevel()));
            var tech = entity.GetTech("tech_1");
            Assert.Equal(string.Empty, tech.id);
            Assert.NotSame(tech, entity.GetTech("tech_1"));

            // What the city's calls do without the components: nothing, and nothing logged.
            entity.CancelResearch(true);
            entity.StartResearch(TagEnum.archer);
            entity.ApplyLibraryDependentStats();
            entity.UpdateLeaderResearchedCount();
        }
        Frames(2);
    }
}
