using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A name kept from before the rule of chosen names that the rule refuses, in the real client
/// against the local server: the player logs in, changes the name in the change-name window, and
/// the new name costs nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RefusedNameFlowTests : ClockedCityTest
{
    private const int Crowns = 500;

    public RefusedNameFlowTests(ServerFixture fixture)
        : base(fixture, "refused-name-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute("UPDATE player_profiles SET name = 'Look\u200B1027', crowns = " + Crowns.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AKeptNameTheRuleRefusesLogsInAndItsChangeIsFree()
    {
        WaitAtHome();
        Windows.ShowChangeNameWin(false);
        m_client.Host.RunFrames(2);
        var change = Windows.changeNameWin!;
        Assert.True(change.GameObject.ActiveInHierarchy, "the change-name window does not open; " + m_client.Problems());
        using (var shots = WindowShots.Open(m_client.Host, m_client.Host.App.Screen.Width, m_client.Host.App.Screen.Height))
        {
            m_client.Host.RunFrames(10);
            // A shot writes the frame drawn before it: the first draws this one.
            shots?.Take(m_client.Host, "refused_name_change_offered");
            shots?.Take(m_client.Host, "refused_name_change_offered");
        }

        change.nameInput!.Value = "Look1027";
        UIEventListener.Get(change.okButton!).Clicked!();
        Settle();
        m_client.Host.RunFrames(30);

        Assert.False(change.GameObject.ActiveInHierarchy);
        Assert.Equal("Look1027", m_main.pm!.playerID.name);
        Assert.Equal(("Look1027", (long)Crowns), (m_server.Scalar<string>("SELECT name FROM player_profiles"), m_server.Scalar<long>("SELECT crowns FROM player_profiles")));
        m_client.AssertNoUnexpectedErrors();
    }
}
