/*
 * Builds a campaign-map event panel widget by widget over the campaign manager's event manager,
 * then checks what it shows and what its buttons do. Most tests start in Panel, which puts the
 * player's age, the event level, the dot, the stars and the claim into the shared models first,
 * then wires the widgets, activates the root, calls Init and runs one frame. A test then reads the
 * widgets, or changes the manager and refreshes the panel through UpdateUI or a button's handler.
 * xUnit makes a new instance of the class for each case, so the scene, player model and manager
 * fields are not carried from one case to the next.
 */
using Game.City;
using Game.Core;
using Game.Social;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Tests.Social.CTWEventTestContent;

namespace Game.Tests.Social;

/// <summary>
/// The campaign-map event's panel, built in code with every widget, over the campaign manager's
/// event manager: what it shows for the player's age, the active dot and the reward, and its buttons.
/// </summary>
public sealed class WorldMapEventPanelTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly LogCapture m_log = new();
    private readonly GlobalMessageController m_notices;
    /// <summary>
    /// Taken from the campaign manager rather than constructed, so a change a test makes here is
    /// one the panel sees; the last test relies on it being the same object.
    /// </summary>
    private readonly CTWEventMgr m_mgr;

    public WorldMapEventPanelTests()
    {
        // Load, AtLevel, At and the level and age constants come from CTWEventTestContent through
        // the static using. The content is loaded before the event manager is fetched.
        Load();
        m_scene.Main.pm = m_pm;
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        m_mgr = m_scene.Main.campaignMgr.GetCTWEventMgr();
    }

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields were made, the scene last.
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// The node gets its active flag before the component is added, so a part made with active
    /// false is added to an object that is already inactive.
    /// </summary>
    private static T Part<T>(GameObject parent, string name, bool active = true) where T : Component, new() => Node(parent, name, active).AddComponent<T>();

    private static GameObject Node(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Sprite, collider and button sit on one object, which is why a test can fetch the collider
    /// from the button's own GameObject.
    /// </summary>
    private static UIButton Button(GameObject parent, string name, bool active = true)
    {
        var go = Part<UISprite>(parent, name, active).GameObject;
        go.AddComponent<UICollider>();
        return go.AddComponent<UIButton>();
    }

    // The panel as the world map makes it: inactive, then shown and initialised with order 0.
    private WorldMapEventController Panel(int level, int age, int dot = 1, int stars = 0, bool claimed = false)
    {
        m_pm.SetAge(age);
        AtLevel(m_mgr, level);
        At(m_mgr, dot, stars);
        // The claim is filed under the id the manager reports as current, so it has to follow the
        // choice of level.
        if (claimed) m_mgr.SetRewardClaimed(m_mgr.GetCurrentCTWEventID());

        var root = new GameObject("EventSlot");
        // Kept inactive while the fields are filled, so the controller first becomes active with
        // its widgets in place.
        root.SetActive(false);
        root.Transform.SetParent(m_scene.Root.GameObject.Transform, false);
        var panel = root.AddComponent<WorldMapEventController>();
        panel.panelBackSprite = Part<UISprite>(root, "Back");
        var front = Node(root, "Front");
        panel.frontWindow = front.AddComponent<UIPanel>();
        panel.titleLabel = Part<UILabel>(front, "Title");
        panel.infoButton = Button(front, "Info");
        panel.eventTimeRemainingTitleLabel = Part<UILabel>(front, "TimeTitle");
        panel.eventTimeRemainingLabel = Part<UILabel>(front, "Time");
        panel.mapBG = Part<UISprite>(front, "MapBG");
        panel.mapSprite = Part<UISprite>(front, "Map");
        // Both leader pictures start hidden, so one that is seen was switched on by the panel or
        // by the test itself.
        panel.khanSprite = Node(front, "Khan", false);
        panel.greaterKhanSprite = Node(front, "GreaterKhan", false);
        panel.levelLabel = Part<UILabel>(front, "Level");
        panel.starCountWin = Node(front, "Stars");
        panel.starCountLabel = Part<UILabel>(panel.starCountWin, "Count");
        panel.ageLabel = Part<UILabel>(front, "Age", false);
        // Starts hidden, so the state test's check that it is active proves the panel switched it
        // on.
        panel.crownCountWin = Node(front, "Loot", false);
        panel.rewardLabel = Part<UILabel>(panel.crownCountWin, "Title");
        panel.crownLabel = Part<UILabel>(panel.crownCountWin, "Amounts");
        panel.selectButton = Button(front, "Attack");
        panel.selectButtonLabel = Part<UILabel>(panel.selectButton.GameObject, "Label");
        panel.advanceButton = Button(front, "Advance", false);
        panel.advanceButtonLabel = Part<UILabel>(panel.advanceButton.GameObject, "Label");
        panel.claimButton = Button(front, "Claim", false);
        panel.claimBG = Part<UISprite>(panel.claimButton.GameObject, "Back");
        panel.claimTitleLabel = Part<UILabel>(panel.claimButton.GameObject, "Title");
        panel.claimButtonLabel = Part<UILabel>(panel.claimButton.GameObject, "Label");
        // Hangs from the root beside the front window and starts closed, so only the info button's
        // test expects it open.
        panel.dwc = Part<DetailsWinController>(root, "DetailsWin", false);
        panel.dwc.detailsLabel = Part<UILabel>(panel.dwc.GameObject, "Label");

        root.SetActive(true);
        panel.Init(m_mgr, 0);
        m_scene.Frames(1);
        return panel;
    }

    /// <summary>
    /// Reads the object's own flag and ignores its parents, so a part under a hidden parent still
    /// counts as shown. A part that was never set throws here and fails the test.
    /// </summary>
    private static bool Shown(Component? part) => part!.GameObject.ActiveSelf;

    // The one button the panel shows: "attack", "claim" or "none".
    private static string ButtonShown(WorldMapEventController panel)
    {
        // Checked in the helper so that each state case also proves the advance button hidden. No
        // case expects "both", which exists to give a readable failure.
        Assert.False(Shown(panel.advanceButton));
        return (Shown(panel.selectButton), Shown(panel.claimButton)) switch
        {
            (true, false) => "attack",
            (false, true) => "claim",
            (false, false) => "none",
            _ => "both",
        };
    }

    /// <summary>
    /// Neighbouring rows differ in little, to pin each bound. On dot 3 of the invasion, 3 stars
    /// still give attack and 4 give claim, while 5 stars on dot 2 give attack, so stars alone are
    /// not enough. A claimed reward leaves no button, and a player one age short gets none and a
    /// dimmed panel even with 5 stars. The ageless event reaches claim on dot 2.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, string, bool> States => new()
    {
        // level, player age, dot, stars, claimed; the button shown, dimmed
        { InvasionLevel, InvasionAge - 1, 1, 0, false, "none", true },
        { InvasionLevel, InvasionAge, 1, 0, false, "attack", false },
        { InvasionLevel, InvasionAge, 2, 5, false, "attack", false },
        { InvasionLevel, InvasionAge, 3, 3, false, "attack", false },
        { InvasionLevel, InvasionAge, 3, 4, false, "claim", false },
        { InvasionLevel, InvasionAge, 3, 5, false, "claim", false },
        { InvasionLevel, InvasionAge, 3, 5, true, "none", false },
        { InvasionLevel, InvasionAge - 1, 3, 5, false, "none", true },
        { AgelessLevel, 1, 1, 0, false, "attack", false },
        { AgelessLevel, 1, 2, 4, false, "claim", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void ThePanelShowsOneButtonByAgeDotStarsAndClaimAndDimsForAPlayerTooYoung(int level, int age, int dot, int stars, bool claimed, string button, bool dimmed)
    {
        var panel = Panel(level, age, dot, stars, claimed);

        Assert.Equal(button, ButtonShown(panel));
        Assert.Equal(dimmed ? WorldMapEventController.InaccessibleAlpha : 1f, panel.frontWindow!.Alpha);
        Assert.Equal(dimmed ? WorldMapEventController.InaccessibleBackColor : Color.White, panel.panelBackSprite!.Color);
        // The star count and the age line trade places: a dimmed panel shows the age line only, an
        // open one the stars only.
        Assert.Equal((!dimmed, dimmed), (panel.starCountWin!.ActiveSelf, Shown(panel.ageLabel)));
        Assert.Equal(stars + "/5", panel.starCountLabel!.Text);
        // Expected in each case, including a dimmed panel and a reward already claimed.
        Assert.True(panel.crownCountWin!.ActiveSelf);
    }

    [Theory]
    [InlineData(InvasionLevel, InvasionAge - 1, true)]
    [InlineData(InvasionLevel, InvasionAge, false)]
    [InlineData(AgelessLevel, 1, false)]
    public void TheAgeLineNamesTheEventsAgeAndAnEventWithoutAgeHasNone(int level, int age, bool shown)
    {
        var panel = Panel(level, age);

        Assert.Equal(shown, Shown(panel.ageLabel));
        // The text names the event's age, not the player's, and is expected even where the line is
        // hidden: at InvasionAge the label is inactive but still holds it.
        string expected = level == AgelessLevel ? string.Empty : Util.GetMessage("global_requires_age", Age.GetAgeName(InvasionAge));
        Assert.Equal(expected, panel.ageLabel!.Text);
    }

    /// <summary>
    /// Dot 1 has no leader, so both pictures keep the state they were given, on or off. Dot 2 shows
    /// only the khan and dot 3 only the greater one; the last row starts with both on, so the khan
    /// must also be switched off.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(3, true, false, true)]
    public void TheLeaderPictureFollowsTheDotIdOnDotsWithALeaderAndStaysAsItWasOnOthers(int dot, bool shownBefore, bool khan, bool greater)
    {
        var panel = Panel(InvasionLevel, InvasionAge);
        panel.khanSprite!.SetActive(shownBefore);
        panel.greaterKhanSprite!.SetActive(shownBefore);
        m_mgr.activeDot = dot;

        panel.UpdateUI();

        Assert.Equal((khan, greater), (panel.khanSprite.ActiveSelf, panel.greaterKhanSprite.ActiveSelf));
    }

    [Fact]
    public void InitNamesThePanelSetsItsTextsAndShowsTheActiveDot()
    {
        var panel = Panel(InvasionLevel, InvasionAge);

        Assert.True(panel.IsInitialized());
        // The object was created as "EventSlot", so this name can only have been given after that.
        Assert.Equal("a0_mongol_invasion", panel.GameObject.Name);
        Assert.Equal(Util.GetMessage("ctw_event_attack_button"), panel.selectButtonLabel!.Text);
        Assert.Equal(Util.GetMessage("ctw_event_advance_button"), panel.advanceButtonLabel!.Text);
        Assert.Equal(Util.GetMessage("world_map_completed"), panel.claimTitleLabel!.Text);
        Assert.Equal(Util.GetMessage("world_map_claim"), panel.claimButtonLabel!.Text);
        Assert.Equal(Util.GetMessage("campaign_time_left"), panel.eventTimeRemainingTitleLabel!.Text);
        // The expected text is read from the manager, so this checks that the label is filled from
        // it, not what the name is.
        Assert.Equal(m_mgr.GetCTWEventName(), panel.titleLabel!.Text);
        Assert.Equal(Util.GetMessage("campaign_reward_title"), panel.rewardLabel!.Text);
        Assert.Equal(m_mgr.GetRemainingResourcesForCurrentEventNode(), panel.crownLabel!.Text);
        Assert.Equal(Util.GetMessage("leaderboard_level_label") + " 1", panel.levelLabel!.Text);
        Assert.Equal("campaign_mongol_invasion", panel.mapSprite!.SpriteName);
    }

    [Fact]
    public void TheAdvanceButtonStaysHiddenWithItsColliderOnExactlyWhileTheEventCanMoveOn()
    {
        var panel = Panel(InvasionLevel, InvasionAge, dot: 1, stars: 0);
        var collider = panel.advanceButton!.GameObject.GetComponent<UICollider>()!;
        Assert.False(collider.Enabled);

        // Calls the handler directly, past the disabled collider, to show that the handler itself
        // refuses to move on: with 0 stars the dot stays 1.
        panel.advanceButton.Clicked!();
        Assert.Equal(1, m_mgr.activeDot);

        // One star on dot 1 is enough to move on; the collider follows at the next UpdateUI.
        At(m_mgr, 1, 1);
        panel.UpdateUI();
        Assert.True(collider.Enabled);
        Assert.False(Shown(panel.advanceButton));

        // No UpdateUI or frame follows, so the handler must refresh the panel itself: the level
        // goes from 1 to 19 and the collider is off again, as dot 2 has yet to be won.
        panel.advanceButton.Clicked!();
        Assert.Equal(2, m_mgr.activeDot);
        Assert.Equal(Util.GetMessage("leaderboard_level_label") + " 19", panel.levelLabel!.Text);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void TheAttackButtonStartsTheActiveDotsBattle()
    {
        var panel = Panel(InvasionLevel, InvasionAge);

        panel.selectButton!.OnClick();

        // The null-conditional reads turn a missing battle config into (null, false), which fails
        // as a plain mismatch instead of an exception.
        Assert.Equal(("invasion_1", true), (m_scene.Main.m_currentBattleConfig?.localMapLoadId, m_scene.Main.m_currentBattleConfig?.isCTWEvent ?? false));
    }

    [Fact]
    public void TheInfoButtonOpensTheEventsDetailsAndHidingThePanelClosesThem()
    {
        var panel = Panel(InvasionLevel, InvasionAge);

        panel.infoButton!.OnClick();

        Assert.True(Shown(panel.dwc));
        Assert.Equal(TagEnum.mongol_invasion, panel.dwc!.containerTag);

        panel.GameObject.SetActive(false);

        // Shown reads the window's own flag, so this proves the window was closed itself and not
        // merely hidden along with its parent.
        Assert.False(Shown(panel.dwc));
    }

    [Fact]
    public void EachFixedStepShowsTheTimeLeft()
    {
        // The two login times are set as a pair, server time in milliseconds since the epoch and
        // the scene's clock at the same moment, before the panel is built.
        Main.ServerTimeAtLogin = (long)(new DateTime(2027, 3, 14, 18, 0, 0, DateTimeKind.Utc) - Main.epochStart).TotalMilliseconds;
        Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
        var panel = Panel(InvasionLevel, InvasionAge);
        // Cleared so that the text compared below must have been written by the fixed step.
        panel.eventTimeRemainingLabel!.Text = string.Empty;

        m_scene.Host.RunFixedSteps(1);

        double left = m_mgr.GetRemainingEventTimeInSeconds();
        // Leaves up to 100 seconds below 5400 for the clock to run on during the test.
        Assert.InRange(left, 5300, 5400);
        Assert.Equal(UIMarkup.GetTimeString(left, false), panel.eventTimeRemainingLabel.Text);
    }

    [Fact]
    public void APanelWithoutAManagerTakesTheCampaignManagersOnItsFirstRefresh()
    {
        // Init is not called and no widget is set, so the first refresh must find the manager by
        // itself and cope with the empty fields.
        var panel = new GameObject("EventSlot").AddComponent<WorldMapEventController>();
        m_scene.Frames(1);

        Assert.Same(m_mgr, panel.EventManager);
        Assert.True(panel.IsInitialized());
    }
}
