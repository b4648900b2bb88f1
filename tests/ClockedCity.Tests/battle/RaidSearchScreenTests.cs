using Game.World.Input;

namespace Integration.Tests;

// The search for an opponent as the player sees it: the searching notice while the match is
// looked for, gone once the opponent's base is up, and the defender named as a player is.
[Collection(ServerCollection.Name)]
public sealed class RaidSearchScreenTests : RaidCityTest
{
    public RaidSearchScreenTests(ServerFixture fixture)
        : base(fixture, "raid-search-screen-tests")
    {
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSearchingNoticeGoesOnceTheBaseIsUp_AndTheDefenderReadsByName(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        m_client.Host.RunFrames(2);
        var loading = Windows.loadingWin!;

        FindAndEnterMatch();
        shots?.Take(m_client.Host, "RaidSearch");
        // The base is loaded: the notice fades out while the screen still covers it (the fade may
        // end as the screen uncovers the base), and is gone over the base.
        var label = loading.searchingLabel!;
        Assert.True(m_client.RunUntil(() => !label.GameObject.ActiveInHierarchy || label.Color.A < 1f || !Windows.IsLoadingWinActive()), m_client.Problems());
        Assert.True(Windows.IsLoadingWinActive(), "the searching notice did not start fading before the base was uncovered");
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive() && !InputObserver.IsLock), m_client.Problems());
        m_client.Host.RunFrames(10);
        shots?.Take(m_client.Host, "RaidBase");

        Assert.False(label.GameObject.ActiveInHierarchy, "the searching notice stays over the base");
        string name = Windows.battleWin!.defenderWin!.nameLabel!.Text;
        Assert.DoesNotContain("Bot ", name, StringComparison.Ordinal);
    }
}
