using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client at home in the starter city, whose parliament is not built and which has no
/// alliance: the law hall is refused with the no-parliament notice, and an alliance level-up waits while the world
/// is not ready and is announced, at its last level, on the next try.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceLawWindowTests : StarterCityTest
{
    public AllianceLawWindowTests(ServerFixture fixture)
        : base(fixture, "alliance-law-window-tests")
    {
    }

    [Fact]
    public void WithoutAParliamentTheLawHallIsRefusedEvenOutsideAnAlliance()
    {
        var winMgr = WinMgr.GetInstance();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        winMgr.m_GlobalMessage = notices;
        Assert.False(m_main.pm!.IsInAlliance());

        winMgr.ShowAllianceLawWin();
        Settle();

        Assert.StartsWith(Util.GetMessage("alliance_laws_no_parliament"), Assert.Single(notices.Messages), StringComparison.Ordinal);
        Assert.False(winMgr.IsAllianceLawWinActive());
    }

    [Fact]
    public void ALevelUpWaitsUntilTheWorldIsReadyAndAnnouncesOnlyTheLastLevel()
    {
        var winMgr = WinMgr.GetInstance();
        GlobalVars.isWorldFinishedPopulating = false;
        try
        {
            winMgr.TryAllianceLevelUpWin(3);
            winMgr.TryAllianceLevelUpWin(4);
        }
        finally
        {
            GlobalVars.isWorldFinishedPopulating = true;
        }
        Assert.Equal((true, 4), (winMgr.m_showAllianceLevelUp, winMgr.m_allianceLevelUp));

        winMgr.TryAllianceLevelUpWin();
        Frames(1);

        var window = winMgr.AllianceLevelUpWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("alliance_level_up_title", 4), window.titleLabel!.Text);
        Assert.Equal((false, 0), (winMgr.m_showAllianceLevelUp, winMgr.m_allianceLevelUp));
    }
}
