/*
 * Opens the combat selection window in a WindowScene, on campaigns parsed from
 * config/gameconfig.xml, and checks the campaign maps and the world map inside it. The constructor
 * sets up the static configuration, the player model and the play state. A test then writes
 * campaign progress through Campaigns, opens the window through Open or WorldMap, and reads the
 * controllers that Map, DotOf and Node look up. Progress is written before opening, so the window
 * is first drawn with it. Presses call the controls' Clicked delegates or OnAttackClick directly,
 * and Frames gives the windows the frames they need to settle.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The campaign map and the world map in the combat selection window, on their templates with
/// the configured campaigns: the dots and their states, the attack panel, the world map's nodes
/// with access, stars, labels and claim, and choosing a campaign.
/// </summary>
public sealed class CampaignMapWindowTests : IDisposable
{
    /// <summary>
    /// The configured campaigns in world map order. Server records name them by number instead:
    /// 7101 is the first and 7102 the second.
    /// </summary>
    private const TagEnum First = TagEnum.ancient;
    private const TagEnum Second = TagEnum.bronzeWEST;
    private const TagEnum Third = TagEnum.iron;

    // The configuration's campaigns section, parsed once for every test.
    private static readonly Lazy<BXmlNode> s_campaigns = new(() =>
        XmlDocuments.Parse(File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root.FindChild("campaigns"));

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// The same model is handed to Main in the constructor, so the age that Open sets on it is the
    /// age the windows see.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);

    public CampaignMapWindowTests()
    {
        TagEnumParser.Init();
        var section = s_campaigns.Value;
        // The configuration is static, so every test installs a new one. Only the campaigns and
        // their levels are filled in; code reached from here must cope with the other sections
        // left at their defaults.
        Main.gameConfig = new GameConfig
        {
            campaigns = CampaignConfig.GetManyByXml(section.FindChildren("campaign")),
            campaignLevels = CampaignLevelConfig.GetManyByXml(section.FindChild("campaignLevels").FindChildren("campaignLevel")),
        };
        m_scene.Main.pm = m_pm;
        m_scene.Main.psm = new PlayerStatusModel();
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // This flag is static too, so a value left by an earlier test would carry over without the
        // reset.
        BattleMgr.IsActiveWar = false;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private CampaignMgr Campaigns => m_scene.Main.campaignMgr;

    /// <summary>
    /// The age must be set before the window is shown, because it decides what comes up. Four
    /// frames let the window initialise, and the assertion stops a test here rather than at some
    /// unset control later.
    /// </summary>
    private CombatSelectWinController Open(int age)
    {
        m_pm.SetAge(age);
        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);
        var window = m_scene.Windows.combatSelectWin!;
        Assert.True(window.IsInitialized());
        return window;
    }

    private CampaignWinController Map(CombatSelectWinController window, TagEnum campaign) => window.FindCurrentCampaignWinController(campaign)!;

    /// <summary>
    /// Writes a record holding stars and nothing else for one dot, whose number GetMapID turns into
    /// the map id that records are kept under.
    /// </summary>
    private void SetStars(TagEnum campaign, int dot, int stars) =>
        Campaigns.SetResourcesForCampaign(CampaignMgr.GetMapID(campaign, dot), new Dictionary<TagEnum, int> { [TagEnum.STARS] = stars });

    [Fact]
    public void AYoungPlayerSeesTheFirstCampaignsDotsWhereTheConfigurationPutsThem()
    {
        var window = Open(1);
        var map = Map(window, First);
        Assert.True(map.GameObject.ActiveInHierarchy);
        var dots = Campaigns.dots!;
        // Each dot's object is named by its id. Comparing whole sequences checks the order and the
        // count along with the names.
        Assert.Equal(dots.Select(d => d.id.ToString(System.Globalization.CultureInfo.InvariantCulture)), map.Dots.Select(d => d.GameObject.Name));
        Assert.Equal(dots.Select(d => d.position), map.Dots.Select(d => d.GameObject.Transform.LocalPosition));
        // The first dot is selected by default. It is the player's own camp, so there is nothing
        // to attack and the button stays hidden.
        Assert.Same(map.Dots[0], map.selectedDotController);
        Assert.False(map.attackButton!.GameObject.ActiveSelf);
        Assert.True(map.Dots.All(d => d.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void ShowingTheMapAgainBuildsItsDotsAgainFromThePool()
    {
        var window = Open(1);
        var map = Map(window, First);
        // The objects of the first showing are kept so that the second can be seen to reuse them.
        // They are compared as sets, since the pool may hand them back in another order.
        var first = map.Dots.Select(d => d.GameObject).ToList();
        m_scene.Windows.HideCombatSelectWin();
        m_scene.Frames(4);
        Assert.False(map.GameObject.ActiveInHierarchy);
        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);
        Assert.True(map.GameObject.ActiveInHierarchy);
        // Twelve active children means that no dot of the first showing was left visible beside
        // the rebuilt ones.
        Assert.Equal(12, map.dotsWin!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(first.ToHashSet(), map.Dots.Select(d => d.GameObject).ToHashSet());
        Assert.True(map.Dots.All(d => d.GameObject.ActiveInHierarchy && d.label!.Text.Length > 0));
    }

    // A dot turned while it was out comes back from the pool with the template's own turn.
    [Fact]
    public void ADotTurnedWhileOutComesBackWithTheTemplatesRotation()
    {
        // The expected rotation is read from an instance of the template itself, which is
        // destroyed at once so that it does not linger beside the window's dots.
        var template = Game.Content.UIAssetMgr.LoadPrefab(CampaignWinController.DotTemplate)!;
        var expected = template.Transform.LocalRotation;
        GameObject.DestroyImmediate(template);
        var window = Open(1);
        var map = Map(window, First);
        // The turn is made while the dots are out, so hiding the map returns them to the pool with
        // it still applied.
        foreach (var dot in map.Dots) dot.GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 37f);
        m_scene.Windows.HideCombatSelectWin();
        m_scene.Frames(4);

        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);

        Assert.Equal(12, map.Dots.Count);
        Assert.All(map.Dots, dot => Assert.Equal(expected, dot.GameObject.Transform.LocalRotation));
    }

    /// <summary>
    /// Single throws when the id is missing or appears twice, so each lookup also checks that ids
    /// are unique on the map.
    /// </summary>
    private static CampaignDotController DotOf(CampaignWinController map, int id) => map.Dots.Single(d => d.GetDot()!.id == id);

    // The four looks of a dot: a camp, conquered with its stars, reachable with its ping, locked.
    [Fact]
    public void EachDotIsDrawnInTheLookOfItsState()
    {
        // Three stars on dot 2 are enough to give all four looks: dot 1 is the camp, 2 is
        // conquered, 3 becomes reachable because 2 is conquered, and 4 stays locked behind 3.
        SetStars(First, 2, 3);
        var map = Map(Open(1), First);

        var camp = DotOf(map, 1);
        Assert.Equal((CampaignDotController.ConqueredSprite, 48, false, false), (camp.sprite!.Color, camp.label!.FontSize, camp.pingSprite!.ActiveSelf, camp.lockSprite!.ActiveSelf));
        Assert.All(camp.starSlots, s => Assert.False(s.GameObject.ActiveSelf));

        var conquered = DotOf(map, 2);
        Assert.Equal((CampaignDotController.ConqueredSprite, CampaignDotController.ConqueredLabel, UILabelEffect.Shadow | UILabelEffect.Outline),
            (conquered.sprite!.Color, conquered.label!.Color, conquered.label.Effect));
        // Three stars out of five slots: the first three slots are filled and the last two show
        // the empty sprite.
        Assert.Equal(new[] { "achievementStar", "achievementStar", "achievementStar", "achievementStarSlot", "achievementStarSlot" }, conquered.starSlots.Select(s => s.SpriteName));
        Assert.Equal(CampaignDotController.EmptyStar, conquered.starSlots[4].Color);

        var reachable = DotOf(map, 3);
        Assert.Equal((Color.White, 64, true, false), (reachable.sprite!.Color, reachable.label!.FontSize, reachable.pingSprite!.ActiveSelf, reachable.lockSprite!.ActiveSelf));

        var locked = DotOf(map, 4);
        Assert.Equal((CampaignDotController.LockedSprite, CampaignDotController.LockedLabel, UILabelEffect.None, false, true),
            (locked.sprite!.Color, locked.label!.Color, locked.label.Effect, locked.pingSprite!.ActiveSelf, locked.lockSprite!.ActiveSelf));
        Assert.Equal(CampaignDotController.LockedBacking, locked.backingSprite!.Color);
    }

    /// <summary>
    /// Calls the handler directly, so neither colliders nor input routing take part. A dot without
    /// a handler makes the test throw.
    /// </summary>
    private static void Click(CampaignDotController dot) => dot.uiButtonScale!.Clicked!();

    // The attack panel follows the selected dot: the loot left in its map (its record's, else the
    // configured loot), the conquered line at five stars, the button only while it can be reached.
    [Theory]
    [InlineData(2, -1, true, "300[coin] 300[food] ")]
    [InlineData(3, -1, false, "500[coin] 500[food] ")]
    [InlineData(2, 5, true, "campaign_conquered ")]
    [InlineData(2, 2, true, "120[coin] 0[food] ")]
    public void TheAttackPanelShowsWhatTheSelectedDotStillHolds(int dot, int stars, bool attack, string loot)
    {
        // A count of -1 means no record is written, so the panel falls back to the configured
        // loot. A written record replaces that loot entirely: with 2 stars and 120 gold the text
        // is 120 coin and 0 food, as the record has no food entry. At 5 stars the conquered line
        // appears instead of any loot.
        if (stars >= 0)
            Campaigns.SetResourcesForCampaign(CampaignMgr.GetMapID(First, dot), new Dictionary<TagEnum, int> { [TagEnum.STARS] = stars, [TagEnum.GOLD] = 120 });
        var map = Map(Open(1), First);
        Click(DotOf(map, dot));

        Assert.Same(DotOf(map, dot), map.selectedDotController);
        Assert.Equal(DotOf(map, dot).GameObject.Transform.LocalPosition, map.attackWin!.Transform.LocalPosition);
        // Without records dot 2 can be attacked but dot 3 cannot, as dot 2 is not conquered yet;
        // dot 3 still shows its loot.
        Assert.Equal(attack, map.attackButton!.GameObject.ActiveSelf);
        // The case data holds the message key, which is swapped for the localised text here so
        // that the cases do not depend on the language.
        Assert.Equal(loot.Replace("campaign_conquered", Util.GetMessage("campaign_conquered"), StringComparison.Ordinal), map.rewardsLabel!.Text);
        Assert.True(map.rewardsLabel.GameObject.Transform.Parent!.GameObject.ActiveSelf);
    }

    // Whichever dot of a map is chosen, its attack panel stands at the dot with what it holds laid
    // out as the template places it: the panel is moved, nothing inside it.
    [Theory]
    [InlineData(First)]
    [InlineData(Second)]
    public void TheAttackPanelStandsAtTheSelectedDot(TagEnum campaign)
    {
        CombatSelectWinController window;
        if (campaign == First) window = Open(1);
        else
        {
            // The second campaign's map is reached through the world map, which needs two things
            // first: its missions must have arrived, even as an empty set, and the first campaign
            // must be cleared so that the node is open.
            Campaigns.LoadCampaignMissionObject(7102, new Dictionary<string, SSCampaignMission>());
            Campaigns.UpdateCampaign(new SSCampaign { campaign_id = 7101, is_clear_last_mission = true });
            Node(WorldMap(3), campaign).selectButton!.Clicked!();
            m_scene.Frames(4);
            window = m_scene.Windows.combatSelectWin!;
        }
        var map = Map(window, campaign);
        var body = map.attackWin!.Transform.Find("Body")!;
        foreach (var dot in map.Dots)
        {
            Click(dot);
            Assert.Equal(dot.GameObject.Transform.LocalPosition, map.attackWin.Transform.LocalPosition);
            // The panel's offset belongs to attackWin alone. If the body moved as well, its
            // content would be displaced twice.
            Assert.Equal(Vector3.Zero, body.LocalPosition);
        }
    }

    // A dot picked before the map was hidden is not kept: the map shown again selects its first dot.
    [Fact]
    public void ShowingTheMapAgainSelectsItsFirstDot()
    {
        var map = Map(Open(1), First);
        // Any dot but the first would do; it only has to differ from the default selection.
        Click(DotOf(map, 5));
        m_scene.Windows.HideCombatSelectWin();
        m_scene.Frames(4);

        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);

        Assert.Same(DotOf(map, 1), map.selectedDotController);
        Assert.Equal(DotOf(map, 1).GameObject.Transform.LocalPosition, map.attackWin!.Transform.LocalPosition);
    }

    [Fact]
    public void ABeginThatCannotBeSentReleasesTheButtonTheMarkAndTheLockWithALoggedError()
    {
        var window = Open(1);
        var map = Map(window, First);
        Click(DotOf(map, 2));
        // Leaves no current campaign, so the begin message cannot be built for a valid target and
        // the send fails.
        Campaigns.SetCampaign(0);

        map.OnAttackClick();

        // A failed begin must undo all that a start sets: the starting mark, the window's lock,
        // the disabled button and the war flag. Any one left behind would block the next attempt.
        Assert.False(map.IsAttackStarting);
        Assert.False(window.IsLock);
        Assert.True(map.attackButton!.IsEnabled);
        Assert.False(BattleMgr.IsActiveWar);
        m_log.AssertError(CampaignWinController.BeginNotSentError);
    }

    [Fact]
    public void APressWhileTheBeginIsInFlightDoesNothing()
    {
        var window = Open(1);
        var map = Map(window, First);
        Click(DotOf(map, 2));

        map.OnAttackClick();
        Assert.True(map.IsAttackStarting);
        Assert.True(window.IsLock);
        Assert.False(map.attackButton!.IsEnabled);
        // The war flag and the lock are cleared by hand so that a second start would show. It
        // would lock the window again, so IsLock staying false proves that the press was ignored
        // while IsAttackStarting was set.
        BattleMgr.IsActiveWar = false;
        window.IsLock = false;
        map.OnAttackClick();
        Assert.True(map.IsAttackStarting);
        Assert.False(window.IsLock);
    }

    /// <summary>
    /// The world map sits inside the combat selection window and gets two more frames after Open's
    /// four before it is checked as initialised.
    /// </summary>
    private WorldMapWinController WorldMap(int age)
    {
        var world = Open(age).worldMapWin!;
        m_scene.Frames(2);
        Assert.True(world.IsInitialized());
        return world;
    }

    /// <summary>
    /// Finds nodes by campaign and not by object name, since the name changes once the reward is
    /// claimed.
    /// </summary>
    private static WorldMapNodeController Node(WorldMapWinController world, TagEnum campaign) => world.Nodes.Single(n => n.CampaignID == campaign);

    [Fact]
    public void TheWorldMapListsACampaignNodePerCampaignInOrder()
    {
        var world = WorldMap(3);
        Assert.Equal(new[] { "b1_ancient", "b2_bronzeWEST", "b3_iron" }, world.Nodes.Select(n => n.GameObject.Name));
        Assert.Equal(Util.GetMessage("campaign_choose"), world.campaignTitleLabel!.Text);
        // The goal of 55 agrees with the first map: twelve dots less the camp leaves eleven, at
        // five stars each.
        Assert.Equal("0/55", Node(world, First).starCountLabel!.Text);
    }

    // Access: an age beats the required campaign; without either a campaign is always open.
    [Theory]
    [InlineData(3, false, true, false, false)]
    [InlineData(3, true, true, true, false)]
    [InlineData(4, false, true, false, true)]
    public void ACampaignOpensByAgeElseByItsRequiredCampaign(int age, bool firstCleared, bool firstOpen, bool secondOpen, bool thirdOpen)
    {
        // Clearing the last mission is what opens the next campaign, not a full tally: 11 stars
        // are far below the goal of 55.
        if (firstCleared) Campaigns.UpdateCampaign(new SSCampaign { campaign_id = 7101, is_clear_last_mission = true, total_star = 11 });
        var world = WorldMap(age);
        // At age 3 the second campaign opens only once the first is cleared, and the third stays
        // shut. At age 4 the third opens by age alone, while the second still waits for the first.
        Assert.Equal(new[] { firstOpen, secondOpen, thirdOpen }, new[] { First, Second, Third }.Select(c => Node(world, c).CanAccess()));
        var third = Node(world, Third);
        Assert.Equal(!thirdOpen, third.ageLabel!.GameObject.ActiveSelf);
        // The text is checked in every case, even where the open node hides the label.
        Assert.Equal(Util.GetMessage("global_requires_age", Game.City.Age.GetAgeName(4)), third.ageLabel.Text);
        // A closed node is drawn at half opacity and its button's collider is off, so it cannot be
        // pressed.
        Assert.Equal(thirdOpen ? 1f : 0.5f, third.frontWindow!.Alpha);
        Assert.Equal(thirdOpen, third.selectButtonCollider!.Enabled);
    }

    // The button's line by the tally; the claim window at the goal until claimed; claimed: completed.
    [Theory]
    [InlineData(0, false, "world_map_begin", false)]
    [InlineData(20, false, "world_map_continue", false)]
    [InlineData(55, false, "world_map_play_again", true)]
    [InlineData(55, true, "world_map_play_again", false)]
    public void ANodeShowsItsProgressAndItsClaim(int tally, bool claimed, string line, bool claimable)
    {
        // The record keeps the tally in a byte, so case values must stay within 0 to 255.
        Campaigns.UpdateCampaign(new SSCampaign { campaign_id = 7101, total_star = (byte)tally, has_rewarded = claimed });
        var node = Node(WorldMap(3), First);
        Assert.Equal(Util.GetMessage(line), node.buttonLabel!.Text);
        Assert.Equal(claimable, node.claimWindow!.ActiveSelf);
        Assert.Equal(claimed, node.levelLabel!.GameObject.ActiveSelf);
        Assert.Equal(!claimed, node.crownCountWin!.ActiveSelf);
        // Claiming changes the name's prefix from b to z, which puts a finished campaign after the
        // unfinished ones in name order.
        Assert.Equal(claimed ? "z_1_ancient" : "b1_ancient", node.GameObject.Name);
        Assert.Equal(Util.GetMessage("world_map_claim") + " 50[crown]", node.claimButtonLabel!.Text);
    }

    [Fact]
    public void ChoosingACampaignWhoseMissionsArrivedShowsItsMap()
    {
        // An empty mission set still counts as arrived, so choosing the campaign shows its map
        // without waiting for the server.
        Campaigns.LoadCampaignMissionObject(7102, new Dictionary<string, SSCampaignMission>());
        Campaigns.UpdateCampaign(new SSCampaign { campaign_id = 7101, is_clear_last_mission = true });
        var world = WorldMap(3);
        var window = m_scene.Windows.combatSelectWin!;

        Node(world, Second).selectButton!.Clicked!();
        m_scene.Frames(4);

        Assert.Equal(Second, Campaigns.GetCurrentCampaign());
        Assert.True(window.singlePlayerWin!.ActiveSelf);
        var map = Map(window, Second);
        Assert.True(map.GameObject.ActiveInHierarchy);
        // The first campaign's own flag must be off; checking only the hierarchy would also pass
        // if a parent had been hidden.
        Assert.False(Map(window, First).GameObject.ActiveSelf);
        Assert.Equal(6, map.Dots.Count);
        Assert.False(world.GameObject.ActiveSelf);
    }

    // The find-match node is the combat selection's: the world map's refresh leaves it as it is.
    [Fact]
    public void TheWorldMapsRefreshLeavesTheFindMatchNodeAlone()
    {
        var world = WorldMap(3);
        var medal = world.findNewMatchNode!.medalLabel!;
        // A marker that no refresh would write, so any update of this label by the world map shows
        // up as a change.
        medal.Text = "unchanged";

        world.UpdateUI();

        Assert.Equal("unchanged", medal.Text);
    }

    [Fact]
    public void TheEventPanelIsAddedOnceWhileTheEventRunsAndRemovedAfter()
    {
        var world = WorldMap(3);
        GlobalVars.CTW_EVENT_ACTIVE = true;
        world.UpdateUI();
        // The second refresh must find the panel already there instead of adding another.
        world.UpdateUI();
        Assert.Single(world.campaignsContainer!.Transform.Children, c => c.GameObject.GetComponent<WorldMapEventController>() is not null);
        // The flag is static; switching it off here both ends the event for the check below and
        // restores it for later tests.
        GlobalVars.CTW_EVENT_ACTIVE = false;
        world.UpdateUI();
        Assert.Null(world.FindEventController());
    }
}
