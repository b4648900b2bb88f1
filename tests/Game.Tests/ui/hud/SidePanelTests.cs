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
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
    }

    public void Dispose() => m_scene.Dispose();

    private LAYPWinController Panel => m_scene.Windows.laypWin!;

    [Fact]
    public void TheHudsSetUpInitialisesThePanelAndBindsItsButtons()
    {
        var panel = Panel;

        Assert.True(panel.IsInitialized);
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
        var panel = Panel;
        double start = Main.getUnwarpedTime();

        panel.IsQuestPingEnabled = true;
        Assert.Equal(start, panel.previousQuestPingFireTime, 3);
        // From a whole second on, so the half-second steps are exact.
        start = 1000;
        panel.previousQuestPingFireTime = start;

        var fired = new List<double>();
        for (int half = 0; half <= 50; half++)
        {
            double before = panel.previousQuestPingFireTime;
            panel.FirePings(start + half / 2.0);
            if (panel.previousQuestPingFireTime != before) fired.Add(half / 2.0);
        }
        Assert.Equal(new[] { 10d, 20d }, fired);

        // Switching it on again while it is on is no new burst.
        panel.IsQuestPingEnabled = true;
        Assert.Equal(start + 20, panel.previousQuestPingFireTime);
    }

    [Theory]
    [InlineData(9.99, false)]
    [InlineData(10, true)]
    public void AnAchievementPingRepeatsAfterTenSecondsOfServerTime(double elapsed, bool fires)
    {
        var panel = Panel;
        panel.IsAchievementPingEnabled = true;
        panel.previousAchievementPingFireTime = 100;

        panel.FirePings(100 + elapsed);

        Assert.Equal(fires ? 100 + elapsed : 100, panel.previousAchievementPingFireTime);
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
        QuestMgr.IsNotifyQuestPingLock = false;
        var panel = Panel;

        panel.CheckQuestNudge(panel.NotifyQuestPingCompleteTime + 100f);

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
        Main.gameConfig = new GameConfig { eventPassStageConfigs = new List<EventPassStageConfig> { new() { version = 2, hudIconName = "hud_pass_gold" } } };
        var icon = panel.eventsButtonSprite!;
        var atlas = new Host.UI.UIAtlas("Hud", null);
        atlas.AddSprite(new Host.UI.UISpriteData("hud_pass_gold", new Host.Drawing.Rect(0, 0, 88, 72)));
        icon.Atlas = atlas;
        icon.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        m_scene.Main.passChackInfo = new SSPassCheckInfo { version = 2, endDate = (long)((Main.getUnwarpedTime() + 3600.0) * 1000) };

        panel.UpdateUI();

        Assert.Equal("hud_pass_gold", icon.SpriteName);
        Assert.Equal((88, 72), (icon.Width, icon.Height));
        Assert.Equal(System.Numerics.Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void TheUnseenChatCountIsShownUncapped()
    {
        var panel = Panel;
        for (int i = 0; i < 12; i++) panel.IncrementUnseenClanMessageCount();

        Assert.Equal("12", panel.chatNotifLabel!.Text);
    }
}
