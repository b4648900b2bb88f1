/*
 * Checks that the highlighted page dot matches the current page in four paged council windows. The
 * constructor gives the player enough fresh councilors to fill several pages, and Open shows one
 * window and returns it as a PageController. Turn then plays a page turn to its end, and
 * SelectedDot reads which dot is lit. The turn must finish before the dot is read, except in the
 * test that cancels one midway.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The page dot of the paged council windows follows the page the player turns to.</summary>
public sealed class CouncilPageDotTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public CouncilPageDotTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        // The least the windows need: a reroll cost for the rarity of the cards below, and
        // councilors with nothing but an id.
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
                "<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants></Root>")),
            councilors = CouncilorConfig.GetManyByXml(XmlDocuments.Parse("<Root><councilors>"
                + string.Concat(Enumerable.Range(1, 25).Select(id => "<councilor id='" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'/>"))
                + "</councilors></Root>").Root.FindChild("councilors").FindChildren("councilor")),
        };
        // Twenty-five councilors and a fresh card of each: at least three pages in every book at any cards per page.
        for (int i = 1; i <= 25; i++)
            m_scene.Main.pm.CouncilData.AddCouncilorToInventory(new Councilor
            {
                instanceId = i, councilorId = i, chamber = CouncilorChamber.PRIMARY, rarity = CouncilorRarity.RARE, creationTimeSeconds = (long)Main.getUnwarpedTime(),
            }, false);
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    private PageController Open(string window)
    {
        switch (window)
        {
            case "storage": Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, false); break;
            case "assign": Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null); break;
            case "reroll": Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, null, null); break;
            case "collection": Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION); break;
        }
        // Two frames let the window lay out its pages and dots before a test turns or reads them.
        m_scene.Frames(2);
        // The roster is the fallback arm, so a new window name needs a case in both switches or
        // the roster is returned without having been opened.
        return window switch
        {
            "storage" => Windows.councilInventoryWin!,
            "assign" => Windows.councilAssignWin!,
            "reroll" => Windows.councilRerollWin!,
            _ => Windows.councilRosterWin!,
        };
    }

    /// <summary>The index among the shown dots of the one drawn selected, or -1 when none is.</summary>
    internal static int SelectedDot(PageController pager)
    {
        // Only active dots count, so hidden ones do not shift the index. With the dots in child
        // order, the index found is the page number.
        var shown = pager.pageDotGrid!.Transform.Children
            .Select(t => t.GameObject.GetComponent<PageDotController>())
            .Where(d => d is not null && d.GameObject.ActiveSelf)
            .ToList();
        // With a single dot the selected index could only be 0, and the checks would say nothing
        // about turning.
        Assert.True(shown.Count > 1, "the window shows a dot per page");
        return shown.FindIndex(d => d!.selected!.GameObject.ActiveSelf);
    }

    internal static void Turn(WindowScene scene, PageController pager, bool forward)
    {
        if (forward) pager.NextSwipe();
        else pager.PreviousSwipe();
        // Without this a turn that never began would pass the loop and the final check at once.
        Assert.True(pager.PageChangeInProgress, "the turn started");
        // The frame limit makes a turn that never ends fail the assertion below instead of looping
        // forever.
        for (int i = 0; i < 20 && pager.PageChangeInProgress; i++) scene.Frames(1);
        Assert.False(pager.PageChangeInProgress, "the turn's clip ended within 20 frames");
    }

    [Theory]
    [InlineData("storage")]
    [InlineData("assign")]
    [InlineData("reroll")]
    [InlineData("collection")]
    public void TheSelectedDotMovesWithEachPageTurn(string window)
    {
        var pager = Open(window);
        Assert.Equal(0, SelectedDot(pager));

        Turn(m_scene, pager, forward: true);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(1, SelectedDot(pager));

        // Going on to page 2 and back again shows that the dot follows the page in both
        // directions, not merely that it moved once: the indexes run 0, 1, 2, 1.
        Turn(m_scene, pager, forward: true);
        Assert.Equal(2, SelectedDot(pager));

        Turn(m_scene, pager, forward: false);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(1, SelectedDot(pager));
    }

    [Fact]
    public void ATurnCancelledMidwayLeavesTheDotOnThePageStillShown()
    {
        var pager = Open("storage");
        pager.NextSwipe();
        // One frame puts the turn under way without finishing it, so the cancel really interrupts
        // it.
        m_scene.Frames(1);

        pager.CancelPageSwipe();

        // A cancelled turn leaves the page number unchanged, and the dot must agree with it rather
        // than with the page that was being turned to.
        Assert.Equal(0, pager.CurrentPage);
        Assert.Equal(0, SelectedDot(pager));
    }
}
