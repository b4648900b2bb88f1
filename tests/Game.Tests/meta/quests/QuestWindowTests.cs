/*
 * Drives the quest window of a built HUD scene through QuestMgr and TimedQuestMgr and reads the
 * result back from its slot widgets. Open is the common path: XML strings from Standard and Timed
 * become config tables, the managers load them, the window is toggled, frames run and UpdateUI
 * fills the slots. A test therefore sets its lifetime stats before Open, since the slots show what
 * the managers held when they were filled. Main.gameConfig and the manager singletons are static
 * and outlive a test, so what is swapped here has to be put back.
 */
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>The quest window from the repository's template: the slot states, reward icons, progress and the extended layout.</summary>
public sealed class QuestWindowTests : HudSceneTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the configuration from
    /// before HudSceneTest set anything up.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    /// <summary>
    /// Age 3 has to match the objective age in Timed, which gives those quests their goal of 5. The
    /// configuration is created only when none exists, because Open writes its tables into it.
    /// </summary>
    public QuestWindowTests()
    {
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_player.SetAge(3);
        GlobalVars.isWorldFinishedPopulating = true;
        Main.gameConfig ??= new GameConfig();
    }

    /// <summary>
    /// The quest is complete once the player's lifetime stat reaches amount: 10 of 10 can be
    /// claimed, 3 of 10 is still under way. The reward can be replaced because its kind and size
    /// decide how the slot draws it.
    /// </summary>
    private static string Standard(TagEnum name, int idx, TagEnum category, TagEnum stat, int amount, string rewards = "<delta name=\"GEMS\" amount=\"5\"/>") =>
        $"<quest name=\"{name}\" idx=\"{idx}\" category=\"{category}\" quest_type=\"lifetime_stat_absolute\" lifetimeStatId=\"{stat}\" amount=\"{amount}\">"
        + $"<persistentPlayerDeltas>{rewards}</persistentPlayerDeltas></quest>";

    /// <summary>
    /// The one objective is for age 3 and asks for 5, so a server record with progress_count 5
    /// makes the quest complete.
    /// </summary>
    private static string Timed(TagEnum name, int idx) =>
        $"<quest name=\"{name}\" idx=\"{idx}\" category=\"timed_quest\" quest_type=\"timed_quest\" availableTime=\"1\">"
        + "<objectives><objective age=\"3\" amount=\"5\"/></objectives><persistentPlayerDeltas><delta name=\"GEMS\" amount=\"2\"/></persistentPlayerDeltas></quest>";

    /// <summary>
    /// The section name is used both to write the wrapper element and to find it again, so the two
    /// can't drift apart. An empty quests string leaves a section without quest elements, which is
    /// how Open gets by without timed or standard quests.
    /// </summary>
    private static Dictionary<TagEnum, QuestConfig> Table(string section, string quests) =>
        QuestConfig.GetManyByXml(XmlDocuments.Parse($"<Root><{section}>{quests}</{section}></Root>").Root.FindChild(section).FindChildren("quest"));

    // Logs in with these quests past the tutorial and opens the window.
    private QuestWinController Open(string standard, string timed = "", Dictionary<string, SSTimedQuest>? records = null)
    {
        var gc = Main.gameConfig!;
        // Both tables go into the configuration before the managers load, as TimedQuestMgr.Load
        // refuses to work without one. The timed records are in place before RefreshQuests, so the
        // current quests it builds can take their progress and timer from them.
        gc.quests = Table("quests", standard);
        gc.timedQuests = Table("timedQuests", timed);
        QuestMgr.instance.Init(gc.quests);
        TimedQuestMgr.instance.Load(records ?? new Dictionary<string, SSTimedQuest>());
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        QuestMgr.instance.RefreshQuests();
        m_scene.Windows.ToggleQuestWin();
        // The window initialises itself over the following frames, not inside ToggleQuestWin. The
        // assert stops a test here if it isn't ready, before UpdateUI fills the slots from the
        // quests just loaded.
        m_scene.Frames(4);
        var window = m_scene.Windows.questWin!;
        Assert.True(window.IsInitialized());
        window.UpdateUI();
        return window;
    }

    [Fact]
    public void TheWindowWaitsForTheQuestManagerBeforeItInitialises()
    {
        // The singleton can only be emptied through its private static field, found by name: if
        // _instance is renamed, GetField returns null and SetValue throws.
        var slot = typeof(Singleton<QuestMgr>).GetField("_instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var quests = QuestMgr.instance;
        slot.SetValue(null, null);
        try
        {
            var window = m_scene.Windows.questWin!;
            m_scene.Frames(4);
            // Four frames with the window polling must neither create a manager nor finish the
            // initialisation; the empty label shows that no text was written meanwhile.
            Assert.False(QuestMgr.HasInstance);
            Assert.False(window.IsInitialized());
            Assert.Equal(string.Empty, window.buttonLabels[0].Text);

            slot.SetValue(null, quests);
            m_scene.Frames(2);
            Assert.True(window.IsInitialized());
        }
        finally
        {
            // Other tests share this static, so the manager goes back even when an assertion above
            // fails.
            slot.SetValue(null, quests);
        }
    }

    [Fact]
    public void EachSlotShowsItsQuestsState_AndTheFirstEmptySlotSaysMoreAreComing()
    {
        // The stats are set before Open and decide the states: gold_stolen at 10 of 10 completes
        // easy_quest, while food_stolen at 3 of 10 leaves medium_quest under way.
        m_player.SetLifetimeQuestStat(TagEnum.gold_stolen, 10, false);
        m_player.SetLifetimeQuestStat(TagEnum.food_stolen, 3, false);
        // The timed quest takes slot 0, ahead of the standard ones in slots 1 and 2. Its record
        // starts 3,600,000 ms, one hour, from now, so it is still counting down.
        var window = Open(
            Standard(TagEnum.easy_quest, 1, TagEnum.exploration, TagEnum.gold_stolen, 10) + Standard(TagEnum.medium_quest, 2, TagEnum.military, TagEnum.food_stolen, 10),
            Timed(TagEnum.event_quest1, 901),
            new() { ["901"] = new SSTimedQuest { quest_id = 901, start_time = Main.getTimeMilliconds() + 3_600_000 } });

        // Three quests fill slots 0 to 2; slots 3 and 4 are needed to tell the first empty slot
        // from the one after it.
        Assert.True(window.SlotCount >= 5);
        // The timed quest waits: its countdown in blue in the body, no button, the red style.
        Assert.Contains(UIMarkup.timedquestblueColor, window.bodyLabels[0].Text);
        Assert.False(window.buttons[0].GameObject.ActiveSelf);
        Assert.Equal(QuestWinController._RED_BUTTON_, window.buttonSprites[0].SpriteName);
        Assert.False(window.progressLabels[0].GameObject.ActiveSelf);
        // A complete quest: the green claim button and the complete text in green; no body.
        Assert.True(window.buttons[1].GameObject.ActiveSelf);
        Assert.Equal(QuestWinController._GREEN_BUTTON_, window.buttonSprites[1].SpriteName);
        Assert.Equal(QuestWinController.CompleteColor, window.progressLabels[1].Color);
        Assert.False(window.bodyLabels[1].GameObject.ActiveSelf);
        // A quest under way: its progress in yellow, no button.
        Assert.Equal("3 / 10", window.progressLabels[2].Text);
        Assert.Equal(QuestWinController.ProgressColor, window.progressLabels[2].Color);
        Assert.False(window.buttons[2].GameObject.ActiveSelf);
        // The empty slots.
        Assert.False(window.titleLabels[3].GameObject.ActiveSelf);
        // Only the first empty slot carries the coming-soon text, centred and without a title; the
        // next one hides its body too.
        Assert.True(window.bodyLabels[3].GameObject.ActiveSelf);
        Assert.Equal(Host.UI.UITextAlignment.Center, window.bodyLabels[3].Alignment);
        Assert.Equal(Util.GetMessage("quest_coming_soon_body"), window.bodyLabels[3].Text);
        Assert.False(window.bodyLabels[4].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three gems are drawn as three icons, but four become one icon with the number behind it. XP
    /// adds nothing. For a timed quest each reward begins on a new line, so one gem and 100 gold
    /// give two lines.
    /// </summary>
    [Theory]
    [InlineData("<delta name=\"GEMS\" amount=\"3\"/>", false, "ccc")]
    [InlineData("<delta name=\"GEMS\" amount=\"4\"/>", false, "c[FFFF00]4")]
    [InlineData("<delta name=\"XP\" amount=\"50\"/>", false, "")]
    [InlineData("<delta name=\"GEMS\" amount=\"1\"/><delta name=\"GOLD\" amount=\"100\"/>", true, "\nc\ng[FFFF00]100")]
    public void RewardIconsFollowTheDescription(string rewards, bool timed, string expected)
    {
        var config = Table(timed ? "timedQuests" : "quests", $"<quest name=\"easy_quest\" idx=\"1\" category=\"{(timed ? "timed_quest" : "economy")}\"><persistentPlayerDeltas>{rewards}</persistentPlayerDeltas></quest>")[TagEnum.easy_quest];
        var body = new StringBuilder();

        QuestWinController.AppendRewardIcons(body, new Quest().Init(config));

        // In the expected text c and g stand for the gem and gold icons. The ordinal replace is
        // case-sensitive, so the colour code [FFFF00] passes through unchanged.
        Assert.Equal(expected.Replace("c", UIMarkup.GetResourceTextIcon(TagEnum.GEMS), StringComparison.Ordinal)
            .Replace("g", UIMarkup.GetResourceTextIcon(TagEnum.GOLD), StringComparison.Ordinal), body.ToString());
    }

    [Fact]
    public void TheProgressNeverShowsMoreThanTheTotal()
    {
        // The amounts are written straight into the quest to get progress beyond the goal: 1,500
        // of 1,000 has to read as 1,000 / 1,000.
        var quest = new Quest().Init(new QuestConfig { quest_type = Quest.LIFETIME_STAT_ABSOLUTE });
        quest.m_currentAmount = 1_500;
        quest.m_totalAmount = 1_000;

        Assert.Equal(NumericFormatter.ToDelimitedString(1_000) + " / " + NumericFormatter.ToDelimitedString(1_000), QuestWinController.ProgressText(quest));
    }

    /// <summary>
    /// Three timed quests fit the normal layout; the fourth quest, a standard one, is what extends
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ThreeTimedQuestsAndAStandardOneExtendTheLayout(bool withStandard, bool extended)
    {
        var window = Open(withStandard ? Standard(TagEnum.easy_quest, 1, TagEnum.economy, TagEnum.gold_stolen, 10) : "",
            Timed(TagEnum.event_quest1, 901) + Timed(TagEnum.event_quest2, 902) + Timed(TagEnum.event_quest3, 903));

        Assert.Equal(extended, window.IsExtendQuestUI());
        var clip = window.questContainer!.ClipRegion;
        // The extended clip is 195 taller (820 against 625) and its centre sits 97.5 lower, half
        // of that, so the top edge stays at -160 in both layouts. The divider grows by the same
        // 195, from 735 to 930.
        Assert.Equal(extended ? (-570f, 820f) : (-472.5f, 625f), (clip.Y, clip.W));
        Assert.Equal(extended ? 930 : 735, window.questDividerSprite!.Height);
        Assert.Equal(extended, window.lastQuestSlot!.ActiveSelf);
    }

    [Fact]
    public void ATimedQuestWhoseRewardHasNoRoomIsNotSent()
    {
        // Progress 5 meets the goal, so the claim button shows. Only the reward differs from the
        // usual one: gold needs storage room, which this player lacks, where gems would be
        // accepted.
        string timed = Timed(TagEnum.event_quest1, 901).Replace("name=\"GEMS\"", "name=\"GOLD\"", StringComparison.Ordinal);
        var window = Open("", timed, new() { ["901"] = new SSTimedQuest { quest_id = 901, progress_count = 5 } });
        Game.Tests.Net.NetTestBase.NoticeLine();
        Assert.True(window.buttons[0].GameObject.ActiveSelf);

        window.ClaimQuest(0);

        // A refused claim leaves the button enabled for another try, tells the player why and puts
        // nothing in the game server's queue.
        Assert.True(window.buttons[0].IsEnabled);
        Assert.Contains(m_scene.Windows.m_GlobalMessage!.Messages, m => m.Contains(Util.GetMessage("reward_capacity_full_error"), StringComparison.Ordinal));
        Assert.Equal(0, Game.Net.ProtocolManager.instance.GetQueueSize(Game.Net.E_SERVER_TYPE.GAME));
    }

    // The fly-out starts 30 right of and 80 below the claim button's place among its slot's
    // widgets, in their units (the window draws its slots scaled), wherever the effect lies.
    [Fact]
    public void TheFlyOutStartsBesideTheClaimButtonInTheSlotsUnits()
    {
        m_player.SetLifetimeQuestStat(TagEnum.gold_stolen, 10, false);
        var window = Open(Standard(TagEnum.easy_quest, 1, TagEnum.exploration, TagEnum.gold_stolen, 10));
        var generator = m_scene.Windows.BuiltHud!.GetCrownGenerator()!;

        window.PlayCrownAnimation(0, 3, TagEnum.GEMS);

        var button = window.buttons[0].Transform;
        // The button and the generator's container hang under different parents, so both points
        // are taken to world space before they are compared, to two decimals. The offset is added
        // before the transform and so is scaled along with the slot.
        var expected = System.Numerics.Vector3.Transform(button.LocalPosition + new System.Numerics.Vector3(30f, -80f, 0f), button.Parent!.WorldMatrix);
        var start = System.Numerics.Vector3.Transform(generator.StartPosition, generator.container!.Transform.WorldMatrix);
        Assert.Equal(expected.X, start.X, 2);
        Assert.Equal(expected.Y, start.Y, 2);
    }

    // The slot's crown animation shows and its own tweens play forward from where they stand.
    [Fact]
    public void TheSlotsCrownAnimationShowsAndItsTweensPlayForwardFromWhereTheyStand()
    {
        m_player.SetLifetimeQuestStat(TagEnum.gold_stolen, 10, false);
        var window = Open(Standard(TagEnum.easy_quest, 1, TagEnum.exploration, TagEnum.gold_stolen, 10));
        var crown = window.crownAnimations[0];
        var tween = crown.GetComponent<Host.UI.UITweener>()!;
        Assert.False(crown.ActiveSelf);

        window.PlayCrownAnimation(0, 3, TagEnum.GEMS);
        Assert.True(crown.ActiveSelf);
        Assert.True(tween.IsPlaying && tween.IsForward);

        // The tween is set halfway by hand. A second play that restarted it would bring the factor
        // back to 0 instead of leaving it at 0.5.
        tween.Sample(0.5f, false);
        window.PlayCrownAnimation(0, 3, TagEnum.GEMS);
        Assert.Equal(0.5f, tween.Factor);
        Assert.True(tween.IsPlaying && tween.IsForward);
    }

    // Building the window leaves its initialising flag to the window manager's cancel.
    [Fact]
    public void TheInitialisingFlagIsClearedOnlyByTheCancel()
    {
        // Open has already asserted IsInitialized, so both flags are true here: being initialised
        // doesn't end the initialising state.
        var window = Open("");
        Assert.True(window.IsInitializing());

        window.CancelInitializing();
        Assert.False(window.IsInitializing());
    }

    /// <summary>
    /// Naming IDisposable again on this class makes a call through the interface land here instead
    /// of in the base. The plain Dispose() below then binds to the inherited method, as an explicit
    /// implementation can't be reached by its simple name, so it doesn't call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Main.gameConfig = m_previousConfig;
        Dispose();
    }
}
