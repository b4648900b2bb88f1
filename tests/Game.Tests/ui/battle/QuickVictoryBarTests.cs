/*
 * Drives the battle window's quick-victory countdown without waiting for it: a test moves the
 * battle's start into the past, calls UpdateQuickVictory and reads the widgets. The constructor
 * leaves the bar reset and started, with 60 seconds to run and the tutorial's final quest loaded,
 * so a test begins with a running bar. Elapsed time, bonus and stars count at the update, so they
 * are set before it. The quick-victory time and the quest list are static state shared with other
 * tests; Dispose puts back the first and loads null for the second.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Battle;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.BattleWin;

/// <summary>
/// The battle window's quick-victory bar on its template: the countdown in whole seconds, the
/// pulse once under ten seconds, and the two ways it closes, which differ only in the star
/// backing's alpha; in the tutorial it does not run.
/// </summary>
public sealed class QuickVictoryBarTests : IDisposable
{
    private readonly BattleWorld m_battle = new();
    private readonly BattleWinController m_win;
    /// <summary>
    /// A field initializer runs before the constructor body sets 60, so this holds the earlier
    /// value for Dispose to put back.
    /// </summary>
    private readonly double m_quickTime = GlobalVars.QUICK_VICTORY_TIME;

    public QuickVictoryBarTests()
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // The attacker is the same player model that the label test gives its bonus to, which is
        // how the 15 extra seconds reach the countdown.
        m_battle.Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { attackerModel = m_battle.Player, defenderModel = new Game.World.PlayerModel() });
        GlobalVars.QUICK_VICTORY_TIME = 60;
        m_win = BattleWinTemplate.Load();
        m_win.ResetQuickVictoryWin();
        m_win.StartQuickVictory();
    }

    public void Dispose()
    {
        GlobalVars.QUICK_VICTORY_TIME = m_quickTime;
        QuestMgr.instance.Load(null);
        BattleWinTemplate.Destroy(m_win);
        m_battle.Dispose();
    }

    /// <summary>
    /// Places the battle's start the given seconds before now: 20.6 with a time of 60 leaves 39.4
    /// at the next update.
    /// </summary>
    private void Elapsed(double seconds) => m_battle.Main.battleMgr.m_battleActiveStart = Main.getTime() - seconds;

    private void Stars(int count) => m_battle.Main.battleMgr.m_victoryCount = count;

    private bool Playing(string clip) => m_win.quickVictoryAnim!.IsPlayingClip(clip);

    /// <summary>
    /// Seconds are cut, not rounded: 60 - 0.5 = 59.5 reads 59, and 60 + 15 - 20.6 = 54.4 reads 54.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, "59")]
    [InlineData(20.6, 0, "39")]
    [InlineData(20.6, 15, "54")]
    [InlineData(50.2, 0, "9")]
    public void TheLabelCountsDownTheWholeSecondsLeftOfTheTimeWithTheAttackersBonus(double elapsed, int flatBonus, string seconds)
    {
        m_battle.Player.AddStats(TagEnum.QUICK_VICTORY_BONUS, flatBonus);
        Elapsed(elapsed);

        m_win.UpdateQuickVictory();

        Assert.Equal("quick_victory: " + seconds + "time_second", m_win.quickVictoryLabel!.Text);
        // The bonus lengthens the whole as well as what is left: 54.4 / 75 is about 0.73, where
        // 54.4 / 60 would give 0.91.
        Assert.Equal((float)((60 + flatBonus - elapsed) / (60 + flatBonus)), m_win.quickVictoryProgressBar!.Value, 2);
        Assert.True(m_win.IsQuickVictoryShown);
    }

    [Fact]
    public void ThePulseStartsOnceUnderTenSeconds()
    {
        // This leaves 10.5 seconds, just above the limit; 50.5 below leaves 9.5.
        Elapsed(49.5);
        m_win.UpdateQuickVictory();
        Assert.False(m_win.IsQuickVictoryPulsing);
        Assert.False(Playing(BattleWinController.m_quickVictoryAnimNameDanger));

        Elapsed(50.5);
        m_win.UpdateQuickVictory();
        Assert.True(m_win.IsQuickVictoryPulsing);
        Assert.True(Playing(BattleWinController.m_quickVictoryAnimNameDanger));

        // Stopping the clip by hand makes a second start visible: with 5 seconds left the update
        // must leave it stopped.
        m_win.quickVictoryAnim!.Stop();
        Elapsed(55);
        m_win.UpdateQuickVictory();
        Assert.False(Playing(BattleWinController.m_quickVictoryAnimNameDanger));
    }

    /// <summary>
    /// The rows part the two causes: a star with 30 seconds left, time up without a star, and both
    /// at once, where the star decides and the backing stays at alpha 0.
    /// </summary>
    [Theory]
    [InlineData(30.0, 1, 0f)]
    [InlineData(61.0, 0, 1f)]
    [InlineData(61.0, 1, 0f)]
    public void AStarOrTimeUpCloseTheBarWithTheLostClip_TheStarBackingShowingOnlyTheMissedStar(double elapsed, int stars, float backingAlpha)
    {
        Elapsed(elapsed);
        Stars(stars);

        m_win.UpdateQuickVictory();

        Assert.True(Playing(BattleWinController.m_quickVictoryAnimNameLost));
        Assert.Equal(backingAlpha, m_win.quickVictoryStarBacking!.Alpha);
        Assert.False(m_win.IsQuickVictoryShown);
        string shown = m_win.quickVictoryLabel!.Text;
        // A bar still counting would change its text here, from 30 seconds left to 25 in the first
        // row, so equal texts show that a closed bar is no longer updated.
        Elapsed(elapsed + 5);
        m_win.UpdateQuickVictory();
        Assert.Equal(shown, m_win.quickVictoryLabel.Text);
    }

    // The fill is the share of the time left; only where that share is no number (no time, none
    // elapsed) does it read empty. A negative time keeps a full bar, as the share says.
    [Theory]
    [InlineData(0, 0.0, false, 0f)]
    [InlineData(0, 1.0, false, 0f)]
    [InlineData(-10, 0.0, true, 1f)]
    public void WithoutAPositiveQuickVictoryTimeTheFillIsTheShareLeftOrEmptyWhereThatIsNoNumber(int time, double elapsed, bool shown, float fill)
    {
        // The bar was started at 60, so the new time counts because the update reads it afresh.
        // Row by row the share is 0/0, which is no number; -1/0, which is held to empty; and
        // -10/-10 = 1, a full bar.
        GlobalVars.QUICK_VICTORY_TIME = time;
        Elapsed(elapsed);

        m_win.UpdateQuickVictory();

        Assert.Equal(shown, m_win.IsQuickVictoryShown);
        Assert.Equal(fill, m_win.quickVictoryProgressBar!.Value);
    }

    // The countdown is written at every step, within a second as well as across one.
    [Fact]
    public void TheCountdownIsWrittenAgainAtEveryStep()
    {
        Elapsed(20.1);
        m_win.UpdateQuickVictory();
        string shown = m_win.quickVictoryLabel!.Text;
        m_win.quickVictoryLabel.Text = "overwritten";

        // 39.9 and 39.7 seconds left both read 39, so a bar that wrote only when the second
        // changed would leave "overwritten" standing.
        Elapsed(20.3);
        m_win.UpdateQuickVictory();

        Assert.Equal(shown, m_win.quickVictoryLabel.Text);
    }

    [Fact]
    public void TheStepThatRunsOutReadsZeroSeconds()
    {
        // At 0.1 seconds past the end the closing update still writes the label and the fill, and
        // both stop at zero instead of going negative.
        Elapsed(60.1);

        m_win.UpdateQuickVictory();

        Assert.Equal("quick_victory: 0time_second", m_win.quickVictoryLabel!.Text);
        Assert.Equal(0f, m_win.quickVictoryProgressBar!.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBarRunsAndShowsFromTheBattleStartOnlyAfterTheTutorial(bool inTutorial, bool runs)
    {
        // A null quest list counts as being in the tutorial, a list with its final quest as past
        // it. The constructor started the bar under the second, so the start is repeated below
        // under this row's list, with the label emptied first.
        QuestMgr.instance.Load(inTutorial ? null : new List<int> { QuestMgr.TutorialFinalQuest });
        m_win.quickVictoryLabel!.Text = string.Empty;

        m_win.StartQuickVictory();
        Elapsed(5);
        m_win.UpdateQuickVictory();

        Assert.Equal(runs, m_win.IsQuickVictoryShown);
        Assert.Equal(runs, m_win.quickVictoryContainer!.ActiveSelf);
        Assert.Equal(runs, m_win.quickVictoryStarSprite!.ActiveSelf);
        Assert.Equal(runs, m_win.quickVictoryLabel.Text.Length > 0);
    }

    [Fact]
    public void TheResetPutsEveryClipBackAtItsStart_ShowsTheBarBackingAndClearsThePulse()
    {
        Elapsed(61);
        m_win.UpdateQuickVictory();
        var lost = m_win.quickVictoryAnim![BattleWinController.m_quickVictoryAnimNameLost]!;
        // The clip is set to its end and sampled by hand, as no frames run here. That leaves the
        // container at alpha 0, which a reset that merely stopped the clip would not undo.
        lost.Time = lost.Length;
        m_win.quickVictoryAnim.Sample();
        Assert.Equal(0f, m_win.quickVictoryContainer!.GetComponent<Host.UI.UIWidget>()!.Alpha, 2);

        m_win.ResetQuickVictoryWin();

        Assert.Equal(1f, m_win.quickVictoryContainer.GetComponent<Host.UI.UIWidget>()!.Alpha);
        Assert.False(m_win.quickVictoryAnim!.IsPlaying);
        Assert.False(m_win.IsQuickVictoryPulsing);
        Assert.True(m_win.quickVictoryProgressBarBacking!.ActiveSelf);
        Assert.False(m_win.quickVictoryStarBackingContainer!.ActiveSelf);
    }
}
