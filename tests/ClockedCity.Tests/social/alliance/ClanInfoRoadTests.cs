using Game.Core;
using Game.Tools;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The alliance member list, where it is reached: with the developer tools on, the debug key opens
/// the debug window, whose "ClanInfo" button opens the list under its title, empty each time it
/// opens (the debug window stays until its own close button puts it away); the list's close button puts it away.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ClanInfoRoadTests : RoadPlayTest
{
    public ClanInfoRoadTests(ServerFixture fixture)
        : base(fixture, "clan-info-road")
    {
    }

    private protected override string Road => "clan info";

    public override Task DisposeAsync()
    {
        DevTools.Configure(false, false);
        return base.DisposeAsync();
    }

    private ClanInfoWinController OpenFromTheDebugWindow()
    {
        PressKey(WinMgr.DebugWinKey);
        Assert.True(m_client.RunUntil(() => Windows.IsDebugWinShown()), "the debug key opened nothing at " + Where());
        Frames(20);
        TapWhenTouchable(Windows.debugWinIfBuilt!.buttonGrid!.Transform.Find("ClanInfo")!.GameObject);
        ClanInfoWinController? list = null;
        Assert.True(m_client.RunUntil(() => (list = Windows.clanInfoWin) is { GameObject.ActiveInHierarchy: true }), "the member list did not open at " + Where());
        Frames(20);
        // The debug window stays open over the list until its own close button puts it away.
        TapWhenTouchable(Windows.debugWinIfBuilt!.closeButton!);
        Assert.True(m_client.RunUntil(() => !Windows.IsDebugWinShown()), "the debug window's close button left it open at " + Where());
        Frames(20);
        return list!;
    }

    private static List<ClanInfoSlotController> Rows(ClanInfoWinController list)
    {
        var rows = new List<ClanInfoSlotController>();
        UITools.GetComponentsInChildren(list.GameObject, rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).ToList();
    }

    [Fact]
    public void TheDebugWindowOpensTheMemberListUnderItsTitle_EmptyEachTime_AndItsCloseButtonPutsItAway()
    {
        DevTools.Configure(true, false);
        StartAtHome();

        Step("the debug window's member list");
        var list = OpenFromTheDebugWindow();
        var title = list.Transform.Find("Frame/Title")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(Util.GetMessage("clan_info_win_title"), title.Text);
        Assert.NotEqual("clan_info_win_title", title.Text);
        Assert.Empty(Rows(list));
        Shot("list");

        Step("the list's close button");
        TapWhenTouchable(list.m_closeButton);
        Assert.True(m_client.RunUntil(() => !list.GameObject.ActiveInHierarchy), "the close button left the list open at " + Where());

        Step("the list again");
        list = OpenFromTheDebugWindow();
        Assert.Empty(Rows(list));
        TapWhenTouchable(list.m_closeButton);
        Assert.True(m_client.RunUntil(() => !list.GameObject.ActiveInHierarchy), "the close button left the list open at " + Where());
        m_client.AssertNoUnexpectedErrors();
    }
}
