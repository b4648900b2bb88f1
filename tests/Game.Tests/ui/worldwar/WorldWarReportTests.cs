/*
 * Fills the war model with participants, stars, loot and attack records, then checks how the
 * report, the post-war screen and the quick list present them. Most cases open the real window
 * from its template; rules that are static methods, such as colours, figures, popups and offsets,
 * are called directly with plain values. Dot is the common way to add a participant, and the order
 * of its calls matters because it gives each one the rank that rows show. The constructor loads
 * the player, the alliance and a few texts before any window is shown, and Dispose resets the war
 * model shared through Main.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The war's record: the report's tabs, statistics and lists, the post-war screen's outcome and
/// the war map's quick list, over a war set up in the war model.
/// </summary>
public sealed class WorldWarReportTests : NetTestBase
{
    private const long Alliance = 5;
    private const long Enemy = 9;

    public WorldWarReportTests()
    {
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Me" } };
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Alliance, ["name"] = "Home", ["crest"] = 3 });
        Main.UserId = UserId;
        // A text is found in two steps, from key to locID here and from locID to wording in the
        // language file below, so the numbers 9300 to 9305 must agree in both. The star texts keep
        // a {0} so that the computed figure can be read back.
        LocTestState.ConfigWithMessages(
            "<message id=\"worldwar_post_screen_forty_percent\" locID=\"9300\"/><message id=\"worldwar_post_screen_sixty_percent\" locID=\"9301\"/>" +
            "<message id=\"world_war_not_used\" locID=\"9302\"/><message id=\"world_war_report_defended\" locID=\"9303\"/>" +
            "<message id=\"donated_full\" locID=\"9304\"/><message id=\"battle_results_none\" locID=\"9305\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9300, "Win {0} stars"), (9301, "Get {0} stars"), (9302, "Not used"),
            (9303, "Defended"), (9304, "Full"), (9305, "None")));
        UseRepositoryTemplates();
    }

    public override void Dispose()
    {
        // The war is reset before the base is disposed, so that participants, loot and phase set
        // by one test do not reach the next.
        Main.worldWarMgr.Reset();
        base.Dispose();
    }

    private WorldWarMgr War => Main.worldWarMgr;

    /// <summary>
    /// Adds the participant to both lists of its side, the war dots and the alliance members, which
    /// have to stay in step. Its place in the list becomes its rank: the first added to a side
    /// shows as 1. The stars are those taken from this participant, so they count towards the other
    /// side's score.
    /// </summary>
    private WorldWarDotData Dot(long id, string name, bool own, int stars = 0)
    {
        // A war's members are players of some age: the first unless a case says otherwise.
        var member = new ClanMember { id = new PlayerID { Id = id, name = name }, age = 1, clan = new SSAlliance { alliance_id = own ? Alliance : Enemy } };
        var dot = new WorldWarDotData { clanMember = member, stars = stars };
        (own ? War.goodGuys : War.badGuys).Add(dot);
        if (own) War.GetGoodAllianceMembers().Add(member);
        else War.GetBadAllianceMembers().Add(member);
        return dot;
    }

    [Fact]
    public void OpenedDuringPlanning_TheAllianceTabLeads_TheLockedTabsIgnoreClicks_UntilBattleDayOpensThem()
    {
        War.wwState = E_WORLD_WAR_STATE.PLANNING;
        Windows.ShowWorldWarReport();
        var report = Windows.worldWarReport!;

        Assert.Equal(WorldWarReportController.WorldWarReportState.ALLIANCE, report.m_state);
        Assert.True(report.IsOpen());
        Assert.False(report.statsTab!.IsEnabled);
        Assert.Equal(WorldWarReportController.LockedTabColor, report.battlesTabLabel!.Color);
        Assert.NotNull(report.bannerWin);
        // The tab is disabled, so the click must leave the state at ALLIANCE. The same click is
        // repeated after battle day begins, where it does switch.
        report.statsTab.OnClick();
        Assert.Equal(WorldWarReportController.WorldWarReportState.ALLIANCE, report.m_state);

        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        // The phase is changed directly on the model, so the report is refreshed by hand to unlock
        // its tabs.
        report.UpdateUI();
        Assert.True(report.statsTab.IsEnabled);
        Assert.Equal(WorldWarReportController.OpenTabColor, report.statsTabLabel!.Color);
        report.statsTab.OnClick();
        Assert.Equal(WorldWarReportController.WorldWarReportState.STATS, report.m_state);
        Assert.True(report.statsWin!.GameObject.ActiveSelf);
        Assert.False(report.allianceWin!.GameObject.ActiveSelf);
        Assert.True(report.statsTabActive!.ActiveSelf);
        Assert.False(report.allianceTabActive!.ActiveSelf);

        report.enemyTab!.OnClick();
        Assert.Equal(WorldWarReportController.EnemyTint, report.colorSprite!.Color);
        Assert.False(report.statsWin.GameObject.ActiveSelf);

        // Only the close button forgets the report.
        Windows.HideWorldWarReport();
        Assert.True(report.IsOpen());
        Windows.ShowWorldWarReport();
        report.closeButton!.OnClick();
        Assert.False(report.IsOpen());
    }

    [Fact]
    public void FifteenParticipantsAskThirtyAndFortyFiveStars_AndNoTerritoryLeavesTheFirstWinGrey()
    {
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        // Fifteen participants can give 5 stars each, 75 in all: 40 percent of that is 30 and 60
        // percent is 45. No enemy is added, so the figures come from the own side's count alone.
        for (int i = 0; i < 15; i++) Dot(100 + i, "M" + i, true);
        Windows.ShowWorldWarReport();
        var stats = Windows.worldWarReport!.statsWin!;
        stats.UpdateUI();

        Assert.Equal("Win 30 stars", stats.fortyPercentLabel!.Text);
        Assert.Equal("Get 45 stars", stats.sixtyPercentLabel!.Text);
        Assert.Equal(WorldWarReportStatsWinController.xpNotEarnedColor, stats.firstWinLabel!.Color);
        Assert.True(stats.firstWinLoss!.ActiveSelf);
        Assert.False(stats.firstWinCheck!.ActiveSelf);
        Assert.False(stats.PlanningLabel!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.85f, 0.73f, 0.51f, 0.45f, 1f, 0.51f)]
    [InlineData(false, 0.66f, 0.66f, 0.66f, 0.66f, 0.66f, 0.66f)]
    public void AnEarnedRewardIsGoldAndGreenWithItsCheck_OneNotEarnedIsGreyWithItsLossMark(bool earned, float lr, float lg, float lb, float ar, float ag, float ab)
    {
        var label = new GameObject("l").AddComponent<UILabel>();
        var amount = new GameObject("a").AddComponent<UILabel>();
        var check = new GameObject("c");
        var loss = new GameObject("x");

        // Works on bare objects without the report window. The check and the loss mark exclude
        // each other, so both are asserted as one pair, and the amount label gets its own colour
        // beside the title's.
        WorldWarReportStatsWinController.Paint(earned, label, amount, check, loss);

        Assert.Equal(new Color(lr, lg, lb, 1f), label.Color);
        Assert.Equal(new Color(ar, ag, ab, 1f), amount.Color);
        Assert.Equal((earned, !earned), (check.ActiveSelf, loss.ActiveSelf));
    }

    /// <summary>
    /// The first row meets all three conditions, and each following row breaks just one: the phase,
    /// the winner, then the switch. A reward shown too early, to the losing side or with the
    /// feature off therefore fails in a row of its own.
    /// </summary>
    [Theory]
    [InlineData(true, E_WORLD_WAR_STATE.COMPLETE, Alliance, true)]
    [InlineData(true, E_WORLD_WAR_STATE.AT_WAR, Alliance, false)]
    [InlineData(true, E_WORLD_WAR_STATE.COMPLETE, Enemy, false)]
    [InlineData(false, E_WORLD_WAR_STATE.COMPLETE, Alliance, false)]
    public void TheWarWinRewardCountsOnlyAfterAWonWarWithAllianceExperienceOn(bool axp, E_WORLD_WAR_STATE state, long winner, bool earned)
    {
        // The switch is static and outlives the test, so its old value is put back in a finally
        // block even when the assertion throws.
        bool before = GlobalVars.WorldWarAXPEnabled;
        try
        {
            GlobalVars.WorldWarAXPEnabled = axp;
            War.wwState = state;
            War.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
            War.winner = winner;
            Assert.Equal(earned, WorldWarReportStatsWinController.WarWinEarned(War, Alliance));
        }
        finally
        {
            GlobalVars.WorldWarAXPEnabled = before;
        }
    }

    /// <summary>
    /// A side's stars are read from the opponents' dots. The own side took 5 + 5 + 2 = 12 stars in
    /// 5 attacks, 2.4 each; the enemy took 1 + 3 = 4 in 2 attacks, 2 each. Attacks lost are 5 used
    /// less 3 won. Two attacks per member leave 2 × 2 - 5 = -1 for the own side, which is shown as
    /// it is and not raised to zero, and 3 × 2 - 2 = 4 for the enemy.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.world_war_attacks_used, true, "5")]
    [InlineData(TagEnum.world_war_attacks_used, false, "2")]
    [InlineData(TagEnum.world_war_attacks_won, true, "3")]
    [InlineData(TagEnum.world_war_attacks_lost, true, "2")]
    [InlineData(TagEnum.world_war_attacks_remaining, true, "-1")]
    [InlineData(TagEnum.world_war_attacks_remaining, false, "4")]
    [InlineData(TagEnum.world_war_stat_attacks5, true, "2")]
    [InlineData(TagEnum.world_war_stat_attacks2, true, "1")]
    [InlineData(TagEnum.world_war_stat_attacks3, false, "1")]
    [InlineData(TagEnum.world_war_new_stars_per_attack, true, "2.4")]
    [InlineData(TagEnum.world_war_new_stars_per_attack, false, "2")]
    [InlineData(TagEnum.world_war_average_destruction, true, "0%")]
    [InlineData(TagEnum.world_war_average_attack_duration, true, "0s")]
    [InlineData(TagEnum.NULL, true, null)]
    public void EachStatisticKeyShowsItsFigureForEachSide(TagEnum key, bool good, string? expected)
    {
        Dot(1, "A", true, 1);
        Dot(2, "B", true, 3);
        Dot(3, "X", false, 5);
        Dot(4, "Y", false, 5);
        Dot(5, "Z", false, 2);
        War.AddGoodAttackCount(5);
        War.AddBadAttackCount(2);
        War.AddGoodBattleWon(3);

        string? text = WorldWarReportStatsSlotController.Figure(War, key, good);

        // The duration is compared with what GetTimeString gives for zero, so the row's own
        // expected text is not used for this key. A key that is no statistic gives null.
        if (key == TagEnum.world_war_average_attack_duration) Assert.Equal(UIMarkup.GetTimeString(0), text);
        else Assert.Equal(expected, text);
    }

    // Digit grouping follows the language's culture: a German build groups with a point.
    [Fact]
    public void ThePostScreenAndTheStatisticsGroupDigitsInTheLanguagesCulture()
    {
        // The language belongs to the shared LocMgr instance. It is remembered here and restored
        // in the finally block, since other tests expect digits grouped with a comma.
        string language = Game.Core.Loc.LocMgr.instance.Language;
        Game.Core.Loc.LocMgr.instance.SetLanguage("de-DE");
        try
        {
            War.goodAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Alliance, name = "Home", allianceLevel = 1234 }, new List<ClanMember>());
            War.badAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Enemy, name = "Them", allianceLevel = 56789 }, new List<ClanMember>());
            Windows.ShowWorldWarPostScreen();
            var screen = Windows.worldWarPostScreen!;

            Assert.Equal(("1.234", "56.789"), (screen.goodGuyLevelLabel!.Text, screen.badGuyLevelLabel!.Text));
            Assert.Equal("12.345", WorldWarReportStatsWinController.Grouped(12345));
        }
        finally
        {
            Game.Core.Loc.LocMgr.instance.SetLanguage(language);
        }
    }

    /// <summary>
    /// The third decimal is dropped, not rounded: 66.666 stays at 66.66 where rounding would give
    /// 66.67. Trailing zeros are left out as well, so 57.5 and 80 keep their short form.
    /// </summary>
    [Theory]
    [InlineData(57.5, "57.5%")]
    [InlineData(80, "80%")]
    [InlineData(66.666, "66.66%")]
    [InlineData(45.678, "45.67%")]
    [InlineData(0, "0%")]
    public void DestructionIsCutDownToHundredths(double destruction, string text) =>
        Assert.Equal(text, WorldWarReportStatsSlotController.DestructionText(destruction));

    /// <summary>
    /// The winner is an alliance id compared with the player's own. -1 stands for no winner and
    /// gives the grey stalemate, the own id gives green, and the enemy's id gives red.
    /// </summary>
    [Theory]
    [InlineData(-1L, "worldwar_post_screen_stalemate", 0.5f, 0.5f, 0.5f)]
    [InlineData(Alliance, "worldwar_post_screen_victory", 0f, 1f, 0f)]
    [InlineData(Enemy, "worldwar_post_screen_defeat", 1f, 0f, 0f)]
    public void TheOutcomeIsAStalemateAVictoryOrADefeat(long winner, string key, float r, float g, float b)
    {
        var (text, colour) = WorldWarPostScreenController.Outcome(winner, Alliance);
        Assert.Equal((key, new Color(r, g, b)), (text, colour));
    }

    [Fact]
    public void ThePostScreenShowsTheOutcome_StarsAndLoot_AndKeepsAMissingResourcesText()
    {
        War.goodAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Alliance, name = "Home", crest = 3, allianceLevel = 1200 }, new List<ClanMember>());
        War.badAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Enemy, name = "Them", crest = 7, allianceLevel = 2 }, new List<ClanMember>());
        Dot(1, "A", true, 2);
        Dot(3, "X", false, 5);
        War.winner = -1;
        War.SetLoot(TagEnum.GOLD, 12500);
        War.SetLoot(TagEnum.FOOD, 300);
        Windows.ShowWorldWarPostScreen();
        var screen = Windows.worldWarPostScreen!;
        // The label is overwritten after the first showing and the oil entry is then taken out of
        // the loot, so the second update finds no oil figure. If the update still wrote the label,
        // "kept" would be gone.
        screen.warBonusOilLabel!.Text = "kept";
        War.GetLoot().Remove(TagEnum.OIL);
        screen.UpdateUI();

        Assert.Equal(("Home", "alliance_crest_3", "1,200"), (screen.goodGuyName!.Text, screen.goodGuyCrest!.SpriteName, screen.goodGuyLevelLabel!.Text));
        // The own side's score comes first and is made of the stars taken from the enemy's dots,
        // hence 5 - 2 although the own dot was given the 2.
        Assert.Equal("5 - 2", screen.starsLabel!.Text);
        Assert.Equal(WorldWarPostScreenController.StalemateColor, screen.resultLabel!.Color);
        Assert.False(screen.goodVictorySprite!.ActiveSelf);
        Assert.False(screen.badVictorySprite!.ActiveSelf);
        // A stalemate's result loot: 2.4 times the raid loot, to the hundred.
        Assert.Equal(("30,000", "700", "kept"), (screen.warBonusGoldLabel!.Text, screen.warBonusFoodLabel!.Text, screen.warBonusOilLabel.Text));
        // A member below co-leader is offered no new war.
        Assert.False(screen.startWarButton!.GameObject.ActiveSelf);
    }

    // The war bonus is the war's result loot of what the player's starred attacks took, as the
    // command post receives it: 6 times for a victory, 2.4 for a stalemate, 1.8 for a defeat, to
    // the hundred with halves up (25 × 6 + 50 lands on 200 exactly, 24 × 6 + 50 falls short; a
    // defeat's 27 rounds to nothing, its 28 to a hundred).
    [Theory]
    [InlineData(Alliance, 438, 200, "2,600", "1,200")]
    [InlineData(Alliance, 25, 24, "200", "100")]
    [InlineData(-1L, 438, 200, "1,100", "500")]
    [InlineData(Enemy, 438, 200, "800", "400")]
    [InlineData(Enemy, 27, 28, "0", "100")]
    public void TheWarBonusIsTheResultLootTheCommandPostReceives(long winner, int gold, int food, string goldShown, string foodShown)
    {
        // For the larger figures, 438 × 6 + 50 is 2,678 and is cut to 2,600; 438 × 2.4 + 50 is
        // 1,101.2 and gives 1,100; 438 × 1.8 + 50 is 838.4 and gives 800. Adding 50 before cutting
        // to the hundred is what rounds halves up. Both alliances are set because the screen
        // compares the winner with them.
        War.goodAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Alliance, name = "Home" }, new List<ClanMember>());
        War.badAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Enemy, name = "Them" }, new List<ClanMember>());
        War.winner = winner;
        War.SetLoot(TagEnum.GOLD, gold);
        War.SetLoot(TagEnum.FOOD, food);
        Windows.ShowWorldWarPostScreen();
        var screen = Windows.worldWarPostScreen!;

        Assert.Equal((goldShown, foodShown), (screen.warBonusGoldLabel!.Text, screen.warBonusFoodLabel!.Text));
    }

    /// <summary>
    /// The tables rest at -105 on the left and 10 on the right, and a held defence leaves both
    /// there. Only a lost defence moves one, on the defender's side: the left table goes to 160
    /// when the own side defended, the right one to -265 when the enemy did.
    /// </summary>
    [Theory]
    [InlineData(true, false, 160f, 10f)]
    [InlineData(true, true, -105f, 10f)]
    [InlineData(false, false, -105f, -265f)]
    [InlineData(false, true, -105f, 10f)]
    public void TheBuffTablesMoveByTheRowsLayoutAndTheDefence(bool ownDefence, bool defended, float left, float right) =>
        Assert.Equal((left, right), WorldWarReportBattlesSlotController.BuffOffsets(ownDefence, defended));

    [Fact]
    public void AHeldDefenceShowsTheShieldOnTheDefendersSide_AndAnUnknownPlayerRanksAsDash()
    {
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        Dot(43, "Ann", true);
        Windows.ShowWorldWarReport();
        var template = Windows.worldWarReport!.battlesWin!.playerSlot!;
        // The row is made from the list's own template and filled by Init, so a single record can
        // be checked without building the whole battles list.
        var row = UITemplateLoader.Instantiate(template)!.GetComponent<WorldWarReportBattlesSlotController>()!;
        // Player 77 was never added to the war, so no rank can be found and a dash is shown, while
        // Ann, the first on her side, ranks 1. Zero stars make this a held defence.
        var record = new AttackHistoryData { attacker = new PlayerID { Id = 77, name = "Bob" }, attackee = new PlayerID { Id = 43, name = "Ann" }, starsWon = 0, damage = 31 };

        row.Init(record);

        Assert.Equal(("Ann", "Bob"), (row.goodGuyName!.Text, row.badGuyName!.Text));
        Assert.Equal(("1", "-"), (row.goodGuyRank!.Text, row.badGuyRank!.Text));
        Assert.True(row.goodGuyDefenseResult!.GameObject.ActiveSelf);
        Assert.Equal(UIMarkup.shieldIcon + " Defended", row.goodGuyDefenseResult.Text);
        Assert.False(row.badGuyDefenseResult!.GameObject.ActiveSelf);
        // The damage stands on the attacker's side, here the enemy's, opposite the shield text on
        // the defender's side.
        Assert.Equal(("31%", true, false), (row.badGuyDamage!.Text, row.badGuyDamage.GameObject.ActiveSelf, row.goodGuyDamage!.GameObject.ActiveSelf));
        Assert.Equal(-105f, row.goodGuyBuffs!.Transform.LocalPosition.X);
        Assert.False(row.replayButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMemberWithOneAttackShowsItAndNotUsedForTheSecond_AndATapOpensThenClosesItsPopup()
    {
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        // The target has to be in the war for the attack to show a rank: as the first enemy it
        // gives the 1 that is read from attack1RankLabel.
        var target = Dot(3, "X", false);
        var member = Dot(43, "Ann", true);
        member.attacksDone.Add(new AttackHistoryData { attacker = new PlayerID { Id = 43, name = "Ann" }, attackee = new PlayerID { Id = 3, name = "X" }, starsWon = 2, damage = 64 });
        member.successfulDefenses = 1;
        member.totalDefenses = 3;
        Windows.ShowWorldWarReport();
        var list = Windows.worldWarReport!.allianceWin!;
        var row = UITemplateLoader.Instantiate(list.playerSlot!)!.GetComponent<WorldWarReportAllianceSlotController>()!;
        row.Init(member, 0, false);
        row.UpdateUI();

        Assert.Equal(("X", "64%", "1"), (row.attack1PlayerName!.Text, row.attack1DamageLabel!.Text, row.attack1RankLabel!.Text));
        Assert.False(row.attack1NoBattle!.GameObject.ActiveSelf);
        Assert.Equal(("Not used", true), (row.attack2NoBattle!.Text, row.attack2NoBattle.GameObject.ActiveSelf));
        // Two stars won light the first two of five sprites, filled from the left.
        Assert.Equal(new[] { true, true, false, false, false }, row.attack1Stars.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal("1/3", row.defensesCount!.Text);

        // The first tap shows the popup and registers it with the list as the open one; the second
        // tap on the same row hides it and clears that entry, so the list must not hold on to a
        // closed popup.
        row.actionButton!.OnClick();
        Assert.True(row.visitContainer!.ActiveSelf);
        Assert.Same(row.visitContainer, list.GetPlayerWin());
        row.actionButton.OnClick();
        Assert.False(row.visitContainer.ActiveSelf);
        Assert.Null(list.GetPlayerWin());
        _ = target;
    }

    /// <summary>
    /// The attack popup needs battle day, an enemy and canAttack together. During battle day or
    /// planning, a missing condition falls back to the visit popup, while the grace period offers
    /// none at all.
    /// </summary>
    [Theory]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, false, true, "attack")]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, false, false, "visit")]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, true, true, "visit")]
    [InlineData(E_WORLD_WAR_STATE.PLANNING, false, true, "visit")]
    [InlineData(E_WORLD_WAR_STATE.GRACE_PERIOD, false, true, null)]
    public void ATapOpensTheAttackPopupOnlyForAnAttackableEnemyOnBattleDay(E_WORLD_WAR_STATE state, bool own, bool canAttack, string? popup)
    {
        War.wwState = state;
        var dot = Dot(50, "P", own);
        // The two objects carry different names so that the choice can be compared as text, with
        // null for no popup.
        var visit = new GameObject("visit");
        var attack = new GameObject("attack");

        var chosen = WorldWarReportAllianceSlotController.PopupFor(War, dot, canAttack, visit, attack);

        Assert.Equal(popup, chosen?.Name);
    }

    /// <summary>
    /// Both calls pass canAttack as true, so the null comes from the row being the player's own in
    /// the first case and from the war being complete in the second.
    /// </summary>
    [Fact]
    public void TheOwnRowAndTheSettledWarTakeNoTaps()
    {
        var mine = Dot(UserId, "Me", true);
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        Assert.Null(WorldWarReportAllianceSlotController.PopupFor(War, mine, true, new GameObject("v"), new GameObject("a")));
        var other = Dot(51, "Q", false);
        War.wwState = E_WORLD_WAR_STATE.COMPLETE;
        War.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
        Assert.Null(WorldWarReportAllianceSlotController.PopupFor(War, other, true, new GameObject("v"), new GameObject("a")));
    }

    /// <summary>
    /// The text and the colour change at the same point: 44 of 45 still shows the numbers in the
    /// room colour, and reaching 45 switches to the full text and its colour.
    /// </summary>
    [Theory]
    [InlineData(45, 45, "Full")]
    [InlineData(44, 45, "44/45")]
    public void TheQuickListReadsTheFillAgainstTheCapacityUntilFull(int fill, int capacity, string text)
    {
        var (shown, colour) = WorldWarQuickAllianceSlotController.DonationText(fill, capacity);
        Assert.Equal(text, shown);
        Assert.Equal(fill < capacity ? WorldWarQuickAllianceSlotController.RoomColor : WorldWarQuickAllianceSlotController.FullColor, colour);
    }

    /// <summary>
    /// The index counts from zero and the name from one. The leading zero keeps order by name equal
    /// to order by place, since "09" sorts before "10" where a bare "9" would not.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(8, "09")]
    [InlineData(9, "10")]
    public void QuickListRowsAreNamedByPlaceInTwoDigits(int index, string name) =>
        Assert.Equal(name, WorldWarQuickAllianceWinController.RowName(index));

    // A rival whose name and alliance hold the label markup: every war row that names it draws it as typed.
    [Fact]
    public void ARivalsMarkupIsDrawnAsTypedInTheWarsRowsAndQuickList()
    {
        // The same string serves as the player's name and as the alliance's name, because the rows
        // show the former and the enemy tab of the quick list shows the latter.
        const string Rival = "[ff0000][b]Red[sym]";
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        var member = Dot(43, "Ann", true);
        var rival = Dot(3, Rival, false, 2);
        rival.bestAttackHistory = new AttackHistoryData { starsWon = 2 };
        var attack = new AttackHistoryData { attacker = new PlayerID { Id = 43, name = "Ann" }, attackee = new PlayerID { Id = 3, name = Rival }, starsWon = 2, damage = 64 };
        member.attacksDone.Add(attack);
        War.badAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Enemy, name = Rival, crest = 7 }, new List<ClanMember>());
        Windows.ShowWorldWarReport();
        var report = Windows.worldWarReport!;
        var battle = UITemplateLoader.Instantiate(report.battlesWin!.playerSlot!)!.GetComponent<WorldWarReportBattlesSlotController>()!;
        // The rival attacks in this record and is attacked in Ann's, so his name passes through
        // the battle row's enemy side as well as the attack line of her alliance row.
        battle.Init(new AttackHistoryData { attacker = new PlayerID { Id = 3, name = Rival }, attackee = new PlayerID { Id = 43, name = "Ann" }, starsWon = 1, damage = 20 });
        var alliance = UITemplateLoader.Instantiate(report.allianceWin!.playerSlot!)!.GetComponent<WorldWarReportAllianceSlotController>()!;
        alliance.Init(member, 0, false);
        alliance.UpdateUI();
        var enemyRow = UITemplateLoader.Instantiate(report.allianceWin.playerSlot!)!.GetComponent<WorldWarReportAllianceSlotController>()!;
        enemyRow.Init(rival, 0, false);
        enemyRow.UpdateUI();
        Windows.ShowWorldWar(false);
        var list = Windows.worldWarHud!.quickAllianceWin!;
        Windows.worldWarHud.quickListButton!.OnClick();
        list.badGuyTab!.OnClick();
        // The grid can also hold inactive children, so the first active row is taken; the rival is
        // the only enemy, which makes that row his.
        var quick = list.grid!.Transform.Children.Select(c => c.GameObject.GetComponent<WorldWarQuickAllianceSlotController>()).First(r => r is not null && r.GameObject.ActiveSelf)!;

        // Reads what each label draws through DrawnText, not its Text, since the rule is about how
        // the name looks and not about how it is stored.
        foreach (var label in new[] { battle.badGuyName, alliance.attack1PlayerName, enemyRow.playerName, quick.playerName, list.badGuyTabLabel })
            Assert.Equal(Rival, DrawnText.Of(label!));
    }

    [Fact]
    public void TheQuickListSwitchesToTheEnemy_RecolouringAndRelisting_AndMarksTheRecommendedBase()
    {
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        Dot(43, "Ann", true);
        var enemy = Dot(3, "X", false, 2);
        enemy.bestAttackHistory = new AttackHistoryData { starsWon = 2 };
        Dot(4, "Y", false);
        War.badAlliance = new Game.Social.Alliance(new SSAlliance { alliance_id = Enemy, name = "Them", crest = 7 }, new List<ClanMember>());
        Windows.ShowWorldWar(false);
        var hud = Windows.worldWarHud!;
        var list = hud.quickAllianceWin!;
        Assert.True(hud.quickListButton!.GameObject.ActiveSelf);
        hud.quickListButton.OnClick();
        Assert.True(list.IsPanelShown());
        // The tab also turns the war map to the same side, so the list and the map must agree
        // after each click.
        list.goodGuyTab!.OnClick();
        Assert.True(Windows.worldWarWin!.ShouldShowGoodGuys());
        Assert.Equal(WorldWarQuickAllianceWinController.OwnBackground, list.background!.Color);

        list.badGuyTab!.OnClick();

        Assert.False(Windows.worldWarWin.ShouldShowGoodGuys());
        Assert.Equal(WorldWarQuickAllianceWinController.EnemyBackground, list.background.Color);
        Assert.True(list.badGuyTabActive!.ActiveSelf);
        Assert.False(list.goodGuyTabActive!.ActiveSelf);
        Assert.Equal("Them", list.badGuyTabLabel!.Text);
        // Inactive rows are skipped, since relisting may leave some behind. ToDictionary throws on
        // a repeated name, so two active rows for one place would fail here as well.
        var rows = list.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToDictionary(g => g.Name);
        Assert.Equal(new[] { "01", "02" }, rows.Keys.Order(StringComparer.Ordinal));
        var first = rows["01"].GetComponent<WorldWarQuickAllianceSlotController>()!;
        Assert.Equal(("X", "1"), (first.playerName!.Text, first.slotNumber!.Text));
        // These stars come from the best attack on the enemy, two of five, filled from the left as
        // in the report.
        Assert.Equal(new[] { true, true, false, false, false }, first.bestAttackStars.Select(s => s.GameObject.ActiveSelf));

        // The mark is looked up by participant: it must appear on row 01 only, and turning it off
        // takes no argument and clears that row again.
        list.TurnOnRecommendedAttack(enemy);
        Assert.True(first.recommendedAttackSprite!.GameObject.ActiveSelf);
        Assert.False(rows["02"].GetComponent<WorldWarQuickAllianceSlotController>()!.recommendedAttackSprite!.GameObject.ActiveSelf);
        list.TurnOffRecommenedAttack();
        Assert.False(first.recommendedAttackSprite.GameObject.ActiveSelf);
    }

    // A nation without a configuration: the row leaves its age-and-nation line as it stands.
    [Fact]
    public void AQuickRowOfAnUnconfiguredNationLeavesItsAgeAndNationLine()
    {
        var dot = Dot(3, "X", false, 2);
        dot.clanMember!.nation = TagEnum.NULL;
        Windows.ShowWorldWar(false);
        var list = Windows.worldWarHud!.quickAllianceWin!;
        var row = UITemplateLoader.Instantiate(list.playerSlot!)!.GetComponent<WorldWarQuickAllianceSlotController>()!;
        // The text is written before Init, so finding it unchanged afterwards shows that Init
        // skipped the line for a nation it has no configuration for, and neither blanked it nor
        // threw.
        row.nationAndAge!.Text = "as before";
        row.Init(dot);
        Assert.Equal("as before", row.nationAndAge.Text);
    }
}
