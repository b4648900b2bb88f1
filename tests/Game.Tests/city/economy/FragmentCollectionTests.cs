using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// The museum's fragments collected through the server: what the building shows once the answer is in.
public sealed class FragmentCollectionTests : EconomyNetTest
{
    public FragmentCollectionTests() => VaultCity.Load();

    [Fact]
    public void TheCollectedAmountIsQueuedAsTheBuildingsNextBubble()
    {
        m_owner.ResetLastMuseumHarvestTime((long)(Main.GetUnwarpedTimeMilliseconds() - 3 * 3_600_000.0));
        var museum = VaultCity.MuseumOf(Main, m_owner, 1000, 5000);

        museum.m_serverHarvest!.DoHarvest(false, null);
        Answer(200, "{}");

        // Queued, the line joins whatever else the building shows in the same step, closed with "[-]".
        Assert.Equal("3,000" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT) + EntityController.BubbleTextMessageEnd,
            museum.m_bubbleTextMessage);
    }
}
