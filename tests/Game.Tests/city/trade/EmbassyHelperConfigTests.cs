using Game.City;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Trade;

public sealed class EmbassyHelperConfigTests
{
    [Fact]
    public void OnlyLevelChildrenGiveFlagLists_EachFlagWithItsOffsets()
    {
        var config = new EmbassyHelperConfig(XmlDocuments.First("""
            <Root><embassyHelper>
              <level level='1'><flag xOffset='1' yOffset='2' zOffset='3'/><flag/></level>
              <placements level='2'><flag xOffset='9'/></placements>
              <other><flag xOffset='8'/></other>
              <level level='3'><flag xOffset='4'/></level>
            </embassyHelper></Root>
            """));

        Assert.Equal(new[] { 1, 3 }, config.placements.Keys.Order());
        var flags = config.placements[1];
        Assert.Equal(new[] { (1f, 2f, 3f), (0f, 0f, 0f) }, flags.Select(f => (f.xOffset, f.yOffset, f.zOffset)));
        Assert.All(flags, f => Assert.Equal(TagEnum.Flag_Rectangle, f.type));
        Assert.Same(flags, config.PlacementsAt(2));
    }
}
