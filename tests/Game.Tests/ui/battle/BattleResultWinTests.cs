/*
 * Drives the battle result window through a whole built scene and reads its labels, sprites and
 * child slots. The constructor installs the config, the player and a multiplayer attack, then
 * takes the window from the scene. A test sets its inputs on the battle manager, the player, the
 * battle config or the window's record, and only then calls Show, since the window fills itself
 * when it becomes active. The loot lines are the exception: they start empty and are written by
 * UpdateCounting, to which tests pass made-up times. Some settings are static and outlive a scene,
 * so Dispose puts them back.
 */
using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The battle result window on its template: the title by stars, the season score, the trophies and
// league reward by play state and battle kind, the bonus rows and trade-good lines, the loot
// counting up with the museum lines, the army and trade-good slots, the counting sound, and the
// spells listed on a result screen.
public sealed class BattleResultWinTests : IDisposable
{
    /// <summary>
    /// These are the object ids the config below is built with. Donated troops refer to them by
    /// number, so SoldierId finds the soldier while a number outside the config, such as 999, finds
    /// nothing.
    /// </summary>
    private const int SoldierId = 3, HealId = 70, SummonId = 71, RecursiveId = 72;

    private readonly WindowScene m_scene = new();
    /// <summary>
    /// The scene is given this same instance, so a test can still set isWorldWar on it after the
    /// constructor has run and the window will see the change.
    /// </summary>
    private readonly BattleConfig m_config = new() { gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER };
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so these hold the values
    /// from before any change made here. Dispose writes them back.
    /// </summary>
    private readonly bool m_storehouse = GlobalVars.STOREHOUSE_ENABLED;
    private readonly int m_fragmentMax = GlobalVars.BattleFragementMax;

    public BattleResultWinTests()
    {
        Main.gameConfig = new GameConfig
        {
            troops = new Dictionary<TagEnum, TroopConfig>
            {
                [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = SoldierId, type = TagEnum.soldier, maxLevel = 10 },
            },
            spells = new List<SpellConfig>
            {
                new() { name = TagEnum.trade_heal, objectId = HealId },
                new()
                {
                    name = TagEnum.spell_terracotta, objectId = SummonId, showTroopFlagContainer = true,
                    spellLevels =
                    {
                        new SpellLevelConfig
                        {
                            // The summoned troop, level and nation form one set, read together by
                            // the flag on the spell's slot: a level 2 soldier of CHINA.
                            level = 1,
                            effects = { new SpellEffectConfig { type = "summon", summonedTroopKeys = { TagEnum.soldier }, summonedTroopLevels = { 2 }, summonedTroopNations = { TagEnum.CHINA } } },
                        },
                    },
                },
                new() { name = TagEnum.trade_sabotage, objectId = RecursiveId, recursiveCast = true },
            },
        };
        Main.pm = new PlayerModel();
        Main.pm.ResetResourceLooted();
        // A capacity of 100 keeps trade goods below full by default, so the bonus lines show plain
        // counts. Tests about a full storehouse set their own held and capacity numbers.
        Main.pm.SetStats(TagEnum.COLLECTIBLES, 100);
        m_scene.SetBattleConfig(m_config);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // The battle window is read before the result window is taken from the scene; a missing
        // one fails here, not later as a null reference in some test.
        Assert.NotNull(m_scene.Windows.battleWin);
        Win = m_scene.Windows.BuiltBattleResultWin!;
    }

    public void Dispose()
    {
        // The storehouse switch, the fragment maximum and the game config are static, so without
        // this a later test would start with the values this one left.
        GlobalVars.STOREHOUSE_ENABLED = m_storehouse;
        GlobalVars.BattleFragementMax = m_fragmentMax;
        Main.gameConfig = null;
        m_scene.Dispose();
    }

    /// <summary>
    /// The property has the same name as its type, so C# lets both meanings through:
    /// Main.gameConfig reaches the static field, while Main.pm reaches this scene's own instance.
    /// </summary>
    private Main Main => m_scene.Main;

    private BattleMgr Battle => Main.battleMgr;

    private BattleResultWinController Win { get; }

    private BattleResultWinController.BattleResultData Record => Win.battleResultData;

    // The window shown again, as the battle manager shows it at a battle's end.
    private void Show()
    {
        // Hiding first makes the next call a real change to active. Showing a window that is
        // already open would not make it fill itself again, and a second Show in one test would
        // read old values.
        m_scene.Windows.SetActiveAnimated(Win.GameObject, false, null);
        m_scene.Windows.SetActiveAnimated(Win.GameObject, true, null);
    }

