/*
 * Drives the HUD's side panel through a headless window scene and checks its state after
 * refreshes, property changes and simulated frames. xUnit builds a new instance for each test, so
 * scene and player start fresh and are disposed with it. Tests of set-up, refresh or counters use
 * the panel as the scene leaves it, while tests that rely on the frame callback first put it on
 * screen. Time moves only as far as a test runs frames, but config and quest settings are static,
 * so a test sets those it depends on before acting.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The HUD's side panel: its set-up, the quest and achievement pings and their repetition, the
// nudge's waiting period, the pass button and the unseen chat count.
public sealed class SidePanelTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    public SidePanelTests()
    {
        // Field initialisers run before this body, so the scene and its main object already exist
        // here.
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
    }

    public void Dispose() => m_scene.Dispose();

    private LAYPWinController Panel => m_scene.Windows.laypWin!;

    // The panel on screen, so that its frame callback runs.
    private LAYPWinController ShownPanel()
    {
        // The HUD window is shown before the panel because ActiveInHierarchy also needs every
        // ancestor to be active.
        m_scene.Windows.ShowHudWin();
        m_scene.Windows.ShowLAYPWin();
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        return Panel;
    }

    [Fact]
    public void TheHudsSetUpInitialisesThePanelAndBindsItsButtons()
    {
        var panel = Panel;

        Assert.True(panel.IsInitialized);
        // The two flags are separate: initializing stays true after set-up until it is cancelled,
        // and cancelling leaves initialized untouched.
        Assert.True(panel.IsInitializing);
        Assert.NotNull(Host.UI.UIEventListener.Get(panel.questButton!).Clicked);
        Assert.NotNull(Host.UI.UIEventListener.Get(panel.chatButton!).Clicked);

        panel.CancelInitializing();
        Assert.False(panel.IsInitializing);
        Assert.True(panel.IsInitialized);
    }

    [Fact]
    public void AQuestPingBurstsAtOnceThenEveryTenSecondsAndNeverTwiceInOneSecond()
    {
        var panel = ShownPanel();
        panel.IsQuestPingEnabled = true;
        // Switching the ping on has already fired once, so the recorded time equals the current
        // server time.
        double start = panel.previousQuestPingFireTime;
        Assert.Equal(Main.getUnwarpedTime(), start, 3);

        // The frame callback fires the repeats against the server clock, one 1/8 s frame at a time.
        // The clock's single-precision elapsed time may put a repeat on the next frame, never earlier.
        var gaps = new List<double>();
        double last = start;
        // 200 frames of 1/8 s make 25 s, enough for the repeats at about 10 s and 20 s but not for
        // a third at 30 s.
        for (int frame = 0; frame < 25 * 8; frame++)
        {
            m_scene.Frames(1);
            if (panel.previousQuestPingFireTime == last) continue;
            gaps.Add(panel.previousQuestPingFireTime - last);
            last = panel.previousQuestPingFireTime;
        }
        Assert.Equal(2, gaps.Count);
        Assert.All(gaps, gap => Assert.InRange(gap, 10 - 1e-4, 10 + WindowScene.FrameSeconds + 1e-4));

        // Switching it on again while it is on is no new burst.
        panel.IsQuestPingEnabled = true;
        // The last repeat came about 5 s ago, so a new burst here would have moved the recorded
        // time.
        Assert.Equal(last, panel.previousQuestPingFireTime);
    }

    [Theory]
    [InlineData(9.875, false)]
    [InlineData(10, true)]
    public void AnAchievementPingRepeatsAfterTenSecondsOfServerTime(double elapsed, bool fires)
    {
        var panel = ShownPanel();
        panel.IsAchievementPingEnabled = true;
        // The coming frame's 1/8 s is added in advance so that exactly the given time has passed
        // when the callback checks. For 9.875 the last ping lies 9.75 s back now and 9.875 s back
        // after the frame.
        double fired = Main.getUnwarpedTime() + WindowScene.FrameSeconds - elapsed;
        panel.previousAchievementPingFireTime = fired;

        m_scene.Frames(1);

        Assert.Equal(fires ? fired + elapsed : fired, panel.previousAchievementPingFireTime, 3);
    }

    [Fact]
    public void WithNothingToClaimTheRefreshLeavesThePingsOffAndShowsNoAchievementsBeforeAgeFour()
    {
        var panel = Panel;
        m_player.SetAge(3);

        panel.UpdateUI();
        panel.UpdateUI();

        Assert.False(panel.IsQuestPingEnabled);
        Assert.False(panel.achievementsButton!.ActiveSelf);
        m_player.SetAge(4);
        panel.UpdateUI();
        Assert.True(panel.achievementsButton.ActiveSelf);
        Assert.False(panel.IsAchievementPingEnabled);
    }

    [Fact]
    public void SwitchingTheNudgeOffRestartsItsWaitingPeriod()
    {
        GlobalVars.NOTIFY_QUEST_PING_TIME = 10f;
        var panel = Panel;
        panel.NotityQuestState = true;
        Assert.True(panel.notifyQuestPingCycleParticleSystem!.ActiveSelf);

        // One second passes between on and off, so a wait counted from switching on would end a
        // second too early for the assertion below.
        m_scene.Frames(8);
        float now = (float)m_scene.Host.Time.RealtimeSinceStartup;
        panel.NotityQuestState = false;

        Assert.False(panel.notifyQuestPingCycleParticleSystem.ActiveSelf);
        Assert.Equal(now + 10f, panel.NotifyQuestPingCompleteTime, 3);
    }

    [Fact]
    public void WithoutCurrentQuestsTheNudgeNeverStarts()
    {
        QuestMgr.Instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // The lock is static; clearing it first lets the final assertion show that no nudge took
        // it.
        QuestMgr.IsNotifyQuestPingLock = false;
        GlobalVars.NOTIFY_QUEST_PING_TIME = 1f;
        var panel = ShownPanel();
        panel.NotityQuestState = false;

        // Well past the waiting period, the frame callback's check still starts nothing.
        m_scene.Frames(4 * 8);

        // Proves the wait is over (4 s run against 1 s), so the nudge stays off for lack of quests
        // and not for lack of time.
        Assert.True(m_scene.Host.Time.RealtimeSinceStartup > panel.NotifyQuestPingCompleteTime);
        Assert.False(panel.NotityQuestState);
        Assert.False(QuestMgr.IsNotifyQuestPingLock);
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, -1, false)]
    public void ThePassButtonNeedsAgeThreeAndAnEndInTheFuture(int age, int endInHours, bool shown)
    {
        var panel = Panel;
        m_player.SetAge(age);
        // The server clock counts seconds and endDate milliseconds, hence the factor 1000. An
        // offset of -1 gives a pass that ended an hour ago.
        m_scene.Main.passChackInfo = new SSPassCheckInfo { endDate = (long)((Main.getUnwarpedTime() + endInHours * 3600.0) * 1000) };

        panel.UpdateUI();

        Assert.Equal(shown, panel.eventsButton!.ActiveSelf);
        Assert.False(panel.eventtNotif!.ActiveSelf);
    }

    [Fact]
    public void ThePassButtonsIconTakesItsStagesSpriteSizedToItsImage()
    {
        var panel = Panel;
        m_player.SetAge(3);
        // The stage is found through its version, which must match the pass info's version 2
        // below.
        Main.gameConfig = new GameConfig { eventPassStageConfigs = new List<EventPassStageConfig> { new() { version = 2, hudIconName = "hud_pass_gold" } } };
        var icon = panel.eventsButtonSprite!;
        var atlas = new Host.UI.UIAtlas("Hud", null);
        atlas.AddSprite(new Host.UI.UISpriteData("hud_pass_gold", new Host.Drawing.Rect(0, 0, 88, 72)));
        icon.Atlas = atlas;
        // A scale other than one is set beforehand, so the last assertion shows that the refresh
        // resets it and sizes the icon by width and height alone.
        icon.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        m_scene.Main.passChackInfo = new SSPassCheckInfo { version = 2, endDate = (long)((Main.getUnwarpedTime() + 3600.0) * 1000) };

        panel.UpdateUI();

        Assert.Equal("hud_pass_gold", icon.SpriteName);
        Assert.Equal((88, 72), (icon.Width, icon.Height));
        Assert.Equal(System.Numerics.Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void AStageWithoutAHudIconNameBlanksThePassButtonsSprite()
    {
        var panel = Panel;
        m_player.SetAge(3);
        Main.gameConfig = new GameConfig { eventPassStageConfigs = new List<EventPassStageConfig> { new() { version = 2, hudIconName = string.Empty } } };
        var icon = panel.eventsButtonSprite!;
        // Starts from a visible sprite name, so an empty one afterwards can only come from the
        // refresh.
        icon.SpriteName = "hud_pass";
        m_scene.Main.passChackInfo = new SSPassCheckInfo { version = 2, endDate = (long)((Main.getUnwarpedTime() + 3600.0) * 1000) };

        panel.UpdateUI();

        Assert.Equal(string.Empty, icon.SpriteName);
    }

    [Fact]
    public void TheUnseenChatCountIsShownUncapped()
    {
        var panel = Panel;
        // Twelve goes past a single digit, where a capped badge would differ; the label follows
        // each increment without a call to UpdateUI.
        for (int i = 0; i < 12; i++) panel.IncrementUnseenClanMessageCount();

        Assert.Equal("12", panel.chatNotifLabel!.Text);
    }
}
