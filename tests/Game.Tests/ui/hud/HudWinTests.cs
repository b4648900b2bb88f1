/*
 * Checks the home HUD by driving its controller directly and reading back the widgets. Tests take
 * the HUD from the base class's scene, set player, status or global values, call one controller
 * method or the main updateHud, and then compare labels, bars, sprites or active flags. The pure
 * text and fill helpers are called statically, without a HUD. Several tests overwrite a label or
 * bar by hand between two updates, so that a rewrite can be told from a skipped one. Input has to
 * be set before the refresh that reads it, since the asserts look only at what that refresh wrote.
 */
using System.Reflection;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The home HUD on its own template: every reference resolves, the modes show their parts, the
// counters run to their targets, and the shield, ping, nation, league and experience texts.
public sealed class HudWinTests : HudSceneTest
{
    // Every widget field the controller itself declares (scene objects and components).
    private static IEnumerable<(string Name, object? Value)> Widgets(object controller) =>
        controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => typeof(HostObject).IsAssignableFrom(f.FieldType))
            .Select(f => (f.Name, f.GetValue(controller)));

    /// <summary>
    /// Reflection collects the declared public fields, so a widget field added to the controller or
    /// its panel is covered here without touching the test.
    /// </summary>
    [Fact]
    public void OurTemplateGivesEveryWidgetOfTheHudAndItsSidePanel()
    {
        var hud = Hud;

        Assert.True(hud.IsInitialized);
        // The names of the null fields are selected, not the fields themselves, so a failure
        // prints which widgets the template left out.
        Assert.Empty(Widgets(hud).Where(w => w.Value is null).Select(w => w.Name));
        Assert.Empty(Widgets(hud.Panel!).Where(w => w.Value is null).Select(w => w.Name));
        Assert.Empty(m_log.Errors);
        // A warning fails the test only when it mentions HudWin; other warnings in the log are let
        // through.
        Assert.DoesNotContain(m_log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains("HudWin", StringComparison.Ordinal));
        Assert.Equal("!", hud.specialDealNotifLabel!.Text);
        Assert.True(hud.ShowPlanningNotif);
    }

    [Fact]
    public void AWidgetMissingFromTheTemplateIsALoggedErrorAndTheHudStillRuns()
    {
        // The altered template goes into a folder of its own, deleted when the test ends, so the
        // real template is only read.
        using var folder = new TempFolder();
        string text = File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "HudWin.xml"));
        // The replaced text must match the template's path attribute exactly. If the template is
        // reworded, Replace changes nothing, no error naming noSuchNode is logged, and the assert
        // on the log fails.
        File.WriteAllText(Path.Combine(folder.Path, "HudWin.xml"), text.Replace("path=\"TopLeft/xpWin\"", "path=\"TopLeft/noSuchNode\"", StringComparison.Ordinal));
        // A separate registry and loader read the temporary folder; the scene's own HUD comes from
        // the intact template and would not have the gap.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var hud = new UITemplateLoader(folder.Path, registry).Load("HudWin")!.GetComponent<HudWinController>()!;

        Assert.Contains(m_log.Errors, e => e.Contains("noSuchNode", StringComparison.Ordinal));
        // This HUD does not come through the scene's windows, so the test activates and
        // initializes it itself before using it.
        hud.GameObject.SetActive(true);
        hud.Init();
        hud.PrepareUIForDefaultPlay();
        string lastLeagueSprite = string.Empty;
        hud.WriteNameLabels(m_player);
        hud.WriteStatusLabels(m_scene.Windows, m_player, null, 0, ref lastLeagueSprite);
        // The frames let the active HUD run its per-frame work with the widget missing; an
        // exception there would fail the test.
        m_scene.Frames(2);

        // The missing widget stays null while the rest of the HUD, here the crown counter, is
        // still switched on.
        Assert.Null(hud.xpWin);
        Assert.True(hud.crownsWin!.ActiveSelf);
    }

    [Fact]
    public void HomeModeDuringTheTutorialShowsTheCountersButNoSidePanelOrSettings()
    {
        var hud = Hud;
        // The market button starts hidden, so finding it hidden afterwards shows that home mode
        // did not turn it on.
        hud.marketButton!.SetActive(false);

        hud.PrepareUIForDefaultPlay();

        Assert.All(new[] { hud.goldContainer, hud.foodContainer, hud.buildersWin, hud.xpWin, hud.crownsWin, hud.anchorBottomLeft, hud.anchorBottomRight },
            part => Assert.True(part!.ActiveSelf));
        Assert.All(new[] { hud.oilContainer, hud.laypWin, hud.inventoryButton, hud.settingsButton, hud.allianceButton, hud.combatLogButton },
            part => Assert.False(part!.ActiveSelf));
        Assert.False(hud.marketButton.ActiveSelf);
        // Without oil, the crown counter hangs from the food counter's anchor.
        Assert.Same(hud.foodAnchorPoint, hud.crownsWin!.Transform.Parent);
    }

    [Fact]
    public void HomeModeAfterTheTutorialShowsTheSidePanelAndTheButtons()
    {
        // The tutorial's last quest is loaded, and together with the age and the world war switch
        // this is what separates this case from the tutorial one. All three must be in place
        // before the mode is prepared.
        QuestMgr.Instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        m_player.SetAge(4);
        GlobalVars.worldWarEnabled = true;
        var hud = Hud;
        // Hidden by hand first, so the assert below proves that the mode switched the button on
        // rather than finding it on already.
        hud.marketButton!.SetActive(false);

        hud.PrepareUIForDefaultPlay();

        Assert.All(new[] { hud.laypWin, hud.inventoryButton, hud.settingsButton, hud.leaderboardButton, hud.worldWarButton, hud.marketButton, hud.attackButton },
            part => Assert.True(part!.ActiveSelf));
        Assert.True(hud.messagesButton!.ActiveSelf);
        Assert.True(hud.Panel!.IsInitialized);
    }

    [Fact]
    public void TheLayoutEditorModeShowsOnlyTheRingAndTheSettingsButton()
    {
        var hud = Hud;
        // Home mode runs first to switch the counters and corner anchors on; otherwise the editor
        // mode could pass by finding them hidden already.
        hud.PrepareUIForDefaultPlay();

        hud.PrepareUIForMapEditor();

        Assert.True(hud.actionWin!.ActiveSelf);
        Assert.True(hud.settingsButton!.ActiveSelf);
        // The ring the HUD holds must be the same object the action window's GetInstance hands
        // out, not a second copy.
        Assert.Same(hud.actionWin, ActionWinController.GetInstance()!.GameObject);
        Assert.All(new[] { hud.crownsWin, hud.buildersWin, hud.xpWin, hud.goldContainer, hud.foodContainer, hud.laypWin, hud.anchorBottomLeft, hud.anchorBottomRight, hud.shieldWin },
            part => Assert.False(part!.ActiveSelf));
        Assert.Equal(HudWinController.AllianceRedraw, hud.CachedAlliance);
    }

    [Fact]
    public void OilHangsTheCrownCounterBelowItAndLeavingOilHangsItBelowFood()
    {
        var hud = Hud;
        hud.PrepareUIForDefaultPlay();

        // The crown counter is moved by changing its parent, so the test compares parents and not
        // positions. Both directions are checked on one HUD, as leaving oil has to undo what
        // entering it did.
        hud.ActivateOilHUD();
        Assert.True(hud.oilContainer!.ActiveSelf);
        Assert.Same(hud.oilAnchorPoint, hud.crownsWin!.Transform.Parent);

        hud.ActivateNonOilHUD();
        Assert.False(hud.oilContainer.ActiveSelf);
        Assert.Same(hud.foodAnchorPoint, hud.crownsWin.Transform.Parent);
    }

    /// <summary>
    /// The rows fit a share of fifteen times the frame time, capped at the whole distance: 1/30 s
    /// covers 0.5 of 1,000, 1/60 s covers 0.25, 1/15 s covers it all, and 1/5 s would cover three
    /// times the distance but stops at the target.
    /// </summary>
    public static TheoryData<float, float> CounterSteps => new()
    {
        // frame time, shown value after one frame from 0 towards 1,000
        { 1f / 30f, 500f },
        { 1f / 60f, 250f },
        { 1f / 15f, 1000f },
        { 1f / 5f, 1000f },
    };

    [Theory]
    [MemberData(nameof(CounterSteps))]
    public void ACounterCoversItsShareOfTheDistanceEachFrameAndJumpsOnALongFrame(float dt, float shown)
    {
        var hud = Hud;
        hud.currentGold = 0f;
        // A maximum of twice the target keeps the bar's expected value apart from the counter's
        // share: 500 shown gives a bar of 0.25, not 0.5.
        hud.SetMaxGold(2000);
        hud.SetTargetGold(1000);

        hud.AnimateCounters(dt);

        Assert.Equal(shown, hud.currentGold, 3);
        Assert.Equal(NumericFormatter.ToDelimitedString((int)shown), hud.curGoldAmount!.Text);
        Assert.Equal(shown / 2000f, hud.goldProgressBar!.Value, 3);
    }

    [Fact]
    public void WithoutStorageTheCounterShowsTheAmountAndLeavesTheBarAsItWas()
    {
        var hud = Hud;
        // A value that is neither empty nor full is put in first, so a bar reset to either end
        // would be noticed. With a maximum of zero there is no fraction to compute.
        hud.goldProgressBar!.Value = 0.3f;
        hud.SetMaxGold(0);
        hud.SetTargetGold(700);

        hud.AnimateCounters(1f);

        Assert.Equal(NumericFormatter.ToDelimitedString(700), hud.curGoldAmount!.Text);
        Assert.Equal(0.3f, hud.goldProgressBar.Value, 3);
    }

    [Fact]
    public void ACounterAtItsTargetIsNotRewritten()
    {
        var hud = Hud;
        hud.SetTargetFood(40);
        // One long frame brings the counter to 40, so the next update has no distance left and
        // must leave the label alone.
        hud.AnimateCounters(1f);
        hud.curFoodAmount!.Text = "untouched";

        hud.AnimateCounters(1f);

        Assert.Equal("untouched", hud.curFoodAmount.Text);
    }

    [Fact]
    public void ACounterShortOfItsTargetKeepsRunningTowardsItAndWritesItsLabelEachUpdate()
    {
        var hud = Hud;
        hud.SetMaxGold(1000);
        hud.SetTargetGold(1000);
        hud.AnimateCounters(1f);
        // Set by hand just short of the target: 0.4 is left, half of it is added, and the counter
        // reaches 999.8. The label then reads 1,000, where cutting off the decimals would give
        // 999, while the bar keeps the unrounded 0.9998.
        hud.currentGold = 999.6f;
        hud.curGoldAmount!.Text = "stale";

        // A 30th of a second covers half of what is left; the label shows the rounded value.
        hud.AnimateCounters(1f / 30f);

        Assert.Equal(999.8f, hud.currentGold, 3);
        Assert.Equal(NumericFormatter.ToDelimitedString(1000), hud.curGoldAmount.Text);
        Assert.Equal(0.9998f, hud.goldProgressBar!.Value, 4);
    }

    [Theory]
    [InlineData("visit")]
    [InlineData("pvp")]
    [InlineData("ctw")]
    [InlineData("replay")]
    [InlineData("editor")]
    public void EveryModeKeepsThePlayersNameAndNationLines(string mode)
    {
        var hud = Hud;
        hud.PrepareUIForDefaultPlay();

        // The map editor is the default branch, so a misspelled mode name in the data would
        // silently test the editor again.
        switch (mode)
        {
            case "visit": hud.PrepareUIForVisit(); break;
            case "pvp": hud.PrepareUIForPVPAttack(); break;
            case "ctw": hud.PrepareUIForCTWAttack(); break;
            case "replay": hud.PrepareUIForReplay(); break;
            default: hud.PrepareUIForMapEditor(); break;
        }

        Assert.True(hud.usernameLabel!.GameObject.ActiveSelf);
        Assert.True(hud.nationLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFixedStepWritesTheNameAndNationLinesEveryTime()
    {
        var hud = Hud;
        hud.WriteNameLabels(m_player);
        // The expected lines are taken from the first write and not spelled out, so the test does
        // not depend on the language or the player's defaults.
        string name = hud.usernameLabel!.Text, nation = hud.nationLabel!.Text;
        hud.usernameLabel.Text = "stale";
        hud.nationLabel.Text = "stale";

        // Nothing about the player changed; the lines are written again all the same, so a text
        // from an earlier language does not stay.
        hud.WriteNameLabels(m_player);

        Assert.Equal(name, hud.usernameLabel.Text);
        Assert.Equal(nation, hud.nationLabel.Text);
    }

    [Fact]
    public void TheFixedStepWritesEveryStatusLabelEveryTime()
    {
        var hud = Hud;
        // 40 of 80 gives the bar value of 0.5 expected at the end.
        m_player.m_pid.xpTowardsNextLevel = 40;
        m_player.m_pid.xpForNextLevel = 80;
        m_scene.Main.psm = new PlayerStatusModel { rating = 700 };
        m_scene.Main.updateHud(m_player);
        var labels = new[] { hud.buildersAmount!, hud.xpAmount!, hud.levelAmount!, hud.curGemAmount!, hud.curTrophiesAmount! };
        var shown = labels.Select(l => l.Text).ToArray();
        // The labels and the bar are all spoiled after their texts were saved; one that the second
        // update skipped would keep its x or its zero.
        foreach (var label in labels) label.Text = "x";
        hud.xpProgressBar!.Value = 0f;

        // Nothing about the player changed; every label is written again all the same.
        m_scene.Main.updateHud(m_player);

        Assert.Equal(shown, labels.Select(l => l.Text));
        Assert.Equal(0.5f, hud.xpProgressBar.Value, 4);
    }

    [Fact]
    public void TheResourceValuesAreTheTotalsWithTheCapacityTexts()
    {
        m_player.SetUserResource(TagEnum.GOLD, 2000);
        var hud = Hud;

        hud.updateHudResourceValues(m_scene.Windows, m_player);

        // The gold counter runs towards the total less what the current training costs, not
        // towards the bare total.
        Assert.Equal(2000 - ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD), hud.targetGold);
        Assert.Equal(m_player.GetTotalMaxStat(TagEnum.GOLD), hud.maxGold);
        string max = m_scene.Main.miscMessagesMgr.GetWithLoc("hud_max") + " " + NumericFormatter.ToDelimitedString(m_player.GetTotalMaxStat(TagEnum.FOOD));
        Assert.Equal(max, hud.maxFoodAmount!.Text);

        // The call accepts null windows, and the capacity text written before must survive it.
        hud.updateHudResourceValues(null, m_player);
        Assert.Equal(max, hud.maxFoodAmount.Text);
    }

    /// <summary>
    /// An end time counts as already over: at 1,000 the shield is finished and the guard shows its
    /// remaining 1,000 seconds, and at 2,000 the guard is finished too. Before that, the shield
    /// wins while both run, so 400 gives 600 seconds. The last row holds a message key, which the
    /// test swaps for the localized words.
    /// </summary>
    public static TheoryData<double, string, string> ShieldCases => new()
    {
        // now (server seconds) against a shield ending at 1,000 and a guard at 2,000
        { 400, HudWinController.ShieldColor + UIMarkup.GetTimeString(600), HudWinController.PeaceSprite },
        { 1000, HudWinController.ShieldColor + UIMarkup.GetTimeString(1000), HudWinController.GuardSprite },
        { 1999, HudWinController.ShieldColor + UIMarkup.GetTimeString(1), HudWinController.GuardSprite },
        { 2000, HudWinController.NoTreatyColor + "hud_treaty_none", HudWinController.PeaceSprite },
    };

    [Theory]
    [MemberData(nameof(ShieldCases))]
    public void TheShieldLabelCountsDownTheTreatyThenTheGuardThenShowsNoTreaty(double now, string text, string sprite)
    {
        // The configuration maps each sprite id to a short sprite name, so the assert can tell the
        // two pictures apart by peace and guard. It has to be set before the label is refreshed.
        Main.gameConfig = new GameConfig { uiImages = new Dictionary<string, UIImageConfig>
        {
            [HudWinController.PeaceSprite] = new() { id = HudWinController.PeaceSprite, spriteName = "peace", collection = "Shared" },
            [HudWinController.GuardSprite] = new() { id = HudWinController.GuardSprite, spriteName = "guard", collection = "Shared" },
        } };
        var hud = Hud;
        hud.SetShieldEndTime(1000);
        hud.SetGuardEndTime(2000);

        hud.RefreshShieldLabel(now);

        Assert.Equal(text.Replace("hud_treaty_none", m_scene.Main.miscMessagesMgr.GetWithLoc("hud_treaty_none"), StringComparison.Ordinal), hud.shieldLabel!.Text);
        Assert.Equal(sprite == HudWinController.PeaceSprite ? "peace" : "guard", hud.shieldSprite!.SpriteName);
    }

    /// <summary>
    /// Both limits belong to the better colour: 500 ms is still green and 501 is orange, 1,000 is
    /// orange and 1,001 is red. The mark follows the status instead, which is why a connected
    /// player at 501 ms keeps the dot.
    /// </summary>
    public static TheoryData<E_SERVER_STATUS, int, string> PingCases => new()
    {
        { E_SERVER_STATUS.CONNECTED, 0, "[00FF00]●[-][FFFFFF] 0ms" },
        { E_SERVER_STATUS.CONNECTED, 500, "[00FF00]●[-][FFFFFF] 500ms" },
        { E_SERVER_STATUS.CONNECTED, 501, "[FF9900]●[-][FFFFFF] 501ms" },
        { E_SERVER_STATUS.WARNING, 1000, "[FF9900]![-][FFFFFF] 1000ms" },
        { E_SERVER_STATUS.DISCONNECTED, 1001, "[FF2B2B]x[-][FFFFFF] 1001ms" },
    };

    [Theory]
    [MemberData(nameof(PingCases))]
    public void ThePingColourChangesAboveHalfASecondAndAboveASecond(E_SERVER_STATUS status, int roundTrip, string text) =>
        Assert.Equal(text, HudWinController.PingText(status, roundTrip));

    [Fact]
    public void ThePingLabelIsRebuiltOnceARealSecondAndOnlyWhenPingsAreEnabled()
    {
        var hud = Hud;
        GlobalVars.PING = false;
        // A call while pings are off leaves the label empty and does not use up the second: the
        // call after switching them on passes the same time, 5, and does write.
        hud.RefreshPingLabel(5f);
        Assert.Equal(string.Empty, hud.m_LabelPing!.Text);

        GlobalVars.PING = true;
        hud.RefreshPingLabel(5f);
        string first = hud.m_LabelPing.Text;
        Assert.NotEmpty(first);
        hud.m_LabelPing.Text = "kept";
        // Only 0.9 seconds have passed since the write at 5, so the marker text stays; at 6 the
        // full second is reached and the label is rebuilt.
        hud.RefreshPingLabel(5.9f);
        Assert.Equal("kept", hud.m_LabelPing.Text);
        hud.RefreshPingLabel(6f);
        Assert.Equal(first, hud.m_LabelPing.Text);
    }

    [Fact]
    public void ThePlayerWithoutANationSeesOnlyTheAgeName()
    {
        Assert.Equal(Game.City.Age.GetAgeName(2), HudWinController.NationLine(TagEnum.DEFAULT, 2));
        // Only the ending is compared, since the nation's name in front of the dash is not what
        // this test is about.
        Assert.EndsWith(" - " + Game.City.Age.GetAgeName(3), HudWinController.NationLine(TagEnum.ENGLAND, 3), StringComparison.Ordinal);
    }

    /// <summary>
    /// The badge is empty without a league or when the placement season differs from the current
    /// one. A division of zero is no reason for an empty badge: league 2 with division 0 still
    /// gives League_2_0.
    /// </summary>
    public static TheoryData<int, int, int, int, string> LeagueCases => new()
    {
        // league, division, placement season, current season, sprite
        { 0, 0, 0, 0, "League_Empty" },
        { 2, 3, 5, 5, "League_2_3" },
        { 2, 3, 4, 5, "League_Empty" },
        { 2, 0, 5, 5, "League_2_0" },
    };

    [Theory]
    [MemberData(nameof(LeagueCases))]
    public void TheLeagueSpriteNamesTheLeagueAndDivisionOfTheCurrentSeasonOnly(int league, int division, int season, int current, string sprite)
    {
        m_player.SetLeagueId(league);
        m_player.SetLeagueDivision(division);
        m_player.SetLeagueSeason(season);
        // The current season comes from the shared league manager, while the placement season is
        // the player's; the badge depends on the two being equal.
        LeagueMgr.instance.league_season = new Game.Net.SSLeagueSeason { season_id = current };
        var hud = Hud;

        m_scene.Main.updateHud(m_player);

        Assert.Equal(sprite, hud.LeagueSpriteName);
        // The main object keeps the last sprite name as well, and ResetLeagueSprite below works on
        // that copy, so both are checked.
        Assert.Equal(sprite, m_scene.Main.m_lastLeagueSpriteName);

        // A soft reset forgets the badge; the next refresh puts it on again.
        m_scene.Main.ResetLeagueSprite();
        m_scene.Main.updateHud(m_player);
        Assert.Equal(sprite, m_scene.Main.m_lastLeagueSpriteName);
    }

    [Theory]
    [InlineData(50, 200, 0.25f)]
    [InlineData(200, 200, 1f)]
    [InlineData(300, 200, 1.5f)]
    [InlineData(-50, 200, -0.25f)]
    [InlineData(0, 0, 1f)]
    [InlineData(30, 0, 1f)]
    [InlineData(30, -5, 1f)]
    public void TheExperienceBarIsTheShareOfTheNextLevelAndFullWhenNoneIsNeeded(int towards, int needed, float fill) =>
        Assert.Equal(fill, HudWinController.XpFill(towards, needed), 3);

    [Fact]
    public void TheFixedStepWritesCrownsLessTheFlyingOnesTrophiesAndTheTreatyEnds()
    {
        m_player.SetUserResource(TagEnum.GEMS, 1200);
        // The rating's fraction is dropped, so 1534.7 shows as 1534, where rounding would give
        // 1535. The hidden guard makes the HUD's guard end 0 even though the status carries 1800.
        var status = new PlayerStatusModel { rating = 1534.7, shieldEndTime = 900, guardEndTime = 1800, guardHidden = true };
        var hud = Hud;
        m_scene.Main.psm = status;
        // These 200 are taken off the displayed total only; the assert reads the player's own
        // total and subtracts them itself.
        m_scene.Main.gemModifier = 200;

        m_scene.Main.updateHud(m_player);

        Assert.Equal(NumericFormatter.ToDelimitedString(m_player.GetTotalStat(TagEnum.GEMS) - 200), hud.curGemAmount!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(1534) + "[trophy]", hud.curTrophiesAmount!.Text);
        Assert.Equal(900, hud.ShieldEndTime);
        Assert.Equal(0, hud.GuardEndTime);
        Assert.Equal(NumericFormatter.ToDelimitedString(m_player.GetLevel()), hud.levelAmount!.Text);
    }

    // The experience amount and the level are written with the language's digit grouping, with the
    // bar the experience's share of what the next level needs.
    [Fact]
    public void TheExperienceAmountAndLevelAreGrouped()
    {
        var hud = Hud;
        m_player.m_pid.xpTowardsNextLevel = 12345;
        m_player.m_pid.xpForNextLevel = 20000;

        m_scene.Main.updateHud(m_player);

        Assert.Equal(12345.ToString("N0", Game.Core.Loc.LocMgr.instance.cultureInfo), hud.xpAmount!.Text);
        // Guards the test itself: in a culture without digit grouping the assert above would pass
        // even for an ungrouped number.
        Assert.NotEqual("12345", hud.xpAmount.Text);
        Assert.Equal(m_player.GetLevel().ToString("N0", Game.Core.Loc.LocMgr.instance.cultureInfo), hud.levelAmount!.Text);
        Assert.Equal(12345f / 20000f, hud.xpProgressBar!.Value, 4);
    }

    // A new crest of the same alliance shows on the next refresh.
    [Fact]
    public void TheNameLabelFollowsACrestChange()
    {
        var hud = Hud;
        m_player.playerID.name = "Ann";
        // The alliance id and name stay the same through the test, so the crest number is the only
        // change the second refresh can react to.
        m_player.SetAllianceID(7);
        m_player.SetAllianceNameAndCrest("Guild", 3);
        m_scene.Main.updateHud(m_player);
        Assert.Equal("[alliance_crest_3]Ann", hud.usernameLabel!.Text);

        m_player.SetAllianceNameAndCrest("Guild", 5);
        m_scene.Main.updateHud(m_player);

        Assert.Equal("[alliance_crest_5]Ann", hud.usernameLabel!.Text);
    }

    // The trophy statistic follows the highest rating through the quest manager, which a replay
    // leaves alone.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, 1000L, 1534L)]
    [InlineData(E_GAME_PLAY_STATE.HOME, 1600L, 1600L)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 1000L, 1000L)]
    public void TheTrophyStatisticRisesToTheRatingOutsideAReplay(E_GAME_PLAY_STATE state, long stat, long after)
    {
        // Reading the property makes sure the HUD is there before updateHud runs; the test needs
        // nothing else from it.
        Assert.NotNull(Hud);
        m_player.SetLifetimeQuestStat(TagEnum.tq_trophy_gain, stat, false);
        m_scene.Main.psm = new PlayerStatusModel { rating = 1534.7 };
        m_scene.Main.SetCurrentPlayState(state);

        m_scene.Main.updateHud(m_player);

        // A statistic of 1,000 rises to 1,534, the rating without its fraction; one of 1,600 is
        // already higher and is not lowered; in a replay the 1,000 stays.
        Assert.Equal(after, m_player.GetLifetimeQuestStat(TagEnum.tq_trophy_gain));
    }

    [Fact]
    public void IconBumpPopsOnlyTheFourCounters()
    {
        var hud = Hud;
        // The HUD is made active before the bumps, since the test asks whether an animation is
        // playing on it.
        hud.GameObject.SetActive(true);

        hud.IconBump(TagEnum.FOOD);
        // Experience has no pop among the counters, so this call must not start the gold or crown
        // one by mistake.
        hud.IconBump(TagEnum.XP);

        Assert.True(hud.foodBumper!.IsPlaying);
        Assert.False(hud.goldBumper!.IsPlaying);
        Assert.False(hud.crownBumper!.IsPlaying);
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("hud-template-").FullName;

        /// <summary>
        /// The recursive flag is needed because the folder still holds the written template, and
        /// deleting a folder that is not empty throws without it.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, true);
    }
}