    // Image records for the sprite names, each showing the picture "pic_" and its name.
    private void Images(params string[] ids) =>
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><u>" + string.Concat(ids.Select(id => "<i id=\"" + id + "\" s=\"pic_" + id + "\"/>")) + "</u></Root>", "u", "i"));

    /// <summary>
    /// Inactive labels are skipped, so comparing with an expected list checks visibility, order and
    /// text at once: a row that should be hidden shows up as an extra entry.
    /// </summary>
    private static List<string> Texts(IEnumerable<UILabel> labels) => labels.Where(l => l.GameObject.ActiveSelf).Select(l => l.Text).ToList();

    [Fact]
    public void TheBattleWindowsSetUpTakesTheResultWindowAndItsFixedTexts()
    {
        Assert.Same(Win.GameObject, m_scene.Windows.BuiltBattleWin!.battleResultWin);
        Assert.Same(Battle, Win.battleMgr);
        Assert.Same(Record, BattleResultWinController.Of(m_scene.Windows.BuiltBattleWin));
        Assert.False(Win.GameObject.ActiveSelf);
        // The labels are expected to hold the text keys themselves, here and in the other tests,
        // so no translation has to be known.
        Assert.Equal(new[] { "battle_results_home_button", "battle_results_army_dead", "battle_results_bonuses", "battle_results_damage", "battle_results_trophies", "battle_results_resources", "battle_results_summary", "battle_results_league_reward_title", "leaderboard_event_points" },
            new[] { Win.homeButtonLabel!, Win.armyUsedLabel!, Win.bonusesTitle!, Win.damageTitle!, Win.trophiesTitle!, Win.resourcesTitle!, Win.lootTitle!, Win.leagueRewardTitle!, Win.seasonRankTitleLabel! }.Select(l => l.Text));
        // The two slot templates must hang on the window itself and stay inactive. Were they
        // inside the grids, they would be counted among the filled slots.
        foreach (var template in new[] { Win.troopsLostSlot!, Win.rareItemsSlot! })
        {
            Assert.Same(Win.Transform, template.Transform.Parent);
            Assert.False(template.ActiveSelf);
        }
        // Four rows are the least the window needs, for food, gold, oil and the defensive bonus
        // together. Titles and rewards are paired by index, so their lengths must match.
        Assert.True(Win.bonusTitle.Length >= 4 && Win.bonusReward.Length == Win.bonusTitle.Length);
        Assert.Equal(3, Win.leagueRewards.Length);
    }

    /// <summary>
    /// Titles go by steps: 0 is a defeat, 1 and 2 share one title, 3 and 4 the next, and 5 has its
    /// own. A count outside 0 to 5 leaves the label as it was, which the "before" text makes
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(0, "battle_results_defeat_1")]
    [InlineData(1, "battle_results_victory_1")]
    [InlineData(2, "battle_results_victory_1")]
    [InlineData(3, "battle_results_victory_3")]
    [InlineData(4, "battle_results_victory_3")]
    [InlineData(5, "battle_results_victory_5")]
    [InlineData(6, "before")]
    public void TheTitleFollowsTheStars(int stars, string title)
    {
        Battle.m_victoryCount = stars;
        Win.victoryLabel!.Text = "before";

        Show();

        Assert.Equal(title, Win.victoryLabel.Text);
    }

    [Fact]
    public void ShowingRegistersReturnHomeAsTheCloseActionAndHidingUnregisters()
    {
        Show();
        // The window just shown is the last entry of the list, paired with the action to run when
        // it is closed.
        var (window, close) = m_scene.Windows.OpenedWindows[^1];
        Assert.Same(Win.GameObject, window);
        Assert.Equal(nameof(BattleResultWinController.ReturnHome), close!.Method.Name);

        m_scene.Windows.HideBattleWin();

        Assert.False(Win.GameObject.ActiveSelf);
        Assert.DoesNotContain(m_scene.Windows.OpenedWindows, e => e.Window == Win.GameObject);
    }

    /// <summary>
    /// A gain gets an added plus and grouped thousands, 1234 becoming "+1,234"; a loss brings its
    /// own minus sign. For 0 the whole element is hidden, so its text and colour are not compared.
    /// </summary>
    [Theory]
    [InlineData(20, true, "+20", true)]
    [InlineData(1234, true, "+1,234", true)]
    [InlineData(-15, true, "-15", false)]
    [InlineData(0, false, "", false)]
    public void TheSeasonScoreShowsItsChangeSignedAndColouredAndNoChangeHidesIt(int score, bool shown, string text, bool gain)
    {
        Record.seasonScore = score;

        Show();

        Assert.Equal(shown, Win.seaonRank!.ActiveSelf);
        if (!shown) return;
        Assert.Equal(text, Win.seasonRankLabel!.Text);
        Assert.Equal(gain ? BattleResultWinController.GainColor : BattleResultWinController.LossColor, Win.seasonRankLabel.Color);
    }

    /// <summary>
    /// The loss shown is limited to what the player holds above 200 trophies: from 210, a loss of
    /// 16 shows as 210 - 200 = 10, and from 1000 it shows in full.
    /// </summary>
    [Theory]
    [InlineData(1000, 16, "16")]
    [InlineData(210, 16, "10")]
    [InlineData(200, 16, "0")]
    // Below the starting trophies a defeat costs nothing, never a negative loss.
    [InlineData(150, 16, "0")]
    public void ADefeatShowsTheLossDownToTheStartingTrophies(int startingRating, int loss, string shown)
    {
        Battle.m_victoryCount = 0;
        Battle.m_startingRating = startingRating;
        Battle.m_ratingPointsLose = loss;
        Battle.SetPlayerStartAttack();

        Show();

        // The sign has a label of its own, so the number beside it must be without one.
        Assert.Equal("-", Win.trophiesPlusMinusLabel!.Text);
        Assert.Equal(shown + BattleResultWinController.TrophyIcon, Win.trophiesLabel!.Text);
        Assert.Equal(BattleResultWinController.LossColor, Win.trophiesLabel.Color);
        Assert.Equal(BattleResultWinController.LossColor, Win.trophiesPlusMinusLabel.Color);
        Assert.False(Win.leagueRewardWin!.ActiveSelf);
    }

    // A three-star multiplayer victory of 1,500 trophies in a league of this season, with its rewards.
    private void WinWithLeagueRewards(int gold, int food)
    {
        Battle.m_victoryCount = 3;
        Battle.m_ratingPointsWin = 1500;
        // The player's league season must equal the current season, 7 here, or the reward title
        // would carry the empty badge instead of [L2_3].
        LeagueMgr.instance.SetCurrentSeason(7);
        Main.pm!.SetLeagueId(2);
        Main.pm.SetLeagueDivision(3);
        Main.pm.SetLeagueSeason(7);
        Record.m_leagueBattleRewards[TagEnum.GOLD] = gold;
        Record.m_leagueBattleRewards[TagEnum.FOOD] = food;
    }

    [Fact]
    public void AMultiplayerVictoryShowsTheTrophiesWonAndTheLeagueRewardsInOrder()
    {
        // Food is 0 on purpose: an entry in the reward map is shown even at zero, as "+0". Oil has
        // no entry, so the third reward label stays inactive and is missing from the list below.
        WinWithLeagueRewards(1200, 0);

        Show();

        Assert.Equal(("+", "1,500" + BattleResultWinController.TrophyIcon), (Win.trophiesPlusMinusLabel!.Text, Win.trophiesLabel!.Text));
        Assert.Equal(BattleResultWinController.GainColor, Win.trophiesLabel.Color);
        Assert.True(Win.leagueRewardWin!.ActiveSelf);
        Assert.Equal("[L2_3]battle_results_league_reward_title", Win.leagueRewardTitle!.Text);
        Assert.Equal(new[] { "+1,200" + UIMarkup.goldIcon, "+0" + UIMarkup.foodIcon }, Texts(Win.leagueRewards));
    }

    [Fact]
    public void AWorldWarVictoryShowsNoTrophiesNorLeagueRewardAndLeadsBackToTheWarMap()
    {
        // Stars, a league and a reward are all set up as for an ordinary victory, so the world war
        // flag is what hides the trophies and the league panel.
        m_config.isWorldWar = true;
        Battle.m_victoryCount = 3;
        Main.pm!.SetLeagueId(2);
        Record.m_leagueBattleRewards[TagEnum.GOLD] = 1200;

        Show();

        Assert.All(new[] { Win.trophiesPlusMinusLabel!, Win.trophiesTitle!, Win.trophiesLabel! }, l => Assert.False(l.GameObject.ActiveSelf));
        Assert.False(Win.leagueRewardWin!.ActiveSelf);
        Assert.Equal("worldwar_battlewin_war_map", Win.homeButtonLabel!.Text);
    }

    // Only the age-up banner holds the notice line back: a notice that arrives with the result
    // shows over it at once and runs its time.
    [Fact]
    public void ANoticeArrivingWithTheResultShowsAtOnce()
    {
        m_config.isWorldWar = true;
        Battle.m_victoryCount = 3;
        // The age-up flag is static and would hold the notice back, so it is cleared before the
        // notice is added.
        GlobalMessage.aging = false;
        var line = m_scene.Windows.m_GlobalMessage!;
        var label = line.m_Label!;
        Show();

        GlobalMessage.Add("siege week - tier 1 reached");
        m_scene.Frames(10);

        // The result window has to be still visible, otherwise the test would not show that the
        // two appear together.
        Assert.True(Win.damageLabel!.GameObject.ActiveInHierarchy);
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Equal(1f, label.Alpha);
        // A remaining time below the full SHOW_TIME proves that the notice is already counting
        // down, not just waiting with its line switched on.
        Assert.True(line.showTime < GlobalMessageController.SHOW_TIME);
        Assert.Equal("siege week - tier 1 reached[-]\n", label.Text);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE)]
    public void OutsideAMultiplayerAttackNoTrophiesNorLeagueRewardShow(E_GAME_PLAY_STATE state)
    {
        // This replaces the multiplayer attack chosen in the constructor. The victory and the
        // league stay valid, so the play state alone accounts for the hidden parts.
        Main.SetCurrentPlayState(state);
        Battle.m_victoryCount = 2;
        Main.pm!.SetLeagueId(2);

        Show();

        Assert.All(new[] { Win.trophiesPlusMinusLabel!, Win.trophiesTitle!, Win.trophiesLabel! }, l => Assert.False(l.GameObject.ActiveSelf));
        Assert.False(Win.leagueRewardWin!.ActiveSelf);
        Assert.Equal("battle_results_home_button", Win.homeButtonLabel!.Text);
    }

    /// <summary>
    /// Rows are handed out only to bonuses above zero, so with food and oil at 0 the gold takes the
    /// first row and leaves no gap before it.
    /// </summary>
    [Fact]
    public void AGoldCleanUpBonusFillsOnlyTheFirstRow()
    {
        Record.m_bonusCleanUp[TagEnum.GOLD] = 2500;

        Show();

        Assert.True(Win.bonusWin!.ActiveSelf);
        Assert.Equal(new[] { "battle_results_gold" }, Texts(Win.bonusTitle));
        Assert.Equal(new[] { "+2,500" + UIMarkup.goldIcon }, Texts(Win.bonusReward));
    }

    [Fact]
    public void EveryBonusFillsFourRowsInOrder_ThenNoBonusLeavesOnlyTheNoneRow()
    {
        // Without this stat the oil bonus would get no row, and the defensive bonus would not be
        // the fourth.
        Main.pm!.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        Record.m_bonusCleanUp[TagEnum.GOLD] = 2;
        Record.m_bonusCleanUp[TagEnum.FOOD] = 1;
        Record.m_bonusCleanUp[TagEnum.OIL] = 3;
        Battle.m_defensiveBonus = true;

        Show();

        Assert.True(Win.HasBonuses());
        // The rows follow a fixed order with food first, whatever order the amounts were set in.
        // The defensive row shows a word as its reward, not an amount.
        Assert.Equal(new[] { "battle_results_food", "battle_results_gold", "battle_results_oil", "battle_results_defensive" }, Texts(Win.bonusTitle));
        Assert.Equal(new[] { "+1" + UIMarkup.foodIcon, "+2" + UIMarkup.goldIcon, "+3" + UIMarkup.oilIcon, "+battle_results_surviving" }, Texts(Win.bonusReward));

        Record.Reset();
        // The defensive flag lives on the battle manager, so resetting the record does not touch
        // it and it has to be cleared separately.
        Battle.m_defensiveBonus = false;
        Show();

        Assert.False(Win.HasBonuses());
        Assert.Equal(new[] { "battle_results_none" }, Texts(Win.bonusTitle));
        // The reward label beside "none" is still active but empty, which is why the list holds
        // one empty string and is not empty itself.
        Assert.Equal(new[] { string.Empty }, Texts(Win.bonusReward));
    }

    [Fact]
    public void AnOilBonusHiddenFromThePlayerTakesNoRow()
    {
        Record.m_bonusCleanUp[TagEnum.OIL] = 3;

        Show();

        // HasBonuses goes by the amount, not by what the player may see. The hidden oil therefore
        // still counts as a bonus, and the "none" row does not appear either.
        Assert.True(Win.HasBonuses());
        Assert.Empty(Texts(Win.bonusTitle));
    }

    /// <summary>
    /// There are two lines for two possible bonuses. With 3 diamonds the first line shows them with
    /// its title and the nation's good goes to the second, which has no title. With no diamonds the
    /// nation's good moves up and the second line is hidden.
    /// </summary>
    [Fact]
    public void WithABonusDiamondTheNationGoodTakesTheSecondLine_WithoutOneTheFirst()
    {
        Record.m_bonusDiamond = 3;
        Record.m_bonusNationTradegoods = new KeyValuePair<TagEnum, int>(TagEnum.collectible_type8, 2);

        Show();

        Assert.True(Win.bonusTradeGoodTitle!.GameObject.ActiveSelf);
        Assert.Equal("battle_results_bonus_diamond_title", Win.bonusTradeGoodTitle.Text);
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.collectible_type3) + "3", Win.bonusTradeGoodDesc!.Text);
        Assert.Equal(BattleResultWinController.TradeGoodDescFontSize, Win.bonusTradeGoodDesc.FontSize);
        Assert.False(Win.coalitionTradeGoodTitle!.GameObject.ActiveSelf);
        Assert.True(Win.coalitionTradeGoodDesc!.GameObject.ActiveSelf);
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.collectible_type8) + "2", Win.coalitionTradeGoodDesc.Text);

        Record.m_bonusDiamond = 0;
        Show();

        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.collectible_type8) + "2", Win.bonusTradeGoodDesc.Text);
        Assert.True(Win.bonusTradeGoodDesc.GameObject.ActiveSelf);
        Assert.False(Win.coalitionTradeGoodDesc.GameObject.ActiveSelf);
        Assert.False(Win.coalitionTradeGoodTitle.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoTradeGoodBonusHidesBothLines()
    {
        Show();

        Assert.All(new[] { Win.bonusTradeGoodTitle!, Win.bonusTradeGoodDesc!, Win.coalitionTradeGoodTitle!, Win.coalitionTradeGoodDesc! }, l => Assert.False(l.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The amount shown is the total times the elapsed share of two seconds, cut to a whole number:
    /// after 1 second 1001 / 2 = 500.5 gives 500, and after 1.999 seconds 1000.4995 gives 1,000.
    /// Later times stay at the full 1,001, even when the first update comes very late.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(1.0, "500")]
    [InlineData(1.999, "1,000")]
    [InlineData(2.0, "1,001")]
    [InlineData(400.0, "1,001")]
    public void TheLootCountsUpOverTwoSeconds(double elapsed, string gold)
    {
        Record.m_lootResources[TagEnum.GOLD] = 1001;
        Show();

        // The time is passed in as an absolute value measured from the moment the window was
        // shown, so the test needs no waiting and does not depend on the frame rate.
        Win.UpdateCounting(Win.m_onEnableTimestamp + elapsed);

        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.GOLDLARGE) + gold, Win.goldLabel!.Text);
        // A resource with nothing looted is still written, as 0.
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.FOODLARGE) + "0", Win.foodLabel!.Text);
    }

    [Fact]
    public void ShowingEmptiesTheLootLinesAndTheCountingStopsWritingAfterItsTail()
    {
        Main.pm!.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        Record.m_lootResources[TagEnum.OIL] = 40;
        Win.goldLabel!.Text = "old";
        Show();
        // Showing clears the text of the previous battle, and the line stays empty until the first
        // counting update.
        Assert.Equal(string.Empty, Win.goldLabel.Text);

        Win.UpdateCounting(Win.m_onEnableTimestamp + 1.0);
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.OILLARGE) + "20", Win.oilLabel!.Text);
        // The marker text would be overwritten by any further write. At the end of the animation
        // plus its tail the update must leave it alone.
        Win.oilLabel.Text = "kept";
        Win.UpdateCounting(Win.m_onEnableTimestamp + Win.REWARDS_ANIM_TIME_SECS + BattleResultWinController.CountingTailSecs);

        Assert.Equal("kept", Win.oilLabel.Text);
    }

    [Fact]
    public void OilHiddenFromThePlayerIsNotCounted()
    {
        Record.m_lootResources[TagEnum.OIL] = 40;
        Show();

        // The full two seconds have passed, so an oil line that was counted would read 40. It
        // stays empty because the player's oil stat was not set.
        Win.UpdateCounting(Win.m_onEnableTimestamp + 2.0);

        Assert.Equal(string.Empty, Win.oilLabel!.Text);
    }

    /// <summary>
    /// Each row gives the world war flag, the looted oil, today's fragments and the expected oil,
    /// fragment and blueprint lines. In a world war the lines keep their places even without oil.
    /// Once today's count reaches the maximum of 10, a message replaces the fragment count.
    /// </summary>
    public static TheoryData<bool, int, int, string, string, string> MuseumLines => new()
    {
        // Without looted oil the fragment line takes the oil line's place and the blueprints the fragment line's.
        { false, 0, 4, "oil:fragments(4/10)", "fragment:blueprints", "blueprint:" },
        { false, 25, 4, "oil:", "fragment:fragments(4/10)", "blueprint:blueprints" },
        { true, 0, 4, "oil:", "fragment:fragments(4/10)", "blueprint:blueprints" },
        { false, 25, 10, "oil:", "fragment:battle_fragement_max", "blueprint:blueprints" },
    };

    [Theory]
    [MemberData(nameof(MuseumLines))]
    public void WithAMuseumTheFragmentAndBlueprintLinesMoveUpWithoutLootedOil(bool worldWar, int lootedOil, int today, string oil, string fragment, string blueprint)
    {
        // The museum has to stand before the window is shown, because the fragment and blueprint
        // lines depend on the player having an active one.
        AddMuseum();
        GlobalVars.BattleFragementMax = 10;
        m_config.isWorldWar = worldWar;
        // Looted oil is booked on the player, not in the record, since that is where the line
        // placement looks for it. The oil stat stays unset, so the oil line itself is empty even
        // with 25 looted.
        if (lootedOil > 0) Main.pm!.OnResourceLooted(1, TagEnum.OIL, lootedOil, true);
        Record.todayMysteriousFragmentCount = today;
        Record.m_museumResourceData.mysterious_fragment = 3;
        Record.m_museumResourceData.artifact_levelup1 = 2;
        Show();

        Win.UpdateCounting(Win.m_onEnableTimestamp + 2.0);

        string fragments = BattleResultWinController.FragmentLineText(3, today, 10);
        string blueprints = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1) + "2";
        string Named(string line) => line.Replace("fragments(4/10)", fragments).Replace("blueprints", blueprints);
        Assert.Equal(Named(oil), "oil:" + Win.oilLabel!.Text);
        Assert.Equal(Named(fragment), "fragment:" + Win.fragmentLabel!.Text);
        Assert.Equal(Named(blueprint), "blueprint:" + Win.bluePrintLabel!.Text);
    }

    /// <summary>
    /// The fragments won are grouped as "1,500", while today's count and the maximum stay
    /// ungrouped, and only that bracketed part is coloured.
    /// </summary>
    [Fact]
    public void TheFragmentLineShowsTheDaysCountUngroupedInYellow() =>
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT_LARGE) + "1,500" + UIMarkup.yellowColor + " (1200/3000)" + UIMarkup.endMarkup,
            BattleResultWinController.FragmentLineText(1500, 1200, 3000));

    /// <summary>
    /// The bonus is a percentage on top of the configured maximum: 10 with 50 gives 15, and 7 with
    /// 33 gives 9.31, which comes out as 9.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 50, 15)]
    [InlineData(7, 33, 9)]
    public void TheDailyFragmentMaximumGrowsWithTheResearchBonus(int max, int bonus, int expected)
    {
        GlobalVars.BattleFragementMax = max;
        Main.pm!.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENT_BONUS, bonus);

        Assert.Equal(expected, Util.GetMysteriousFragment());
    }

    [Fact]
    public void TheLostArmyListsKindsInTagOrderThenTheDonatedTroops_WithTheirCounts()
    {
        // The kinds are added out of tag order so that the sorting shows. The cannon has no troop
        // config and 999 matches no troop; both still get a slot, but a blank one.
        Record.m_lostTroops[TagEnum.trade_heal] = 2;
        Record.m_lostTroops[TagEnum.soldier] = 1234;
        Record.m_lostTroops[TagEnum.cannon] = 5;
        Record.m_supportTroops.Add(new SSTroopSupport { troop_id = SoldierId, lv = 3, nation = "CHINA", cnt = 4 });
        Record.m_supportTroops.Add(new SSTroopSupport { troop_id = 999, lv = 1, nation = "CHINA", cnt = 7 });
        // Lost troops of the player's own use the level 1 picture without a nation, while a
        // donated troop uses its own level and nation. The two soldier slots therefore need
        // different image records.
        string soldier = Util.GetUnitSpriteName(TagEnum.soldier, 1, string.Empty), heal = Util.GetSpellSpriteName(TagEnum.trade_heal, 1);
        string donated = Util.GetUnitSpriteName(TagEnum.soldier, 3, "CHINA");
        Images(soldier, heal, donated);

        Show();

        Assert.True(Win.armyPanel!.ActiveSelf);
        var slots = Win.troopsLostGrid!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.All(slots, s => Assert.True(s.ActiveSelf));
        string Front(GameObject slot) => slot.Transform.Find(BattleResultWinController.FrontSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName;
        string Count(GameObject slot) => slot.Transform.Find(BattleResultWinController.LostAmountName)!.GameObject.GetComponent<UILabel>()!.Text;
        // The expected order is taken from the record's own keys, followed by the donated troops
        // in the order they were added.
        var kinds = Record.m_lostTroops.Keys.ToList();
        var expected = kinds.Select(k => k switch
        {
            TagEnum.soldier => ("pic_" + soldier, "1,234"),
            TagEnum.trade_heal => ("pic_" + heal, "2"),
            _ => ("", ""),
        }).Append(("pic_" + donated, "4")).Append(("", "")).ToList();
        Assert.Equal(expected, slots.Select(s => (Front(s), Count(s))).ToList());
    }

    [Fact]
    public void ShowingAgainReplacesTheSlotsOfTheLastShowing_AndNoLossHidesThePanel()
    {
        Record.m_lostTroops[TagEnum.soldier] = 1;
        Show();
        // One slot is confirmed first, so the empty grid below means that the old slot was
        // removed, not that none was ever made.
        Assert.Single(Win.troopsLostGrid!.Transform.Children);

        Record.Reset();
        Show();

        Assert.Empty(Win.troopsLostGrid.Transform.Children);
        Assert.False(Win.armyPanel!.ActiveSelf);
    }

    /// <summary>
    /// Held amounts equal to or above the capacity count as full, so 10 of 10 and 12 of 10 do and 5
    /// of 10 does not. The 1,500 looted are not added to the held amount. With the storehouse
    /// switched off the panel stays hidden, although goods were looted.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 10)]
    [InlineData(true, 5, 10)]
    [InlineData(true, 10, 10)]
    [InlineData(true, 12, 10)]
    public void LootedTradeGoodsShowWithTheStorehouse_AtCapacityInTheCapacityColour(bool storehouse, int held, int capacity)
    {
        GlobalVars.STOREHOUSE_ENABLED = storehouse;
        Main.pm!.SetStats(TagEnum.collectible_type3, held);
        Main.pm.SetStats(TagEnum.COLLECTIBLES, capacity);
        Record.m_lootTradegoods[TagEnum.collectible_type3] = 1500;
        Images("collectible_type3");

        Show();

        Assert.Equal(storehouse, Win.tradeGoodPanel!.ActiveSelf);
        if (!storehouse) return;
        var slot = Assert.Single(Win.rareItemsGrid!.Transform.Children).GameObject;
        GameObject Part(string name) => slot.Transform.Find(name)!.GameObject;
        var count = Part(BattleResultWinController.ItemCountLabelName).GetComponent<UILabel>()!;
        var sprite = Part(BattleResultWinController.ItemSpriteName).GetComponent<UISprite>()!;
        Assert.Equal(("1,500", "pic_collectible_type3"), (count.Text, sprite.SpriteName));
        bool full = held >= capacity;
        Assert.Equal(full, Part(BattleResultWinController.CapacityErrorName).ActiveSelf);
        Assert.Equal(full, Part(BattleResultWinController.CapacityErrorBackingName).ActiveSelf);
        if (!full) return;
        Assert.Equal("collectible_at_max", Part(BattleResultWinController.CapacityErrorName).GetComponent<UILabel>()!.Text);
        Assert.Equal(BattleResultWinController.CapacityColor, count.Color);
        Assert.Equal(BattleResultWinController.CapacityColor, Part(BattleResultWinController.ItemPlusLabelName).GetComponent<UILabel>()!.Color);
        // Only the count and its plus sign take the capacity colour; the picture keeps its own.
        Assert.Equal(Color.White, sprite.Color);
    }

    [Fact]
    public void ABonusTradeGoodAtCapacitySaysTheStorehouseIsFull()
    {
        Main.pm!.SetStats(TagEnum.collectible_type3, 10);
        Main.pm.SetStats(TagEnum.COLLECTIBLES, 10);

        // The slot is filled directly, without showing the window. Only the start of the text is
        // compared, so what follows the message is left open.
        Win.SetUpBonusTradeGoodSlot(TagEnum.collectible_type3, 3);

        Assert.StartsWith("collectible_capacity_reached", Win.bonusTradeGoodDesc!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The percentage is written as it is, neither grouped nor limited to 100, whereas the kills
    /// get a thousands separator.
    /// </summary>
    [Fact]
    public void TheDestructionIsPlainAndTheKillsGrouped()
    {
        Battle.m_damagePercent = 1234;
        Battle.m_defendersKilled = 1500;

        Show();

        Assert.Equal("1234%", Win.damageLabel!.Text);
        Assert.Equal("[redskull]1,500 " + BattleResultWinController.KillsKey, Win.defendersKilledLabel!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheCountingSoundPlaysOnlyWithLoot(int food, bool plays)
    {
        using var audio = new ClipFolder();
        // The clip must be registered before the window is shown, because the sound starts at that
        // moment. One food is enough to start it, and with all loot at 0 it stays silent.
        audio.Init("slot_machine_numbers");
        Record.m_lootResources[TagEnum.FOOD] = food;

        Show();

        Assert.Equal(plays, AudioMgr.clipSources.Any(s => s.IsPlaying && s.GetModel()?.Tag == TagEnum.slot_machine_numbers));
    }

    /// <summary>
    /// The controller sits on an object of its own and still reports to the scene's battle manager.
    /// Finishing twice counts twice, so the counter is a sum of calls.
    /// </summary>
    [Fact]
    public void AFinishedVictoryAnimationCountsOnTheBattleManager()
    {
        var anim = new GameObject("VictoryAnim").AddComponent<VictoryAnimController>();

        anim.FinishAnimation();
        anim.FinishAnimation();

        Assert.Equal(2, Battle.m_victoryAnimCount);
    }

    /// <summary>
    /// The columns are the spell, its amount, whether the flag is used, the picture, the count text
    /// and whether the count is visible. Counts are not grouped here, 1500 staying "1500", unlike
    /// the lost army in the window.
    /// </summary>
    public static TheoryData<TagEnum, int, bool, string, string, bool> SpellSlots => new()
    {
        // A plain spell: its own picture and its count.
        { TagEnum.trade_heal, 3, false, "trade_heal", "3", true },
        // A summoning spell: its first troop, level and nation in the flag.
        { TagEnum.spell_terracotta, 1500, true, "", "1500", true },
        // A recursive spell hides its count and the backing.
        { TagEnum.trade_sabotage, 2, false, "trade_sabotage", "2", false },
    };

    [Theory]
    [MemberData(nameof(SpellSlots))]
    public void SpellsOnAResultScreenShowTheirPictureOrTheirTroopAndTheirCount(TagEnum spell, int amount, bool inFlag, string front, string count, bool countShown)
    {
        var parent = new GameObject("Grid");
        // The total starts above zero to show that the amounts are added to the caller's running
        // sum and do not replace it.
        int total = 5;
        Images(front, Util.GetUnitSpriteName(TagEnum.soldier, 2, "CHINA"));

        Util.DisplaySpellsOnResultWin(new Dictionary<TagEnum, int> { [spell] = amount }, parent, Win.troopsLostSlot, Main.pm, ref total);

        Assert.Equal(5 + amount, total);
        var slot = Assert.Single(parent.Transform.Children).GameObject;
        Assert.True(slot.ActiveSelf);
        var flag = slot.Transform.Find(Util.TroopFlagContainerName)!.GameObject;
        var frontSprite = slot.Transform.Find(BattleResultWinController.FrontSpriteName)!.GameObject;
        // The flag and the plain picture exclude each other, so exactly one of them may be active.
        Assert.Equal((inFlag, !inFlag), (flag.ActiveSelf, frontSprite.ActiveSelf));
        if (inFlag) Assert.Equal("pic_" + Util.GetUnitSpriteName(TagEnum.soldier, 2, "CHINA"), flag.Transform.Find(Util.TroopSpriteName)!.GameObject.GetComponent<UISprite>()!.SpriteName);
        else Assert.Equal("pic_" + front, frontSprite.GetComponent<UISprite>()!.SpriteName);
        var label = slot.Transform.Find(BattleResultWinController.LostAmountName)!.GameObject;
        // The count is written even when it is hidden, so the recursive spell's label reads "2"
        // while inactive.
        Assert.Equal((count, countShown), (label.GetComponent<UILabel>()!.Text, label.ActiveSelf));
        Assert.Equal(countShown, slot.Transform.Find(Util.TextBackingSpriteName)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rally and the reroute command are left out by kind, even with an amount above zero,
    /// while an ordinary spell is left out only because its amount is 0.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.perpetual_rally, 2)]
    [InlineData(TagEnum.perpetual_directive_reroute_level2, 1)]
    [InlineData(TagEnum.trade_heal, 0)]
    public void TheRallyTheRerouteCommandsAndUnusedSpellsGetNoSlot(TagEnum spell, int amount)
    {
        var parent = new GameObject("Grid");

        Util.DisplaySpellsOnResultWin(new Dictionary<TagEnum, int> { [spell] = amount }, parent, Win.troopsLostSlot, Main.pm);

        Assert.Empty(parent.Transform.Children);
    }

    /// <summary>
    /// The badge joins league and division, as in [L3_2]. League 0, or a league season that differs
    /// from the current one such as 6 against 7, gives the [LE_E] badge, whatever the division.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 7, 7, "[L3_2]")]
    [InlineData(0, 1, 7, 7, "[LE_E]")]
    [InlineData(2, 1, 6, 7, "[LE_E]")]
    public void TheLeagueBadgeIsShownOnlyForALeagueOfTheCurrentSeason(int league, int division, int season, int current, string badge)
    {
        LeagueMgr.instance.SetCurrentSeason(current);

        Assert.Equal(badge, UIMarkup.GetLeagueTextIcon(league, division, season));
    }

    // A constructed museum in the world, so that battles win museum items.
    private void AddMuseum()
    {
        // The tag parser is set up before the entity config is read, as the config names its tags
        // in text.
        TagEnumParser.Init();
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("""
            <entities><entity id="museum"><components>
              <component type="Tags" value="museum|building"/><component type="IsoBody" x="4" y="4" z="1"/>
              <component type="EntityController"><buildingHelper/><upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component>
            </components></entity></entities>
            """));
        // The museum is built from the config added above, raised to level 1 and queued.
        // Processing the queue at once puts it in the world now, without running a frame, and only
        // then is it given its place on the grid.
        var museum = SceneObjectFactory.CreateEntityByConfig(TagEnum.museum, Main.pm)!;
        museum.SetLevel(1);
        Main.AddToSimulation(museum);
        Main.ProcessAddToSimulationQueueNow();
        museum.UpdatePositionAndWorldGrid(30, 30, 0);
        // What the museum's first level grants the player.
        Main.pm!.SetStats(TagEnum.STAT_HAS_ACTIVE_MUSEUM, 1);
        // This confirms the set-up itself, so that a failing museum line points to the window and
        // not to a museum that never became active.
        Assert.True(Util.HasActiveMuseum());
    }

    // One silent built-in clip for a tag, and the audio manager on it.
    private sealed class ClipFolder : IDisposable
    {
        private readonly BuiltInClips m_clips = new();

        public void Init(string tag)
        {
            // The file is written before the audio manager starts, and its name must match the
            // files attribute in the config below.
            m_clips.Write("clip", 1.0);
            AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse(
                "<Audio><AudioClips><AudioClip tag=\"" + tag + "\" files=\"clip\" limit=\"0\" interval=\"0\"/></AudioClips><AudioStreams/></Audio>").Root));
        }

        public void Dispose() => m_clips.Dispose();
    }
}
