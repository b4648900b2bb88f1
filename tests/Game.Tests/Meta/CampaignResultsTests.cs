using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Meta;

// What a campaign map keeps of its attacks: the last save of what is left with the best stars,
// the active dot cleared at the end, and the advance after a first conquest of the last mission.
public sealed class CampaignResultsTests
{
    private readonly CampaignMgr m_campaign = new();

    private static Dictionary<TagEnum, int> Results(int stars, int gold) => new() { [TagEnum.STARS] = stars, [TagEnum.GOLD] = gold };

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 0)]
    public void TheSavedResultsKeepTheBetterStarsAndTheLatestAmounts(int before, int after, int kept)
    {
        m_campaign.activeDot = new CampaignDotConfig { id = 7 };
        m_campaign.SaveResources(Results(before, 500));

        m_campaign.EndAttack(after > 0, Results(after, 200));

        Assert.Equal(kept, m_campaign.GetSavedResults(7)![TagEnum.STARS]);
        Assert.Equal(200, m_campaign.GetSavedResults(7)![TagEnum.GOLD]);
        Assert.Null(m_campaign.activeDot);
    }

    [Fact]
    public void WithoutAnActiveDotNothingIsSaved()
    {
        m_campaign.EndAttack(true, Results(3, 1));
        m_campaign.SaveResources(Results(3, 1));

        Assert.Null(m_campaign.GetSavedResults(7));
        Assert.False(m_campaign.CanAdvanceCampaign());
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, false)]
    [InlineData(false, 0, false)]
    public void AFirstConquestOfTheLastMissionLetsTheCampaignAdvance(bool victory, int earlierStars, bool advances)
    {
        m_campaign.SetCurrentCampaignServerId(4);
        m_campaign.UpdateCampaign(new SSCampaign { campaign_id = 4, is_clear_last_mission = true });
        m_campaign.activeDot = new CampaignDotConfig { id = 9 };
        if (earlierStars > 0) m_campaign.SaveResources(Results(earlierStars, 0));

        m_campaign.EndAttack(victory, Results(victory ? 3 : 0, 0));

        Assert.Equal(advances, m_campaign.CanAdvanceCampaign());
    }
}
