/*
 * Pins the static catalogue that maps window properties to template, controller and flags, so that
 * a changed entry fails here. It reads static members and needs no scene.
 */
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The names of the window catalogue and its templates.</summary>
public sealed class WindowCatalogueTests
{
    /// <summary>
    /// These are names that cannot be derived from one another, such as promoWin and PopUpWin, so
    /// the lookup has to go through the table.
    /// </summary>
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
    /// The lookup is case-sensitive, as MERCWIN shows against mercWin, and it answers null instead
    /// of throwing, even for a null name.
    /// </summary>
    [Theory]
    [InlineData("noSuchWin")]
    [InlineData("MERCWIN")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownWindowGivesNoTemplate(string? window) => Assert.Null(WinMgr.GetTemplateName(window));

    [Fact]
    public void EightPopupPropertiesShareTheControllerWithTheirOwnTemplates()
    {
        var popups = WindowCatalogue.Windows.Where(e => e.Value.Controller == nameof(PopupWinController)).ToList();

        Assert.Equal(8, popups.Count);
        // As many distinct templates as entries means that no two of these properties share one.
        Assert.Equal(8, popups.Select(e => e.Value.Template).Distinct().Count());
    }

    [Fact]
    public void SixTalkingHeadPropertiesShareTheControllerWithTheirOwnTemplates()
    {
        var heads = WindowCatalogue.Windows.Values.Where(e => e.Controller == "TalkingHeadsController").ToList();

        Assert.Equal(6, heads.Count);
        Assert.Equal(6, heads.Select(e => e.Template).Distinct().Count());
        // NoInit is tested with Has, so an entry may carry further flags beside it.
        Assert.All(heads, e => Assert.True(e.Has(WindowCatalogueFlags.NoInit)));
    }

    [Fact]
    public void ExactlyTheCouncilWindowsBlockInputBeforeTheirSetUp()
    {
        var blocked = WindowCatalogue.Windows.Where(e => e.Value.Has(WindowCatalogueFlags.BlockInputBeforeInit)).Select(e => e.Key).ToList();

        // The check starts from the flagged entries: there are ten, and their names begin with a
        // lower-case "council". A new entry with the flag has to be counted here.
        Assert.Equal(10, blocked.Count);
        Assert.All(blocked, p => Assert.StartsWith("council", p, StringComparison.Ordinal));
    }

    /// <summary>
    /// The flags are compared as a whole, so an extra flag fails the test just as a missing one
    /// does. None stands for an entry with no special treatment.
    /// </summary>
    [Theory]
    [InlineData("loadingWin", WindowCatalogueFlags.NoInit | WindowCatalogueFlags.NotRegistered)]
    [InlineData("terminalWin", WindowCatalogueFlags.NoInit | WindowCatalogueFlags.SceneObject | WindowCatalogueFlags.NotRegistered)]
    [InlineData("worldWarMap60", WindowCatalogueFlags.NoInit | WindowCatalogueFlags.SceneObject | WindowCatalogueFlags.NotRegistered | WindowCatalogueFlags.OutsideUIRoot)]
    [InlineData("worldWarWin", WindowCatalogueFlags.None)]
    [InlineData("creditsWin", WindowCatalogueFlags.SceneObject)]
    [InlineData("marketWin", WindowCatalogueFlags.MultiFrameInit)]
    [InlineData("laypWin", WindowCatalogueFlags.NoInit | WindowCatalogueFlags.HudPart)]
    [InlineData("AdvisorWin", WindowCatalogueFlags.HudPart)]
    public void AnEntryCarriesWhatItsFirstReadDoes(string property, WindowCatalogueFlags flags) =>
        Assert.Equal(flags, WindowCatalogue.Windows[property].Flags);
}
