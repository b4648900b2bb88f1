using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client at home against the local server: the settings panel slides in, its music
/// switch waits for the slide, its credits button opens the scrolling credits; the combat log asks
/// for the battle history and refreshes its window; the messages button opens the history window
/// on its inbox, from any tab; the leaderboard opens once the rating table
/// arrives; the experience and builders widgets open their details, and no detail widget opens
/// anything while event requests are locked.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudMenuFlowTests : StarterCityTest
{
    public HudMenuFlowTests(ServerFixture fixture)
        : base(fixture, "hud-menu-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static void Click(Host.Scene.GameObject? target) => UIEventListener.Get(target!).Clicked!();

    [Fact]
    public void SettingsSlideInTheMusicSwitchWaitsAndTheCreditsScroll()
    {
        var hud = Windows.hudWin!;
        hud.settingsButton!.SetActive(true);
        Click(hud.settingsButton);
        var settings = Windows.settingsWin!;
        Frames(1);
        Assert.True(settings.isEventLock);
        bool music = AudioMgr.MusicEnabled;

        Click(settings.musicButton);
        Assert.Equal(music, AudioMgr.MusicEnabled);

        Assert.True(m_client.RunUntil(() => !settings.isEventLock), m_client.Problems());
        Frames(4);
        Click(settings.musicButton);
        Assert.Equal(!music, AudioMgr.MusicEnabled);
        Assert.Equal(music ? 0 : 1, GameDefine.SETTING_MUSIC);

        Frames(4);
        var creditsButton = settings.buttonGrid!.Transform.Children.Single(c => c.GameObject.ActiveSelf).GameObject;
        Click(creditsButton);
        var credits = Windows.creditsWin!.GetComponent<CreditsWinController>()!;
        Assert.True(credits.GameObject.ActiveSelf);
        Assert.False(settings.panelShown);
        Assert.Contains("[fffcd5]城市客户端团队[-]", credits.label!.Text, StringComparison.Ordinal);
        Frames(1);
        var view = credits.scrollView!.Transform;
        float start = view.LocalPosition.Y;
        Frames(4);
        Assert.Equal(start + 4 * CreditsWinController.ScrollStep, view.LocalPosition.Y, 2);
    }

    [Fact]
    public void TheCombatLogSendsTheHistoryRequestAndRefreshesItsWindow()
    {
        var hud = Windows.hudWin!;
        Click(hud.combatLogButton);

        var history = Windows.attackHistoryWin!;
        Assert.True(m_client.RunUntil(() => ProtocolBattleHistory.m_processed), m_client.Problems());
        Assert.True(history.GameObject.ActiveSelf);
        Assert.NotEqual(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.NONE, history.TabType);
    }

    [Fact]
    public void TheMessagesButtonOpensTheInboxTabOfTheHistoryWindow()
    {
        var hud = Windows.hudWin!;
        Assert.True(hud.messagesButton!.ActiveInHierarchy, "the messages button is not shown at home");
        Click(hud.messagesButton);
        Frames(4);
        var history = Windows.attackHistoryWinIfBuilt;
        Assert.True(history?.GameObject.ActiveSelf == true, "the history window did not open");
        Assert.Equal(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.MAILBOX, history!.TabType);
        Assert.True(history.inboxContainer!.ActiveInHierarchy);

        // From another tab of the open window the button brings the inbox back on screen.
        history.giftTab!.GetComponent<UIButton>()!.Clicked!();
        Frames(1);
        Assert.Equal(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.GIFTBOX, history.TabType);
        Click(hud.messagesButton);
        Frames(1);
        Assert.True(history.GameObject.ActiveSelf);
        Assert.Equal(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.MAILBOX, history.TabType);
        Assert.True(history.inboxTabBack!.ActiveSelf);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheLeaderboardOpensOnceTheRatingTableArrives()
    {
        // The table is kept for the process once any answer carried it.
        ProtocolLeagueSettingInfo.cacheLeagueSettingInfo = null;
        Click(Windows.hudWin!.leaderboardButton);
        Assert.True(ProtocolManager.IsLockEvent);

        Assert.True(m_client.RunUntil(() => Windows.leaderboardWin!.GameObject.ActiveSelf), m_client.Problems());
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.NotNull(ProtocolLeagueSettingInfo.cacheLeagueSettingInfo);
        Assert.Equal(9, ProtocolLeagueSettingInfo.cacheLeagueSettingInfo!.Count);
        // The table's ratings are the divisions' ranges: league 2's first division runs up to its second's.
        var division = Game.Social.LeagueConfig.Get(2)!.GetDivision(1)!;
        Assert.Equal((ProtocolLeagueSettingInfo.cacheLeagueSettingInfo["2_1"], ProtocolLeagueSettingInfo.cacheLeagueSettingInfo["2_2"]),
            (division.minRating, division.maxRating));
    }

    [Fact]
    public void TheExperienceAndBuildersWidgetsOpenTheirDetails()
    {
        var hud = Windows.hudWin!;
        Click(hud.xpButton);
        var player = hud.playerDetails!.GetComponent<DetailsWinController>()!;
        Assert.True(hud.playerDetails.ActiveSelf);
        Assert.StartsWith(m_main.pm!.playerID.name, player.detailsLabel!.Text, StringComparison.Ordinal);

        Frames(4);
        Click(hud.buildersWin);
        var builders = hud.builderDetails!.GetComponent<DetailsWinController>()!;
        Assert.True(hud.builderDetails.ActiveSelf);
        Assert.Equal(TagEnum.BuildersWin, builders.containerTag);
        Assert.NotEmpty(builders.detailsLabel!.Text);
    }

    [Fact]
    public void TheDetailWidgetsOpenNothingWhileEventRequestsAreLocked()
    {
        var hud = Windows.hudWin!;
        ProtocolManager.IsLockEvent = true;
        try
        {
            foreach (var (widget, panel) in new[] { (hud.xpButton, hud.playerDetails), (hud.buildersWin, hud.builderDetails), (hud.monthlyWin, hud.monthlyDetails) })
            {
                panel!.SetActive(false);
                Click(widget);
                Assert.False(panel.ActiveSelf);
            }
        }
        finally
        {
            ProtocolManager.IsLockEvent = false;
        }

        Click(hud.xpButton);
        Assert.True(hud.playerDetails!.ActiveSelf);
    }
}
