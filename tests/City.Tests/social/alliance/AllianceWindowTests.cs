using Game.Core;
using Game.Net;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The alliance window in the real client of a player in no alliance: the public bot alliance's
/// page with its members, and the suggested alliances, pass the window lint at both screen sizes;
/// with WINDOW_SHOTS_DIR set they are also shot, as DIR/WIDTHxHEIGHT/allianceWinMembers.png and
/// allianceWinSuggestions.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceWindowTests
{
    private const long BotAlliance = 1;

    private readonly ServerFixture m_fixture;

    public AllianceWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    public void AnAlliancesPageWithItsMembersAndTheSuggestionsFitTheScreen(int width, int height, bool members)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var windows = WinMgr.GetInstance();

        if (members) windows.ShowAllianceManagerWin(BotAlliance, 0);
        else windows.ShowAllianceManagerWin(false);
        var window = windows.AllianceWin!;
        Assert.True(client.RunUntil(() => !window.IsLockEvent && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        client.Host.RunFrames(40);

        var view = window.allianceView!;
        if (members)
        {
            Assert.Equal(BotAlliance, view.currentClanId);
            Assert.True(view.allianceTrue!.ActiveInHierarchy);
            // As many member rows as the header counts allies, and some.
            int allies = int.Parse(view.alliesLabel!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(allies > 0, "allies " + allies);
            Assert.Equal(allies, view.myAllianceSlotContainer!.Transform.ChildCount);
            // Another alliance's page offers the way back to the search.
            Assert.True(window.backButton!.GameObject.ActiveSelf);
        }
        else
        {
            Assert.True(view.allianceFalse!.ActiveInHierarchy);
            Assert.NotEqual(0, view.suggestedAlliancesSlotContainer!.Transform.ChildCount);
        }
        shots?.Take(client.Host, members ? "allianceWinMembers" : "allianceWinSuggestions");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "AllianceWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
