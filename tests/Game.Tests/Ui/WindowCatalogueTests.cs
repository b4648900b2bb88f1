/*
 * Pins the link from window property names to template names, which is looked up by string and so
 * is not checked by the compiler.
 */
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The names of the window catalogue and its templates.</summary>
public sealed class WindowCatalogueTests
{
    [Theory]
    [InlineData("mercWin", "TrainMercWin")]
    [InlineData("promoWin", "PopUpWin")]
    [InlineData("showMeWin", "DiscountWin")]
    [InlineData("addGeneralOnDefenseWin", "GeneralSelectWin")]
    [InlineData("masteryWin", "UniversityWin")]
    [InlineData("rouletteAnimWin", "CouncilGachaAnimWin")]
    [InlineData("combatSelectWin", "CampaignWin")]
    [InlineData("okCancelWin", WinMgr.OkCancelWinTemplate)]
    [InlineData("confirmWin", WinMgr.ConfirmWinTemplate)]
    public void AWindowPropertyNamesItsTemplate(string window, string template) =>
        Assert.Equal(template, WinMgr.GetTemplateName(window));

    /// <summary>
    /// The lookup is case-sensitive: mercWin is known, MERCWIN is not. Empty and null names also
    /// give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("noSuchWin")]
    [InlineData("MERCWIN")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownWindowGivesNoTemplate(string? window) => Assert.Null(WinMgr.GetTemplateName(window));

    /// <summary>
    /// The two counts work together: eight entries use the popup controller, and eight distinct
    /// templates mean that no two share one. Adding or removing a popup entry changes both numbers.
    /// </summary>
    [Fact]
    public void EightPopupPropertiesShareTheControllerWithTheirOwnTemplates()
    {
        var popups = WindowCatalogue.Windows.Where(e => e.Value.Controller == nameof(PopupWinController)).ToList();

        Assert.Equal(8, popups.Count);
        Assert.Equal(8, popups.Select(e => e.Value.Template).Distinct().Count());
    }
}
