/*
 * Checks the static building searches of RecommendationSlotController against small sets of
 * buildings written as strings. Make turns a string into barracks registered through the base
 * class, the searches find them by tag, and At turns the expected index back into the same object,
 * with -1 meaning null.
 */
using System.Globalization;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Ui.Slots;

/// <summary>The searches over the player's buildings of one kind that recommendation slots target.</summary>
public sealed class BuildingSearchTests : SlotTestBase
{
    // Buildings in list order as "level", with "*" for upgrading, "/max" for its own maximum and
    // "e" for an event building; the level stat is 4. Expected: the index of the building found, -1 for none.
    [Theory]
    [InlineData("", -1, -1, -1, -1)]
    [InlineData("2,3,3,1", 1, 1, 3, -1)]
    [InlineData("4/4,2/5", 0, 1, 1, -1)]
    [InlineData("1*,3,2*", 1, 1, 1, 0)]
    [InlineData("4,5", 1, 1, -1, -1)]
    [InlineData("9e,1", 1, 1, 1, -1)]
    [InlineData("2,2", 0, 0, 0, -1)]
    [InlineData("3*,1*", 0, 0, -1, 1)]
    [InlineData("0", 0, 0, 0, -1)]
    public void EachSearchKeepsTheFirstBuildingOfItsLevel(string buildings, int highest, int nonMax, int lowest, int lowestUpgrading)
    {
        // In "3*,1*" the highest and non-maximum searches accept upgrading buildings and give
        // index 0, the lowest search skips them and finds none, and the upgrading search gives
        // index 1. On equal levels the earlier building wins, as in "2,3,3,1".
        var all = Make(buildings);

        Assert.Equal(At(all, highest), RecommendationSlotController.GetHighestLevelBuilding(TagEnum.barracks));
        Assert.Equal(At(all, nonMax), RecommendationSlotController.GetNonMaxLevelBuilding(TagEnum.barracks));
        Assert.Equal(At(all, lowest), RecommendationSlotController.GetLowestLevelBuilding(TagEnum.barracks));
        Assert.Equal(At(all, lowestUpgrading), RecommendationSlotController.GetLowestUpgradingBuilding(TagEnum.barracks));
    }

    [Theory]
    [InlineData("", 0, -1)]
    [InlineData("2,3,1", 3, 3)]
    [InlineData("4/4,2/5", 4, 2)]
    [InlineData("5/5,5/5", 5, -1)]
    [InlineData("9e,1*", 1, 1)]
    public void TheLevelSearchesAnswerTheirEmptyValueWithoutBuildings(string buildings, int highest, int nonMax)
    {
        // Without a match the highest level is 0 but the non-maximum level is -1, as "5/5,5/5"
        // shows.
        Make(buildings);

        Assert.Equal(highest, RecommendationSlotController.GetHighestBuildingLevel(TagEnum.barracks));
        Assert.Equal(nonMax, RecommendationSlotController.GetNonMaxBuildingLevel(TagEnum.barracks));
    }

    [Fact]
    public void RoadsAnswerTheRoadBeingUpgradedOfTheFirstCandidateOrNothing()
    {
        LevelStat("road", 4);
        Building(TagEnum.road, 1);
        Building(TagEnum.road, 3);

        // Both roads are idle, so the building searches give null, while the level search still
        // answers 3.
        Assert.Null(RecommendationSlotController.GetHighestLevelBuilding(TagEnum.road));
        Assert.Null(RecommendationSlotController.GetNonMaxLevelBuilding(TagEnum.road));
        Assert.Null(RecommendationSlotController.GetLowestLevelBuilding(TagEnum.road));
        Assert.Equal(3, RecommendationSlotController.GetHighestBuildingLevel(TagEnum.road));
    }

    /// <summary>
    /// Sets the level stat to 4 and adds the buildings in string order; an empty string adds none.
    /// </summary>
    private List<EntityController> Make(string buildings)
    {
        LevelStat("barracks", 4);
        var made = new List<EntityController>();
        foreach (var described in buildings.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = described.Split('/');
            string head = parts[0];
            // The marks are stripped before parsing: "4/4" is level 4 with own maximum 4, "1*" is
            // level 1 and upgrading. Without a slash the own maximum is 100, far above the stat,
            // so only the stat limits.
            int level = int.Parse(head.TrimEnd('*', 'e'), CultureInfo.InvariantCulture);
            int ownMax = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 100;
            made.Add(Building(TagEnum.barracks, level, upgrading: head.Contains('*'), ownMax: ownMax, eventBuilding: head.EndsWith('e')));
        }
        return made;
    }

    private static EntityController? At(List<EntityController> all, int index) => index < 0 ? null : all[index];
}
