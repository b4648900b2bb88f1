using System.Numerics;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;

namespace Game.Tests.Social;

// The emissary's walk destination, its guards' places and the gifts it drops, from its configuration.
public sealed class EmissaryHelperTests
{
    // Cells equal positions here: a cell's y is the position's y.
    private static Vector3 CellOf(Vector3 position) => new(position.X, position.Y, 0f);

    [Theory]
    // No building in the way: 20 units down.
    [InlineData(28f, "", 8f)]
    // Buildings on the first cells: one unit further for each.
    [InlineData(28f, "8", 7f)]
    [InlineData(28f, "8|7|6", 5f)]
    // A building further down does not matter.
    [InlineData(28f, "7", 8f)]
    // Near the grid's edge the search stops where the cell's y turns negative, building or not.
    [InlineData(20f, "0", -1f)]
    [InlineData(19f, "-1", -1f)]
    [InlineData(10f, "-10", -10f)]
    public void TheWalkEndsOnTheFirstCellFreeOfBuildingsAtLeastTwentyUnitsDown(float startY, string buildingRows, float expectedY)
    {
        var built = buildingRows.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();

        var destination = EmissaryHelper.FindDestination(new Vector3(3f, startY, 0f), CellOf, (_, y) => built.Contains(y));

        Assert.Equal(new Vector3(3f, expectedY, 0f), destination);
    }

    [Fact]
    public void TheGuardsStandAboveLeftAndRightOfTheEmissary_InThatOrder()
    {
        Assert.Equal(new[] { new Vector3(0f, 1f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f) }, EmissaryHelper.guardOffsets);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("<reward type='event_mystery_present' amount='0'/>", "")]
    [InlineData("<reward type='event_mystery_present'/>", "")]
    [InlineData("<reward type='event_mystery_present' amount='3'/>", "event_mystery_present|event_mystery_present|event_mystery_present")]
    [InlineData("<reward type='event_mystery_present2' amount='1'/><reward type='farms' amount='0'/><reward type='event_mystery_present' amount='2'/>",
        "event_mystery_present2|event_mystery_present|event_mystery_present")]
    public void EachRewardDropsAsManyGiftsAsItsAmount_InConfiguredOrder(string rewards, string expected)
    {
        TagEnumParser.Init();
        var config = new EmissaryHelperConfig(XmlDocuments.First("<Root><emissaryHelper>" + rewards + "</emissaryHelper></Root>"));

        var drops = EmissaryHelper.BuildRewardList(config.rewards);

        Assert.Equal(expected, string.Join("|", drops.Select(Tag.GetStringFromTag)));
    }

    [Fact]
    public void ARewardKindIsTakenAsWritten()
    {
        TagEnumParser.Init();
        var config = new EmissaryHelperConfig(XmlDocuments.First("<Root><emissaryHelper><reward type='MAX_GOLD' amount='2'/></emissaryHelper></Root>"));

        var reward = Assert.Single(config.rewards);
        Assert.Equal((TagEnum.NULL, 2), (reward.tag, reward.GetAmount()));
    }
}
