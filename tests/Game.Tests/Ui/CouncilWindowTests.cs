using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Tests.Ui;

/// <summary>The council window operations: the refresh of an open council, the resumed final reroll and the roster's milestone load.</summary>
public sealed class CouncilWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);
    private readonly CouncilConstantsConfig m_constants = new();

    public CouncilWindowTests()
    {
        m_scene.Main.pm = m_player;
        Main.gameConfig = new GameConfig { councilConstants = m_constants };
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    [Fact]
    public void TheCouncilTakesTheScreenAndWhenOpenIsOnlyRefreshedForTheNewChamber()
    {
        Windows.Activate(Windows.speedUpWin);
        m_scene.Frames(2);

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_scene.Frames(2);
        Assert.False(Windows.speedUpWin!.GameObject.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);

        Windows.Activate(Windows.speedUpWin);
        m_scene.Frames(2);
        Windows.ShowCouncilWin(CouncilorChamber.WAR);
        m_scene.Frames(2);

        Assert.True(Windows.speedUpWin!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Show(PRIMARY)", "UpdateUI(WAR)" }, Windows.councilWin!.Calls);
    }

    [Fact]
    public void OpeningTheCouncilWithAPendingFinalRerollReopensTheChoice()
    {
        m_player.CouncilData.PendingFinalReroll = new SSUserCouncilorInfo { instanceId = 12 };

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);

        Assert.True(Windows.councilChooseACardWin!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Show(12, null)" }, Windows.councilChooseACardWin!.Calls);
    }

    [Fact]
    public void APendingFinalRerollIsNotReopenedWhileTheChoiceIsUp()
    {
        m_player.CouncilData.PendingFinalReroll = new SSUserCouncilorInfo { instanceId = 12 };
        Windows.councilChooseACardWin!.GameObject.SetActive(true);

        Windows.TryRecoverPendingFinalRerollOnCouncilEntry();

        Assert.Empty(Windows.councilChooseACardWin.Calls);
    }

    [Fact]
    public void TwoRosterOpeningsDuringTheLoadStartOneLoadAndTheDisplayIsRefreshedOnceWhenItEnds()
    {
        Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.TEAMS);
        Windows.ShowCouncilRosterWin(CouncilorChamber.WAR, CouncilRosterWinController.ViewState.COLLECTION);
        Assert.Equal(CouncilConstantsConfig.PayloadStatus.INITIALIZING, m_constants.CollectionMilestonePayloadsStatus);

        m_constants.OnCollectionMilestonePayloadsLoaded();

        Assert.Equal(new[] { "Show(PRIMARY, TEAMS)", "Show(WAR, COLLECTION)", "RefreshMilestoneRewardDisplay()" }, Windows.councilRosterWin!.Calls);

        Windows.ShowCollections(CouncilorChamber.ALL);
        Assert.Equal(new[] { "Show(ALL, CHOOSE)", "ShowCollection()" }, Windows.councilRosterWin.Calls.Skip(3));
    }

    [Fact]
    public void AMilestoneLoadEndingAfterTheRosterClosedRefreshesNothing()
    {
        Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.CHOOSE);
        m_scene.Frames(2);
        Windows.HideCouncilRosterWin();
        m_scene.Frames(4);

        m_constants.OnCollectionMilestonePayloadsLoaded();

        Assert.DoesNotContain("RefreshMilestoneRewardDisplay()", Windows.councilRosterWin!.Calls);
    }

    [Fact]
    public void TheRevealFormsShareOneWindowAndTheLastShowDecides()
    {
        Windows.ShowRouletteAnimWin(new SSUserCouncilorInfo { instanceId = 3 }, null, null, true);
        Windows.ShowRouletteAnimWin(2, null, new List<SSUserCouncilorInfo> { new(), new() }, null);
        Windows.ShowRouletteAnimWin(null, new List<SSUserReward> { new() }, "pack_a");

        Assert.True(Windows.IsRouletteAnimWinReady());
        Assert.Equal(new[] { "ShowSingleNonGacha(3, True)", "ShowFusion(2, 2)", "ShowGacha(1, pack_a)" }, Windows.rouletteAnimWin!.Calls);
    }
}
