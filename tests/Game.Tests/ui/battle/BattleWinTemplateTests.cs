/*
 * Loads the battle window once inside a battle world and checks that the template filled the
 * controller's references: a list of fields by reflection, the badge arrays and clips directly.
 * The window is destroyed in the finally block, before the log capture and the world are disposed.
 */
using System.Reflection;
using Game.Ui;
using Host.Logging;

namespace Game.Tests.Ui.BattleWin;

/// <summary>The battle window's template gives the quick-victory bar, the scan, the buff row, the coalition intro and the carousel every widget they use.</summary>
public sealed class BattleWinTemplateTests
{
    /// <summary>
    /// Names are looked up as public instance fields, so a field renamed in the controller must be
    /// renamed here; otherwise GetField returns null and the test fails.
    /// </summary>
    private static readonly string[] s_fields =
    {
        "quickVictoryAnim", "quickVictoryContainer", "quickVictoryLabel", "quickVictoryStarBacking", "quickVictoryStarSprite",
        "quickVictoryStarBackingContainer", "quickVictoryProgressBarBacking", "quickVictoryProgressBar",
        "missileSiloAnimContainer", "missileSiloScanScrollBar", "missileSiloTweenAlpha",
        "defensiveBuffs", "defensiveBuffSlot", "coalitionAnimationWin", "goodGuyNameLabel", "goodGuyFlagSprite", "badGuyNameLabel", "badGuyFlagSprite",
        "playerCarousel", "playerCarouselTitle", "playerCarouselNext", "playerCarouselBack", "playerCarouselAttack", "playerCarouselNextSprite",
        "playerCarouselBackSprite", "playerCarouselGradientSprite", "rankSprite", "rankLabel", "playerCarouselOffensiveBuffs",
        "playerCarouselOffensiveBuffsSlot", "playerCarouselDefensiveBuffs", "playerCarouselDefensiveBuffsSlot",
    };

    [Fact]
    public void EveryWidgetIsBoundWithoutAWarning_EachCoalitionBadgeWithItsLevelLabel_AndTheQuickVictoryClipsArePresent()
    {
        using var world = new Game.Tests.Battle.BattleWorld();
        // Capturing starts before the load, because the warnings of interest are logged while the
        // template is built.
        using var log = new TestSupport.LogCapture();
        var win = BattleWinTemplate.Load();
        try
        {
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.All(s_fields, f => Assert.NotNull(typeof(BattleWinController).GetField(f, BindingFlags.Public | BindingFlags.Instance)!.GetValue(win)));
            // Sprites and level labels are separate arrays matched by index, so their lengths must
            // agree on both sides.
            Assert.Equal(3, win.goodGuyCoalitions.Length);
            Assert.Equal(3, win.badGuyCoalitions.Length);
            Assert.Equal(3, win.goodGuyCoalitionLevelLabels.Length);
            Assert.Equal(3, win.badGuyCoalitionLevelLabels.Length);
            Assert.All(new[] { BattleWinController.m_quickVictoryAnimNameWin, BattleWinController.m_quickVictoryAnimNameLost, BattleWinController.m_quickVictoryAnimNameDanger },
                clip => Assert.NotNull(win.quickVictoryAnim![clip]));
            Assert.NotEmpty(win.coalitionAnimationWin!.GetComponent<Host.UI.UIAnimation>()!.States);
        }
        finally
        {
            BattleWinTemplate.Destroy(win);
        }
    }
}
