/*
 * Opens windows by calling WinMgr directly and checks the results in window state and in the main
 * camera's culling mask, which is zero while the world is not drawn. Showing and closing can take
 * frames, so the tests wait on the training frame's ProcessState or on a window going inactive
 * before they check. The two tests of world drawing read the mask before opening anything and
 * compare with that value at the end. The two list tests finish in one shared check, which
 * compares the first tile's bounds with the corners of the list's panel.
 */
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client at home in the starter city: the training windows open from the barracks and
/// from the training tabs, the world stops and starts drawing behind them, and the war screen's
/// windows outlive a closing that keeps them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingWindowHomeTests : StarterCityTest
{
    public TrainingWindowHomeTests(ServerFixture fixture)
        : base(fixture, "training-window-home-tests")
    {
        // The info window is asked for a page with no entity behind it once, and says so.
        ExpectError(Game.Ui.InfoWinController.NoEntityPageError);
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Read from the camera at each use, so a local copy of it is a snapshot to compare later
    /// values with.
    /// </summary>
    private static int WorldMask => Camera.Main!.CullingMask;

    [Fact]
    public void TheBarracksOpensTheTroopWindowInItsFrameAndTheWorldStopsDrawingOnceTheFrameIsShown()
    {
        // Taken before a window opens; the check that it is not zero gives the later zeros their
        // meaning.
        int worldMask = WorldMask;
        Assert.NotEqual(0, worldMask);
        Assert.True(Windows.hudWin!.crownsWin!.ActiveSelf);
        var barracks = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        // Opened first so that the test can see ShowTrainTroops close it.
        Windows.ShowUpgradeWin(barracks);
        Frames(1);

        Windows.ShowTrainTroops(barracks, false);

        var troops = Windows.trainTroopsWin!;
        var nav = Windows.trainNavWin!;
        Assert.False(Windows.upgradeWin!.GameObject.ActiveSelf);
        Assert.Same(barracks, troops.TroopFactory);
        Assert.True(troops.GameObject.ActiveSelf);
        Assert.Same(barracks, nav.ec);
        // The page is hung under the training frame, which is why waiting for the frame is enough
        // to know the page is shown.
        Assert.Same(nav.PageParent, troops.Transform.Parent);
        // The page writes the frame's hint before the frame shows.
        Assert.Equal(Util.GetMessage("traintroop_hint"), nav.descLabel!.Text);
        // No frame has run since ShowTrainTroops, so the world is still drawn; the mask falls to
        // zero only by the time the frame reaches SHOW_COMPLETE.
        Assert.Equal(worldMask, WorldMask);
        Assert.True(m_client.RunUntil(() => nav.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Assert.Equal(0, WorldMask);

        // The tabs switch to the generals: nothing closes and the world stays dark.
        Windows.ShowTrainGeneral(barracks, true);
        Frames(3);
        Assert.True(troops.GameObject.ActiveSelf);
        Assert.True(Windows.trainGeneralWin!.GameObject.ActiveSelf);
        Assert.Equal(0, WorldMask);

        // The page and the mask are checked with no frame in between, so hiding has to take effect
        // within the call.
        Windows.HideTrainTroops();
        Assert.False(troops.GameObject.ActiveSelf);
        Assert.Equal(worldMask, WorldMask);
        Assert.False(nav.curFoodTrainingContainer!.ActiveSelf);
    }

    [Fact]
    public void ClosingEverythingButTheWarScreenKeepsTheWarMapAndItsHud()
    {
        int worldMask = WorldMask;
        Windows.ShowWorldWar(false);
        // The null entity is what raises the error the constructor expects.
        Windows.ShowInfoWin(null);
        Frames(2);
        Assert.Equal(0, WorldMask);

        // With false the info window closes over some frames, hence the wait, while the war screen
        // stays. The call with true further down closes the war screen too, and is checked at
        // once.
        Windows.CloseUIs(false);
        Assert.True(m_client.RunUntil(() => !Windows.infoWin!.GameObject.ActiveSelf), m_client.Problems());

        Assert.True(Windows.worldWarWin!.GameObject.ActiveSelf);
        Assert.True(Windows.worldWarHud!.GameObject.ActiveSelf);
        Assert.True(Windows.IsInWorldWar());

        Windows.CloseUIs(true);
        Assert.False(Windows.worldWarWin.GameObject.ActiveSelf);
        Assert.False(Windows.IsInWorldWar());
        Assert.True(Windows.hudWin!.GameObject.ActiveSelf);
        Assert.Equal(worldMask, WorldMask);
    }

    [Fact]
    public void TheTroopPageOpensAtTheStartOfItsListWithTheFirstTileWhole()
    {
        var barracks = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        var troops = OpenTroopPage(barracks);
        AssertListAtItsStart(troops, "on opening");

        // The player scrolls the list, leaves the page and comes back: it is at its start again.
        troops.troopScrollView!.MoveRelative(new System.Numerics.Vector3(-300f, 0f, 0f));
        var nav = Windows.trainNavWin!;
        nav.OnCloseClicked();
        // Both the frame and the page must be inactive before reopening; otherwise the second
        // check could measure a page that never closed.
        Assert.True(m_client.RunUntil(() => !nav.GameObject.ActiveSelf && !troops.GameObject.ActiveSelf), "the training frame did not close; " + m_client.Problems());
        OpenTroopPage(barracks);
        AssertListAtItsStart(troops, "on opening again after a scroll");
    }

    [Fact]
    public void TheTacticPageOpensAtTheStartOfItsListWithTheFirstTileWhole()
    {
        // Found by tag, where the barracks is found by entity id; Assert.Single also fails if the
        // city holds two matches.
        var factory = Assert.Single(m_main.GetObjectsInSimulation(), e => e.HasTag(TagEnum.spell_factory));
        Windows.ShowTrainSpells(factory, false);
        var nav = Windows.trainNavWin!;
        Assert.True(m_client.RunUntil(() => nav.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Frames(2);
        var spells = Windows.trainSpellsWin!;
        AssertFirstTileAtTheListsStart(spells.spellWin!, spells.spellGrid!, "on opening");
    }

    /// <summary>
    /// Returns the page only after the frame is fully shown and two more frames have run, so
    /// callers measure a list that is no longer in transition.
    /// </summary>
    private TrainTroopsWinController OpenTroopPage(Game.World.Entity.EntityController barracks)
    {
        Windows.ShowTrainTroops(barracks, false);
        var nav = Windows.trainNavWin!;
        Assert.True(m_client.RunUntil(() => nav.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), m_client.Problems());
        Frames(2);
        return Windows.trainTroopsWin!;
    }

    private static void AssertListAtItsStart(TrainTroopsWinController troops, string when) =>
        AssertFirstTileAtTheListsStart(troops.troopScrollView!, troops.troopGrid!, when);

    // The first tile lies whole in the list's region, its left edge on the region's.
    private static void AssertFirstTileAtTheListsStart(UIScrollView list, UIGrid grid, string when)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        list.Panel!.GetWorldCorners(corners);
        // Corners 0 and 2 are used as opposite corners, and Min and Max keep left below right
        // whichever of them comes first.
        float left = MathF.Min(corners[0].X, corners[2].X), right = MathF.Max(corners[0].X, corners[2].X);
        // An empty list throws here, so a page without tiles fails the test too.
        var first = grid.GetChildList()[0];
        var tile = UIWidgetBounds.CalculateAbsoluteWidgetBounds(first);
        string where = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{when}: the first tile {first.GameObject.Name} spans {tile.Min.X:0}..{tile.Max.X:0}, the list {left:0}..{right:0}");
        Assert.True(tile.Min.X >= left - 1f && tile.Max.X <= right + 1f, where);
        // Being whole is not enough: with a list at 0..600, a tile at 40..240 passes the check
        // above but fails here, and one at 0.6..200 passes both within the tolerance of 1.
        Assert.True(MathF.Abs(tile.Min.X - left) <= 1f, where);
    }
}
