/*
 * Checks the window manager's show and hide calls for reward, event, law, drone and announcement
 * windows: which window gets built, which is active and which others close. Each test prepares its
 * inputs on the scene's Main, the player, static configuration or a manager, calls the window
 * manager, then inspects the result. Where opening or closing is given time to settle, the test
 * advances two frames before it looks. IsBuilt tells whether a window exists without asking the
 * manager for it, which matters because reading some window properties builds them.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The reward, mystery-box, event, law report and drone window operations.</summary>
public sealed class RewardAndEventWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    // A server clock at login, so the game clock reads a real date.
    private const long ServerTime = 1_790_000_000_000;

    /// <summary>
    /// The window code and the tests share this one player, so stats and law records a test puts on
    /// m_player are what the windows read.
    /// </summary>
    public RewardAndEventWindowTests() => m_scene.Main.pm = m_player;

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    // A window CloseUIs hides, shown before the operation under test.
    private GameObject OpenOtherWindow()
    {
        var other = Windows.speedUpWin!;
        Windows.Activate(other);
        m_scene.Frames(2);
        // Confirms the starting state, so a later inactive result can be blamed on the operation
        // under test.
        Assert.True(other.GameObject.ActiveSelf);
        return other.GameObject;
    }

    [Fact]
    public void TheMerchantWithoutMerchantDataChangesNothing()
    {
        var other = OpenOtherWindow();

        // No merchant data has been set on Main, so the call must give up before it closes other
        // windows, not merely before it opens its own.
        Windows.ShowTravelingMerchantWin(null);
        m_scene.Frames(2);

        Assert.True(other.ActiveSelf);
        Assert.False(m_scene.IsBuilt("TravelingMerchantWin"));
    }

    [Fact]
    public void TheMerchantWithDataTakesTheScreen()
    {
        var other = OpenOtherWindow();
        // An empty info object is enough to open the window; with no goods in it, the slot list is
        // empty as well.
        m_scene.Main.marcoPoloInfo = new SSMarcoPoloInfo();

        Windows.ShowTravelingMerchantWin(null);
        m_scene.Frames(2);

        Assert.False(other.ActiveSelf);
        Assert.True(Windows.IsTravelingMerchantWinActive());
        Assert.Empty(Windows.TravelingMerchantWin!.Slots);
    }

    [Fact]
    public void TheEventPassOpensOverTheOthersClosed_AndAnOpenPassIsRefreshedInPlace()
    {
        var other = OpenOtherWindow();

        Windows.ShowEventPassWin();
        m_scene.Frames(2);

        Assert.False(other.ActiveSelf);
        Assert.True(Windows.IsEventWinActive());
        var pass = Windows.eventPassWin!;
        Assert.True(pass.IsGoalsShown || pass.IsInfoShown);

        // The first opening closed the other window, so it is opened again to tell a refresh in
        // place from a second full opening, which would close it.
        other = OpenOtherWindow();
        // Asks for the rewards tab first, so finding the goals tab shown afterwards is the work of
        // the refresh and not a leftover.
        pass.ShowRewards(false);
        Windows.ShowEventPassWin();

        // Refreshed where it is: the other window stays, every tab is rebuilt and the progress tab ends up shown.
        Assert.True(other.ActiveSelf);
        Assert.True(Windows.IsEventWinActive());
        Assert.True(pass.IsGoalsShown);
        Assert.False(pass.IsRewardsShown);
    }

    [Fact]
    public void TheFundShownWhileOpenIsRefreshedWithoutClosingOthers()
    {
        var other = OpenOtherWindow();

        Windows.ShowEventFundWin();
        m_scene.Frames(2);
        Assert.False(other.ActiveSelf);
        Assert.True(Windows.IsEventFundWinActive());

        // Keeps a reference to the current rows; the NotSame check below then proves that the
        // second call rebuilt them.
        var rows = Windows.eventFundWin!.allGrowthFundsItem;
        other = OpenOtherWindow();
        Windows.ShowEventFundWin();

        Assert.True(other.ActiveSelf);
        Assert.True(Windows.IsEventFundWinActive());
        Assert.NotSame(rows, Windows.eventFundWin!.allGrowthFundsItem);
    }

    // A step-quest event filed as a load files it: shown from its start until well after its active end.
    private static void StepQuest(long displayStart, long activeEnd) =>
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 1, event_type = (int)Game.Social.E_EVENT_TYPE.STEP_QUEST, display_start_time = displayStart,
            display_end_time = (long)(Main.getTime() * 1000.0) + 120_000, active_end_time = activeEnd,
        });

    [Fact]
    public void TheEventTutorialStartsOnceWhileTheFirstStepQuestRuns()
    {
        // Set before any time is read, because both the offsets below and StepQuest's display end
        // are computed from Main.getTime. That clock counts in seconds, and the factor 1000 turns
        // it into the milliseconds the event uses.
        Main.ServerTimeAtLogin = ServerTime;
        double now = Main.getTime() * 1000.0;
        // The event was first shown 60 seconds ago and stays active for 60 more, so it is running
        // now.
        StepQuest((long)now - 60_000, (long)now + 60_000);
        m_player.SimAdd(TagEnum.STAT_FTUE_EVENT_SYSTEM, 1);

        Windows.ShowEventWin();
        // The second call must not advance the tutorial again: progress stays at 1 instead of
        // reaching 2.
        Windows.ShowEventWin();

        Assert.True(Windows.eventWin!.GameObject.ActiveSelf);
        Assert.Equal(1, m_player.GetTotalStat(TagEnum.STAT_FTUE_EVENT_SYSTEM_PROGRESS));
    }

    // Without the first tutorial's stat, before the event is shown (the window stays shut), after its active end.
    [Theory]
    [InlineData(0, -60_000, 60_000)]
    [InlineData(1, 30_000, 60_000)]
    [InlineData(1, -60_000, -30_000)]
    public void TheEventTutorialWaitsForItsStatAndARunningEvent(int tutorialStat, int startOffset, int endOffset)
    {
        Main.ServerTimeAtLogin = ServerTime;
        double now = Main.getTime() * 1000.0;
        // StepQuest puts the display end 120 seconds ahead in each case. With offsets 30000 and
        // 60000 the event is not yet shown; with -60000 and -30000 it is still on display, but its
        // active time ended 30 seconds ago, which is enough to hold the tutorial back.
        StepQuest((long)now + startOffset, (long)now + endOffset);
        if (tutorialStat > 0) m_player.SimAdd(TagEnum.STAT_FTUE_EVENT_SYSTEM, tutorialStat);

        Windows.ShowEventWin();

        Assert.Equal(0, m_player.GetTotalStat(TagEnum.STAT_FTUE_EVENT_SYSTEM_PROGRESS));
    }

    [Fact]
    public void TheBoxClaimRunsItsActionAtOnceAndOpensNothing()
    {
        int ran = 0;
        Windows.ShowMysteryBoxClaimWin(new List<SSUserReward>(), () => ran++);
        // Null rewards and a null action must be accepted. This call has nothing to run, so the
        // count stays at the 1 from the call before.
        Windows.ShowMysteryBoxClaimWin(null, null);

        Assert.Equal(1, ran);
        Assert.False(m_scene.IsBuilt("MysteryBoxWin"));
        Assert.False(m_scene.IsBuilt("mysteryBoxRewardWin"));
    }

    [Fact]
    public void TheVipWindowStaysShutWhileTheLayoutEditorIsOpen()
    {
        var editor = Windows.mapEditorWin!.GameObject;
        editor.SetActive(true);
        Windows.ShowEnjoyWin();
        Assert.False(m_scene.IsBuilt("enjoyWin"));
        // Only the editor's state changes between the two calls, so the window opening now shows
        // that the editor was what held it back.
        editor.SetActive(false);

        Windows.ShowEnjoyWin();
        Assert.True(Windows.enjoyWin!.GameObject.ActiveSelf);
    }

    // The promotion stays shut while the layout editor's window is up, whether or not a layout is
    // being edited, and opens once that window is gone even with the edit flag left set.
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void ThePromotionOpensOnlyWhileTheLayoutEditorWindowIsShut(bool editorShown, bool editing, bool opens)
    {
        // The edit flag is static and outlives this test, so its value is remembered here and put
        // back in the finally block even when the assertion throws.
        bool wasEditing = Game.Core.Config.GlobalVars.inMapEditorMode;
        Windows.mapEditorWin!.GameObject.SetActive(editorShown);
        Game.Core.Config.GlobalVars.inMapEditorMode = editing;
        try
        {
            Windows.ShowPromoWin();

            Assert.Equal(opens, m_scene.IsBuilt("promoWin"));
        }
        finally
        {
            Game.Core.Config.GlobalVars.inMapEditorMode = wasEditing;
        }
    }

    [Fact]
    public void TheRewardChoiceWindowIsHiddenWhenBuiltAndNeverBuiltToBeHidden()
    {
        // Hiding must not create the window just to hide it, so nothing may be built after this
        // call.
        Windows.HideChooseRewardWin();
        Assert.False(m_scene.IsBuilt("ChooseRewardWin"));

        // Reading the property builds the window. It is then activated by hand, so the hide call
        // has something visible to act on.
        var window = Windows.ChooseRewardWin!;
        window.GameObject.SetActive(true);
        Windows.HideChooseRewardWin();

        Assert.False(window.GameObject.ActiveSelf);
        Assert.Same(window, Windows.ChooseRewardWin);
    }

    [Fact]
    public void TheAdvisorPanelIsReadOnlyFromAStandingHud()
    {
        // Reading the advisor panel must give null and leave the HUD unbuilt. Reading hudWin
        // further down does build it, and the panel is then the HUD's own buildingRecWin object.
        Assert.Null(Windows.AdvisorWin);
        Assert.False(m_scene.IsBuilt("hudWin"));

        var hud = Windows.hudWin!;
        Assert.NotNull(Windows.AdvisorWin);
        Assert.Same(hud.buildingRecWin, Windows.AdvisorWin!.GameObject);
    }

    [Fact]
    public void AnnouncementsBeforeTheTutorialEndsDoNothing()
    {
        Windows.ShowMonthlyCard_DailyLogin(30);
        Windows.ShowCBTReward_Worldwar();

        Assert.False(Windows.IsShowCBTReward);
        Assert.False(m_scene.IsBuilt("talkingHeadsWin"));
    }

    [Fact]
    public void AnAnnouncementHoldsItsFlagUntilItsContinueButtonIsPressed()
    {
        // Loading the final tutorial quest is what lets announcements through; without it the same
        // call does nothing, as the test above shows.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });

        Windows.ShowMonthlyCard_DailyLogin(30);

        Assert.True(Windows.IsShowCBTReward);
        var head = Windows.talkingHeadsWin!;
        m_scene.Frames(2);
        Assert.True(head.GameObject.ActiveSelf);
        // The label holds the colour prefix followed by the message filled with the crown tag and
        // the 30 passed to the show call.
        Assert.Equal(TalkingHeadsController.TextColor + Util.GetMessage("cbt_reward_daily_login", "[crown]", 30), head.textLabel!.Text);
        Assert.True(head.continueButton!.ActiveSelf);

        // Calls the continue button's handler directly. It has to clear the flag and hide both the
        // window and the button, so the next announcement starts from a clean state.
        Host.UI.UIEventListener.Get(head.continueButton).Clicked!();
        m_scene.Frames(2);

        Assert.False(Windows.IsShowCBTReward);
        Assert.False(head.GameObject.ActiveSelf);
        Assert.False(head.continueButton.ActiveSelf);
    }

    [Fact]
    public void TheLawReportWithoutHistoryPostsANoticeAndWithOnlyHistoryOpensOnIt()
    {
        // Installs a message controller the test can read, so the posted notice can be counted and
        // compared.
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;

        Windows.ShowLawReportWin();
        // Exactly one notice is expected. Only its beginning is compared, so text may follow the
        // message.
        Assert.StartsWith(Util.GetMessage("alliance_daily_report_none"), Assert.Single(notices.Messages), StringComparison.Ordinal);
        Assert.False(m_scene.IsBuilt("AllianceDailyReportWin"));

        // A member's record whose current ranking is empty and whose previous one is not.
        m_player.SetAllianceID(5);
        m_player.LoadAllianceLaw(new SSAllianceLawInfo
        {
            contributionNumRanking = new List<SSAllianceLawRank>(),
            contributionNumRankingHistory = new List<SSAllianceLawRank> { new() },
        }, false);
        Windows.ShowLawReportWin();

        var report = Windows.AllianceDailyReportWin!;
        Assert.True(report.isInHistory);
        Assert.True(report.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The expected level equals the researched one only for the player's own alliance with a level
    /// above zero. Another alliance's law at 4 and an own law at 0 both come out as -1, meaning no
    /// current level.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 4)]
    [InlineData(false, 4, -1)]
    [InlineData(true, 0, -1)]
    public void ALawsInfoShowsTheOwnAlliancesResearchedLevelElseNone(bool isUserAlliance, int researched, int shown)
    {
        Main.gameConfig ??= new Game.Core.Config.GameConfig();
        // The law has four levels, so the researched 4 used below is its last one.
        Main.gameConfig.allianceLawDataConfig = Game.Social.AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(
            "<allianceLaws><branch id='TREASURY'><laws><law id='treasury_food_storage'><levels><level/><level/><level/><level/></levels></law></laws></branch></allianceLaws>").Root,
            XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root);
        Game.Core.Config.GlobalVars.EnableAllianceLaws = true;
        m_player.SetAllianceID(5);
        // The map is keyed by the slot number as text, so "7" is the slot that the cast
        // (AllianceLaw)7 addresses below.
        var laws = new Dictionary<string, SSAllianceLawSlot> { ["7"] = new() { lawId = "treasury_food_storage", level = researched } };
        m_player.LoadAllianceLaw(new SSAllianceLawInfo { parliamentMap = laws }, true);

        Windows.ShowInfoWinAllianceLaw((Game.Social.AllianceLaw)7, isUserAlliance);

        var info = Windows.infoWin!;
        var law = Game.Social.AllianceLawMgr.Config()!.GetLawConfig((Game.Social.AllianceLaw)7);
        var captions = info.dynamicTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>()
            .Select(r => r.subtitleLabel!.Text);
        Assert.Equal(InfoWinController.LawRows(law, shown).Select(r => r.subtitle), captions);
        // Captions carry the bonus colour throughout only when a level is shown. All is true for
        // an empty sequence, so in the two cases with -1 an empty table would fail here as well.
        Assert.Equal(shown > 0, captions.All(c => c.StartsWith(UIMarkup.bonusColor, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDirectiveChoiceClosesTheDroneTrainingItWasOpenedFrom()
    {
        Windows.ShowTrainDronesWin(null, false);
        m_scene.Frames(2);
        Assert.True(Windows.IsTrainDroneWinActive());

        // Opened while drone training is up, so the checks below cover the change from one window
        // to the other: the choice is active, training is closed and no close handler is left on
        // it.
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 0, null, null);
        m_scene.Frames(2);

        Assert.True(Windows.IsDirectiveSelectWinActive());
        Assert.False(Windows.IsTrainDroneWinActive());
        Assert.Null(Windows.trainDroneWin!.onCloseWin);

        // The choice is hidden before training is shown again, to prove that the earlier closing
        // does not keep training from reopening.
        Windows.HideDirectiveSelectWin();
        Windows.ShowTrainDronesWin(null, true);
        Assert.True(Windows.IsTrainDroneWinActive());
    }

    [Fact]
    public void HidingADirectiveChoiceThatIsNotUpRunsNoCloseHandler()
    {
        int closed = 0;
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 0, null, () => closed++);
        var choice = Windows.directiveSelectWin!;
        // Switches the object off directly, going round the manager's hide call, so that call next
        // meets a window that is built but not up.
        choice.GameObject.SetActive(false);

        Windows.HideDirectiveSelectWin();

        Assert.Equal(0, closed);
        // A normal show and hide runs the handler once. Both handlers raise the same counter, so
        // one left over from the first showing would bring it to 2.
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 0, null, () => closed++);
        Windows.HideDirectiveSelectWin();
        Assert.Equal(1, closed);
    }
}
