/*
 * Checks the battle window's controller in two ways: its static helpers are called directly with
 * table rows, and its live behaviour is driven through a window built by WindowScene. Tests of the
 * live window go through Show, which sets the play state and the battle config before activating
 * the window, because the layout and labels are expected to follow from them. Tests then press
 * buttons, raise troop events or set the lock, and read back labels, active flags and popups. Some
 * of the state is static (GlobalVars, InputObserver), so the constructor and Dispose reset marks
 * that one test could leave for the next, and tests that change the next match cost put it back
 * themselves.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The battle window's frame: layouts by battle kind, trophies, speed, the end question, the lock and the next match.</summary>
public sealed class BattleWinControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// scene, player and windows.
    /// </summary>
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Kept in a field so that tests can read the notices the window raised through its Messages.
    /// </summary>
    private readonly GlobalMessageController m_notices;

    /// <summary>
    /// Runs before each test case. The search mark and the input lock are static and each makes the
    /// next match button do nothing, so a value left by an earlier test would change the outcome
    /// here.
    /// </summary>
    public BattleWinControllerTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        GlobalVars.inFindingNextMatch = false;
        InputObserver.IsLock = false;
    }

    /// <summary>
    /// Runs after each test case, even a failed one. Speeding up is switched back on because some
    /// tests turn this static flag off, and the toggle would otherwise only give a notice in later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.inFindingNextMatch = false;
        GlobalVars.FIGHT_SPEEDUP_ENABLED = true;
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    // The window built and set up, shown for a battle configured with <paramref name="state"/>.
    private BattleWinController Show(E_GAME_PLAY_STATE state, bool worldWar = false, int[]? deltas = null, int loss = 0)
    {
        // The play state and the config carry the same battle kind and are both in place before
        // the window is activated below; activating first would lay the window out for the
        // previous battle.
        m_scene.Main.SetCurrentPlayState(state);
        m_scene.SetBattleConfig(new BattleConfig
        {
            gameState = state,
            isWorldWar = worldWar,
            attackerModel = m_scene.Main.pm,
            defenderModel = new PlayerModel(false),
            rating_deltas = deltas,
            loss_rating_delta = loss,
        });
        var win = Windows.battleWin!;
        // One frame lets the new window initialise, which the next assertion requires before any
        // part of it is used.
        m_scene.Frames(1);
        Assert.True(win.IsInitialized());
        // Hiding first makes the Activate that follows a fresh showing even when the window is
        // already up, as in tests that call Show twice for two battle kinds.
        Windows.Deactivate(win);
        Windows.Activate(win);
        return win;
    }

    /// <summary>
    /// Reads the part's own flag, not that of its parents, so a part can count as shown inside a
    /// hidden window. A missing part throws and fails the test instead of counting as hidden.
    /// </summary>
    private static bool Shown(GameObject? part) => part!.ActiveSelf;

    private static bool Shown(Component? part) => part!.GameObject.ActiveSelf;

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>
    /// The loss is capped by the distance from the rating down to the start: 215 with a loss of 30
    /// and a start of 200 shows 15, since 215 - 200 = 15. At or below the start the distance counts
    /// as 0, so 199 shows 0 and not a negative number.
    /// </summary>
    [Theory]
    [InlineData(500, 30, 200, 30)]
    [InlineData(215, 30, 200, 15)]
    [InlineData(200, 30, 200, 0)]
    [InlineData(199, 30, 200, 0)]
    [InlineData(1000, 0, 200, 0)]
    public void TheShownTrophyLossNeverTakesTheRatingBelowTheStartAndIsNoneBelowIt(int rating, int loss, int start, int shown) =>
        Assert.Equal(shown, BattleWinController.ShownTrophyLoss(rating, loss, start));

    /// <summary>
    /// The index is held within the array: index 4 of two entries falls back to the last, 20. A
    /// sixth entry is ignored, so the second row gives 50 and not 60.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30, 40, 50 }, 4, 50)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60 }, 4, 50)]
    [InlineData(new[] { 10, 20 }, 4, 20)]
    public void TheTrophyGainIsTheMaximumStarsEntryOrTheLastOneTheMatchGives(int[] deltas, int index, int shown) =>
        Assert.Equal(shown, BattleWinController.TrophyGain(deltas, index));

    /// <summary>
    /// The capped rows rest on a start rating of 200 in the settings the window reads: 215 - 200
    /// leaves 15 to lose. The minus sign is written even when nothing can be lost, hence "-0" for a
    /// rating of 150.
    /// </summary>
    [Theory]
    [InlineData(500, 30, "-30")]
    [InlineData(215, 30, "-15")]
    [InlineData(150, 30, "-0")]
    public void AMultiplayerAttackPreviewsTheMostAWinBringsAndTheCappedLoss(int rating, int loss, string defeat)
    {
        // Set before Show, because the defeat label is expected to be filled from the rating
        // during the showing.
        m_scene.Main.psm = new PlayerStatusModel { rating = rating };

        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, deltas: new[] { 3, 6, 9, 12, 15 }, loss: loss);

        Assert.True(Shown(win.trophiesWin));
        Assert.Equal("15", win.conquorValueLabel!.Text);
        // The defeat text opens with the error colour and has no closing mark, unlike the coloured
        // amount of the next match cost.
        Assert.Equal(UIMarkup.errorColor + defeat, win.defeatValueLabel!.Text);
    }

    [Fact]
    public void OtherBattlesShowNoTrophies()
    {
        // Deltas and a loss are supplied on purpose, so the empty labels come from the battle kind
        // and not from missing numbers.
        var win = Show(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, deltas: new[] { 3, 6, 9, 12, 15 }, loss: 5);

        Assert.False(Shown(win.trophiesWin));
        Assert.Equal(string.Empty, win.conquorValueLabel!.Text);
        Assert.Equal(string.Empty, win.defeatValueLabel!.Text);
    }

    // Battle kind → trophies, next match, countdown, bottom gradient, end button, return home.
    public static TheoryData<E_GAME_PLAY_STATE, bool, bool, bool, bool, bool, bool> Layouts => new()
    {
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, true, true, true, true, false },
        { E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, true, false, true, true, true, false },
        { E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, false, true, true, true, false },
        { E_GAME_PLAY_STATE.VISIT, false, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ShowingTheWindowLaysItOutForTheBattleKind(E_GAME_PLAY_STATE state, bool trophies, bool nextMatch, bool countdown, bool gradient, bool end, bool home)
    {
        var win = Show(state);

        Assert.Equal(trophies, Shown(win.trophiesWin));
        Assert.Equal(nextMatch, Shown(win.nextMatchButton));
        Assert.Equal(countdown, Shown(win.battleStartTimerWin));
        // The gradient is looked up by name among the window's children; if no child bears that
        // name, Find yields null and the test fails here.
        Assert.Equal(gradient, Shown(win.Transform.Find(BattleWinController.BotGradientName)!.GameObject));
        Assert.Equal(end, Shown(win.endBattleButton));
        Assert.Equal(home, Shown(win.returnHomeButton));
        // The defender's panel needs no column in the table, since among these kinds it belongs to
        // visits alone.
        Assert.Equal(state == E_GAME_PLAY_STATE.VISIT, Shown(win.defenderWin));
        Assert.False(Shown(win.damagePercentWin));
        // The three captions are checked in every row, so they must be written even where the
        // layout hides the button or countdown that carries them.
        Assert.Equal(Msg("battle_end_button_go_home_label"), win.returnHomeLabel!.Text);
        Assert.Equal(Msg("battle_end_button_label"), win.endBattleLabel!.Text);
        Assert.Equal(Msg("battle_time_to_start_label"), win.timeToBattleTitleLabel!.Text);
    }

    /// <summary>
    /// The same visit outside a world war reads "go home", as the layout rows check; only the
    /// isWorldWar flag of the config differs here.
    /// </summary>
    [Fact]
    public void AWorldWarVisitLabelsTheReturnButtonWithTheWarMap()
    {
        var win = Show(E_GAME_PLAY_STATE.VISIT, worldWar: true);

        Assert.Equal(Msg("worldwar_battlewin_war_map"), win.returnHomeLabel!.Text);
    }

    [Fact]
    public void ShowingRegistersAnActionThatAsksToEndAndHidingUnregisters()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        // Single demands exactly one entry for this window, so repeated showings must not register
        // it twice. The second part of the entry is the action run to close it.
        var (_, close) = Assert.Single(Windows.OpenedWindows, w => w.Window == win.GameObject);
        // Running the action opens the question and leaves the decision to the player.
        close!();
        Assert.True(Windows.IsOkCancelPopupShown);

        Windows.Deactivate(win);
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == win.GameObject);
    }

    [Fact]
    public void ShowingAgainClearsTheListenersAndTheLock()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var heard = new List<EntityController>();
        // The list's own Add method serves as the listener, so the list records each troop
        // announced.
        win.OnTroopDeployed += heard.Add;
        win.OnTroopDeath += heard.Add;
        win.IsLockEvent = true;

        Windows.Deactivate(win);
        Windows.Activate(win);

        // Null means that no subscriber is left. Whoever listens for troops must therefore
        // subscribe after the window is shown, not before.
        Assert.Null(win.OnTroopDeployed);
        Assert.Null(win.OnTroopDeath);
        Assert.False(win.IsLockEvent);
    }

    [Fact]
    public void TroopEventsReachTheListenersOnlyWhileTheWindowIsUp()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var deployed = new List<EntityController>();
        var died = new List<EntityController>();
        win.OnTroopDeployed += deployed.Add;
        win.OnTroopDeath += died.Add;
        var unit = new GameObject("unit").AddComponent<EntityController>().WithStats();

        BattleWinController.NotifyTroopDeployed(unit);
        BattleWinController.NotifyTroopDeath(unit);
        // Switches the object off directly, without the window manager, so the next two static
        // calls meet an inactive window. One entry in each list then proves that only the first
        // pair was delivered.
        win.GameObject.SetActive(false);
        BattleWinController.NotifyTroopDeployed(unit);
        BattleWinController.NotifyTroopDeath(unit);

        Assert.Equal(new[] { unit }, deployed);
        Assert.Equal(new[] { unit }, died);
    }

    /// <summary>
    /// Two conditions must both hold: the troop carries the player's tag and the battle is not a
    /// replay. The second row breaks the first condition, the third row breaks the other.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "player_troop", true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "defender", false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, "player_troop", false)]
    public void ARevivedPlayerTroopIsAnnouncedAsDeployedOutsideReplays(E_GAME_PLAY_STATE state, string tags, bool announced)
    {
        var win = Show(state);
        var deployed = new List<EntityController>();
        win.OnTroopDeployed += deployed.Add;
        var general = new GameObject("general").AddComponent<EntityController>().WithStats();
        var skill = GeneralSkillHelper.Create(general)!;
        var troop = new GameObject("revived").AddComponent<EntityController>().WithStats();
        // Tag names are turned into their numeric ids here; a row could give several, parted by a
        // bar.
        troop.m_tag = new Tag(troop) { tags = tags.Split('|').Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };

        skill.OnRevivalAction(troop);
        win.GameObject.SetActive(false);
        // The second revival happens with the window off and must add nothing, so even the
        // announced row expects the troop once, not twice.
        skill.OnRevivalAction(troop);

        Assert.Equal(announced ? new[] { troop } : Array.Empty<EntityController>(), deployed);
    }

    /// <summary>
    /// The speed is doubled, and a result above the maximum becomes 1. From 2 with a maximum of 4
    /// the result is 4, still allowed; from 2 with a maximum of 2 it would be 4, so it starts over.
    /// A speed already beyond the maximum, such as 8, also returns to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 2f)]
    [InlineData(2f, 4f, 4f)]
    [InlineData(4f, 4f, 1f)]
    [InlineData(8f, 4f, 1f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(2f, 2f, 1f)]
    public void TheSpeedDoublesUpToTheMaximumAndThenStartsOver(float current, float max, float next) =>
        Assert.Equal(next, BattleWinController.NextSpeedScale(current, max));

    [Fact]
    public void TheSpeedToggleCyclesOneTwoFourOneAndLabelsTheScale()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var time = HostApp.Current.Time;
        Assert.Equal("1[x]", win.speedUpLabel!.Text);

        var labels = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Press(win.speedToggleButton);
            labels.Add(win.speedUpLabel.Text);
        }

        Assert.Equal(new[] { "2[x]", "4[x]", "1[x]" }, labels);
        // Checks the clock as well as the caption: after the third press both must be back at
        // normal speed.
        Assert.Equal(1f, time.TimeScale);
    }

    // No layout touches the speed toggle: it stays as it was, visit or attack; on a visit, as in a
    // battle, it reads the speed and a tap changes it.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, true)]
    public void TheLayoutsLeaveTheSpeedToggleAsItIs(E_GAME_PLAY_STATE state, bool shown)
    {
        // The first showing only provides the window, so that the toggle's flag can be set by hand
        // before the layout under test runs.
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        win.speedToggleButton!.SetActive(shown);

        Show(state);
        // A visit is laid out a second time by the window manager, as a visit's start does.
        if (state == E_GAME_PLAY_STATE.VISIT) Windows.OpenVisitWinForVisit();

        Assert.Equal(shown, Shown(win.speedToggleButton));
        Assert.Equal("1[x]", win.speedUpLabel!.Text);
        // The toggle must react in the hidden rows too, since Press calls its handler without
        // going through pointer input.
        Press(win.speedToggleButton);
        Assert.Equal("2[x]", win.speedUpLabel.Text);
    }

    // Closing the battle window hides the speed caption; the next battle shows it again with its scale.
    [Fact]
    public void TheBattleAfterAClosedOneShowsTheSpeedCaptionAgain()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Windows.HideBattleWin();
        // This reads the caption's own flag, so it checks that the caption itself was switched
        // off, not just the window around it. The next showing must therefore switch it on again.
        Assert.False(Shown(win.speedUpLabel));

        Show(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);

        Assert.True(Shown(win.speedUpLabel));
        Assert.Equal("1[x]", win.speedUpLabel!.Text);
    }

    [Fact]
    public void WithSpeedingUpOffTheToggleOnlyTellsThePlayer()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // Switched off after the showing, so the press has to read the flag at that moment and not
        // rely on what held when the window opened.
        GlobalVars.FIGHT_SPEEDUP_ENABLED = false;

        Press(win.speedToggleButton);

        Assert.Equal(1f, HostApp.Current.Time.TimeScale);
        Assert.Contains(Msg("battle_unsupported_speedup"), Assert.Single(m_notices.Messages), StringComparison.Ordinal);
    }

    // With speeding up off from the start the caption goes but the toggle stays, to tell the player.
    [Fact]
    public void WithSpeedingUpOffFromTheStartTheToggleStaysWithoutItsCaptionAndTellsThePlayer()
    {
        // Must come before Show, because the showing decides whether the caption appears.
        GlobalVars.FIGHT_SPEEDUP_ENABLED = false;
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        Assert.False(Shown(win.speedUpLabel));
        Assert.True(Shown(win.speedToggleButton));
        Press(win.speedToggleButton);
        Assert.Contains(Msg("battle_unsupported_speedup"), Assert.Single(m_notices.Messages), StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparison is strict: holding 99 of 100 is red, holding exactly 100 is not.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(100, 99, true)]
    [InlineData(100, 100, false)]
    [InlineData(1500, 2000, false)]
    public void TheNextMatchCostIsRedWhenTheAttackerHoldsLess(int cost, int held, bool red)
    {
        string text = BattleWinController.NextMatchCostText(cost, held, TagEnum.GOLD);

        string amount = NumericFormatter.ToDelimitedString(cost);
        // The colour marks enclose the amount only; the resource icon follows outside them and
        // keeps its own look.
        Assert.Equal((red ? UIMarkup.errorColor + amount + UIMarkup.endMarkup : amount) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), text);
    }

    /// <summary>
    /// The campaign is decisive first: any campaign row gives the plain end question. So does a
    /// battle not yet raging, whatever its stars. Only a raging battle outside the campaign looks
    /// at the stars: 0 asks about surrender, 1 or more speaks of victory.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "popup_battle_surrender", "popup_battle_surrender_body")]
    [InlineData(1, true, false, "popup_battle_victory", "popup_battle_victory_body")]
    [InlineData(3, true, false, "popup_battle_victory", "popup_battle_victory_body")]
    [InlineData(0, false, false, "popup_battle_end_battle", "popup_battle_end_battle_body")]
    [InlineData(2, false, false, "popup_battle_end_battle", "popup_battle_end_battle_body")]
    [InlineData(2, true, true, "popup_battle_end_battle", "popup_battle_end_battle_body")]
    [InlineData(0, true, true, "popup_battle_end_battle", "popup_battle_end_battle_body")]
    public void TheEndQuestionFollowsTheStarsTheScoutingAndTheCampaign(int stars, bool raging, bool campaign, string title, string body) =>
        Assert.Equal((title, body), BattleWinController.EndBattlePopupKeys(stars, raging, campaign));

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void TheEndButtonAsksANamelessPlayerTheSameQuestionWithTheNameAsItIs(string name)
    {
        // An empty or blank name must reach the message untouched, neither trimmed nor replaced by
        // a default.
        m_scene.Main.pm!.playerID.name = name;
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        Press(win.endBattleButton);

        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.Equal(Util.GetMessage(BattleWinController.EndBattleBodyKey, name), Windows.okCancelBody);
    }

    [Fact]
    public void TheEndButtonAsksWithThePlayersNameWhileScouting()
    {
        m_scene.Main.pm!.playerID.name = "Ada";
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        Press(win.endBattleButton);

        Assert.True(Windows.IsOkCancelPopupShown);
        // No battle was started in this test, so the question is the plain one although the player
        // has no stars.
        Assert.Equal(Msg("popup_battle_end_battle"), Windows.okCancelTitle);
        Assert.Equal(Util.GetMessage("popup_battle_end_battle_body", "Ada"), Windows.okCancelBody);
    }

    // Yes to the end question of a battle the player began locks the window and leaves the battle
    // raging, no result sent and no way home taken, until the next fixed step ends it.
    [Fact]
    public void ConfirmingTheEndOfABegunBattleEndsItOnTheNextFixedStepNotAtOnce()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var battle = m_scene.Main.battleMgr;
        // Both calls come before the press, so that the end is requested for a battle that is
        // raging and that the player has begun.
        battle.SignalBattleStart();
        battle.SetPlayerStartAttack();

        Press(win.endBattleButton);
        m_scene.Frames(1);
        Windows.okCancelWin!.doButton!.OnClick();

        // The lock comes at once while the battle still rages, which keeps the player from asking
        // again before the end is carried out.
        Assert.True(win.IsLockEvent);
        Assert.True(battle.IsBattleRaging());
        Assert.NotEqual("return_home", m_scene.Main.currentLoadTimeStat);
        // Called by hand in place of the fixed step. It returns true when it carries out a waiting
        // end and false when none waits, so the second call below shows that the request is used
        // up once.
        Assert.True(battle.RunPendingPlayerEnd(m_scene.Main));
        Assert.False(battle.IsBattleRaging());
        Assert.False(battle.RunPendingPlayerEnd(m_scene.Main));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLockDisablesTheThreeButtonsAndKeepsTheEndButtonQuiet(bool locked)
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        win.IsLockEvent = locked;

        // Setting the lock must reach the buttons immediately, with no frame in between; setting
        // it to false must leave them enabled.
        foreach (var button in new[] { win.endBattleButton, win.nextMatchButton, win.returnHomeButton })
            Assert.Equal(!locked, button!.GetComponent<UIButton>()!.IsEnabled);
        // Called directly and not through the button, so the callback has to check the lock itself
        // and cannot lean on the button being disabled.
        win.EndBattleButtonCallBack();
        Assert.Equal(!locked, Windows.IsOkCancelPopupShown);
    }

    /// <summary>
    /// The toggle is not among the three buttons checked for being disabled, so its handler must
    /// refuse by itself and leave the clock at 1.
    /// </summary>
    [Fact]
    public void TheSpeedToggleDoesNothingWhileLocked()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        win.IsLockEvent = true;

        Press(win.speedToggleButton);

        Assert.Equal(1f, HostApp.Current.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, false, "ButtonGreen", "ButtonGreenDOWN", "battle_end_button_go_home_label")]
    [InlineData(true, true, "ButtonGreen", "ButtonGreenDOWN", "worldwar_battlewin_war_map")]
    [InlineData(false, false, "ButtonRed", "ButtonRedDOWN", "battle_end_button_label")]
    [InlineData(false, true, "ButtonRed", "ButtonRedDOWN", "battle_end_button_label")]
    public void TheEndButtonTurnsGreenToGoHomeOrRedToEnd(bool green, bool worldWar, string sprite, string pressed, string label)
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, worldWar);
        // Sets the opposite colour first, so the sprites and label checked below must come from a
        // real change and not from how the window started. A world war alters only the green
        // label.
        win.SetEndBattleButtonGreen(!green);

        win.SetEndBattleButtonGreen(green);

        var button = win.endBattleButton!.GetComponent<UIButton>()!;
        Assert.Equal(sprite, win.endBattleBackground!.SpriteName);
        Assert.Equal(sprite, button.NormalSprite);
        Assert.Equal(pressed, button.PressedSprite);
        Assert.Equal(Msg(label), win.endBattleLabel!.Text);
    }

    [Fact]
    public void TheNextMatchSearchesOnceUntilTheSearchEnds()
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        // Nothing in the test ends the search, so the mark set by the first press is still up when
        // the second one arrives.
        Press(win.nextMatchButton);
        Press(win.nextMatchButton);

        Assert.True(GlobalVars.inFindingNextMatch);
        Assert.Equal("next_match", m_scene.Main.currentLoadTimeStat);
        // The second press met the search mark: the load's sequence counted one next match.
        Assert.Equal(1, m_scene.Main.currentLoadSequence);
    }

    /// <summary>
    /// Each row raises one obstacle alone, which shows that either is enough to stop the search.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheNextMatchButtonWaitsForTheInputLockAndQueuedDeployments(bool inputLocked, bool troopsQueued)
    {
        var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        InputObserver.IsLock = inputLocked;
        // A blank request will do, because what counts is that the queue is not empty.
        if (troopsQueued) m_scene.Main.m_troopRequests.Add(new TroopRequest());

        Press(win.nextMatchButton);

        Assert.False(GlobalVars.inFindingNextMatch);
    }

    [Fact]
    public void BuyingTheMissingCostTakesTheErrorColourOffTheNextMatchCost()
    {
        // These statics are shared with other tests, so both are saved together and restored in
        // the finally block even when an assertion fails.
        var kept = (GlobalVars.nextMatchCostKey, GlobalVars.m_nextMatchConfigs);
        try
        {
            GlobalVars.nextMatchCostKey = TagEnum.GOLD;
            GlobalVars.m_nextMatchConfigs = new[] { 250 };
            // 100 gold against a cost of 250 makes the label red at the showing, which gives the
            // update something to remove.
            m_scene.Main.pm!.SetUserResource(TagEnum.GOLD, 100);
            var win = Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            Assert.StartsWith(UIMarkup.errorColor, win.nextMatchCostLabel!.Text, StringComparison.Ordinal);

            // The window is not shown again and the test adds no gold itself, so the plain label
            // has to come from this call.
            Game.Net.ProtocolChargeResource.UpdateUI();

            Assert.Equal(NumericFormatter.ToDelimitedString(250) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), win.nextMatchCostLabel.Text);
        }
        finally
        {
            (GlobalVars.nextMatchCostKey, GlobalVars.m_nextMatchConfigs) = kept;
        }
    }

    [Fact]
    public void TheNextMatchCostIsWrittenAtEveryShowingEvenWithoutACostResource()
    {
        var kept = (GlobalVars.nextMatchCostKey, GlobalVars.m_nextMatchConfigs);
        try
        {
            // With this key there is no resource whose holding could be compared, yet the cost
            // must still be written.
            GlobalVars.nextMatchCostKey = TagEnum.NULL;
            GlobalVars.m_nextMatchConfigs = new[] { 250 };
            var win = Windows.battleWin!;
            // Old text is planted before the showing, so a label that was skipped would be caught.
            win.nextMatchCostLabel!.Text = "stale";

            Show(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

            // Only the amount is required; the test leaves open what colour or icon stands around
            // it.
            Assert.Contains(NumericFormatter.ToDelimitedString(250), win.nextMatchCostLabel.Text, StringComparison.Ordinal);
        }
        finally
        {
            (GlobalVars.nextMatchCostKey, GlobalVars.m_nextMatchConfigs) = kept;
        }
    }

    /// <summary>
    /// Calls the handler directly, with no pointer input. A missing button, component or handler
    /// throws, so a press can't pass unnoticed when nothing is wired up.
    /// </summary>
    private static void Press(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();
}
