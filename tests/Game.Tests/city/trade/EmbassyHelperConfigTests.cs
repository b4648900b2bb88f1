/*
 * Reads a small embassyHelper XML and checks the flag lists that EmbassyHelperConfig builds from
 * it, one list per level, along with the lookup that picks a list for a given level.
 */
using Game.City;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Trade;

public sealed class EmbassyHelperConfigTests
{
    [Fact]
    public void EveryChildWhateverItsNameGivesTheFlagListOfItsLevel_EachFlagWithItsOffsets()
    {
        // Level 2 stands twice under different element names, so the list with offset 9 must give
        // way to the one with 5 and 6. The empty flag of level 1 shows that missing offsets read
        // as 0.
        var config = new EmbassyHelperConfig(XmlDocuments.First("""
            <Root><embassyHelper>
              <level level='1'><flag xOffset='1' yOffset='2' zOffset='3'/><flag/></level>
              <placements level='2'><flag xOffset='9'/></placements>
              <other><flag xOffset='8'/></other>
              <stage level='3'><flag xOffset='4'/></stage>
              <level level='2'><flag xOffset='5'/><flag xOffset='6'/></level>
            </embassyHelper></Root>
            """));

        Assert.Equal(new[] { 0, 1, 2, 3 }, config.placements.Keys.Order());
        var flags = config.placements[1];
        Assert.Equal(new[] { (1f, 2f, 3f), (0f, 0f, 0f) }, flags.Select(f => (f.xOffset, f.yOffset, f.zOffset)));
        Assert.All(config.placements.Values.SelectMany(l => l), f => Assert.Equal(TagEnum.Flag_Rectangle, f.type));
        // A child without "level" stands at level 0; a later child of a level replaces the earlier list.
        Assert.Equal(new[] { 8f }, config.placements[0].Select(f => f.xOffset));
        Assert.Equal(new[] { 5f, 6f }, config.placements[2].Select(f => f.xOffset));
        Assert.Equal(new[] { 4f }, config.PlacementsAt(3)!.Select(f => f.xOffset));
        // Level 7 has no list, so the lookup falls back to level 3, the highest one here, and
        // returns the same list object.
        Assert.Same(config.placements[3], config.PlacementsAt(7));
    }
}
