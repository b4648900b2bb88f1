/*
 * Opens the roulette window through Windows, advances it with Step and reads its slots, page items
 * and controls back from Windows.rouletteAnimWin. Most tests start with the Fusion helper and wait
 * with StepUntil for mAllIntroComplete before they touch slots or buttons, since showing the
 * window does not itself advance time. Tests that change a page item store it in roulettePageItems
 * and call InitFusion again, which is how the change reaches the slot.
 */
using Game.Meta;
using Game.Ui;
using Host.UI;

using static Game.Tests.Meta.Council.WidgetRects;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The reveal window's presentations from the repository's templates: what a missing single
/// result does, when the close action runs, a paged fusion's grids and page controls, and how a
/// slot takes its clips and finishing clip. Waits are counted in fixed steps.
/// </summary>
public sealed class RoulettePresentationTests : CouncilNetTest
{
    /// <summary>
    /// Instance ids run from 1 to n and each result is a separate object, so a test can tell by
    /// reference which result a slot received although councilor and rarity are equal.
    /// </summary>
    private static Councilor[] Produced(int n) =>
        Enumerable.Range(1, n).Select(i => new Councilor { instanceId = i, councilorId = 3, rarity = CouncilorRarity.RARE }).ToArray();

    /// <summary>
    /// Returns without stepping, so the intro is still ahead and the caller has to step before
    /// relying on finished cards.
    /// </summary>
    private RouletteAnimWinController Fusion(int n, Action? onClose = null)
    {
        Windows.ShowRouletteAnimWin((int)CouncilorRarity.RARE, new[] { 3, 4, 5 }, Produced(n), onClose);
        return Windows.rouletteAnimWin!;
    }

    private void StepUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // limit of 240 steps turns an endless wait into the failed assertion below.
        for (int i = 0; i < 240 && !condition(); i++) Step();
        Assert.True(condition());
    }

    /// <summary>
    /// ActiveInHierarchy also counts a hidden parent as hidden. A path that does not exist throws
    /// instead of reading as hidden.
    /// </summary>
    private static bool Shown(RouletteAnimWinController win, string path) => win.Transform.Find(path)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void ASingleRevealWithoutCouncilorRunsItsCloseActionAndLeavesTheWindowAsItWas()
    {
        var win = Fusion(2);
        StepUntil(() => win.mAllIntroComplete);
        int closed = 0;

        // The window still holds the two fusion results here, so the counts of 2 below show that
        // the refused call replaced neither the slots nor the page items.
        Windows.ShowRouletteAnimWin(null, new[] { 3 }, () => closed++, true);
        Step(2);

        Log.AssertError("[COUNCIL] ShowSingleNonGacha called with null councilor.");
        Assert.Equal(1, closed);
        Assert.True(Windows.IsRouletteAnimWinActive());
        Assert.Equal(2, win.CurrentSlots.Count);
        Assert.Equal(2, win.roulettePageItems.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ContinueRunsTheCloseActionWhileTheCardsAreStillUp_AnyOtherHideForgetsIt(bool viaContinue)
    {
        int closed = 0;
        // No slot count can be -1, so this value surviving to the end means the action never ran,
        // as opposed to having run over an empty window.
        int slotsAtClose = -1;
        bool activeAtClose = false;
        var win = Fusion(3, () =>
        {
            closed++;
            // Read through Windows because win is only assigned once the call receiving this
            // lambda has returned.
            slotsAtClose = Windows.rouletteAnimWin!.CurrentSlots.Count;
            activeAtClose = Windows.IsRouletteAnimWinActive();
        });
        StepUntil(() => win.mAllIntroComplete);
        // Both cases skip first, so they differ only in how the window is hidden.
        win.Skip();

        if (viaContinue) win.continueButton!.OnClick();
        else Windows.HideRouletteAnimWin();
        Step();

        Assert.False(Windows.IsRouletteAnimWinActive());
        // Through the continue button the action sees three slots in an active window, so it runs
        // before the hiding. Otherwise the three starting values must be untouched.
        Assert.Equal(viaContinue ? (1, 3, true) : (0, -1, false), (closed, slotsAtClose, activeAtClose));
        Assert.Null(win.mOnClose);
    }

    [Fact]
    public void APagedFusionPreparesEveryGridOfTheFirstPageAndShowsItsPageControlsOnlyWhenTheCardsAreUp()
    {
        // 25 results at ten to a page give two full pages and one half-filled page, which covers
        // the partial grid as well.
        var produced = Produced(25);
        Windows.ShowRouletteAnimWin((int)CouncilorRarity.RARE, new[] { 3, 4, 5 }, produced, null);
        var win = Windows.rouletteAnimWin!;

        // On the first page grid j holds page j: 10, 10 and 5 results.
        for (int grid = 0; grid < 3; grid++)
        {
            var slots = win.mItems[grid];
            // For grid 2, first is 20 and count is Math.Min(10, 5) = 5, so its slots must carry
            // item indexes 20 to 24.
            int first = 10 * grid, count = Math.Min(10, 25 - first);
            Assert.Equal(Enumerable.Range(first, count), slots.Take(count).Select(s => s.mItemIndex));
            Assert.All(slots.Take(count).Select((s, i) => (s, i)), p => Assert.Same(produced[first + p.i], p.s.Result));
        }
        Assert.All(win.mItems[2].Skip(5), s => Assert.False(s.GameObject.ActiveSelf));

        // During the intro: no page labels, dots or arrows.
        Assert.Equal("NoButtons", win.LastState);
        Assert.False(Shown(win, "Frame/PageLabels"));
        Assert.False(Shown(win, "Frame/Dots"));
        Assert.False(win.rightNavButton!.ActiveSelf);

        StepUntil(() => win.mAllIntroComplete);
        Assert.True(Shown(win, "Frame/PageLabels"));
        Assert.True(Shown(win, "Frame/Dots"));
        Assert.True(win.rightNavButton.ActiveSelf);
        // The first page has no page before it, so the left arrow stays hidden even with the intro
        // over.
        Assert.False(win.leftNavButton!.ActiveSelf);
    }

    // Focus regained before the appearance has run starts it, whatever the window holds.
    [Fact]
    public void RegainingFocusStartsTheAppearanceEvenWhenTheWindowPresentsNothing()
    {
        int closed = 0;
        // With nothing to present the close action runs once, yet the window object exists and its
        // intro stays unstarted, which is the state the focus change has to act on.
        Windows.ShowRouletteAnimWin(null, null, () => closed++, false);
        var win = Windows.rouletteAnimWin!;
        Step(2);
        Assert.Equal(1, closed);
        Assert.False(win.mIntroStarted);

        Core.Host.App.SetFocused(true);
        Step(6);

        Assert.True(win.mIntroStarted);
    }

    [Fact]
    public void ASlotWithoutItsClipsSetTakesItsOwnAnimationAndSpins()
    {
        var win = Fusion(1);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        // Taken before the field is cleared, so the later check can prove that InitFusion found
        // this same component again.
        var own = slot.GameObject.GetComponent<UIAnimation>();
        slot.anim = null;

        slot.InitFusion(win, 0, false);
        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();

        Assert.Same(own, slot.anim);
        Assert.True(own!.IsPlayingClip(RouletteItemSlotController.START_SPIN));
        // The page item is marked turned by the click itself, before a step has run; the slot's
        // own IsFlipped is waited for afterwards.
        Assert.True(win.roulettePageItems[0].isFlipped);
        StepUntil(() => slot.IsFlipped);
    }

    [Fact]
    public void ASlotPreparedFromATurnedItemKeepsItsFinishingClip_AnUnturnedItemBringsItsOwn()
    {
        var win = Fusion(2);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots[0];
        string own = win.roulettePageItems[0].spinAnim;
        Assert.Equal(own, slot.mFinishAnim);
        // Picks a clip that differs from the slot's current one: FinishClip(1) if that is
        // FinishClip(0), else FinishClip(0). With equal clips the checks below could not tell
        // keeping from replacing.
        string other = own == RouletteRules.FinishClip(0) ? RouletteRules.FinishClip(1) : RouletteRules.FinishClip(0);

        // The with expression yields a changed copy, so it has to be stored back before InitFusion
        // can see it.
        win.roulettePageItems[1] = win.roulettePageItems[1] with { isFlipped = true, spinAnim = other };
        slot.InitFusion(win, 1, false);
        Assert.Equal(own, slot.mFinishAnim);

        // Only the flag changes and spinAnim stays the same, so the different outcome comes from
        // isFlipped alone.
        win.roulettePageItems[1] = win.roulettePageItems[1] with { isFlipped = false };
        slot.InitFusion(win, 1, false);
        Assert.Equal(other, slot.mFinishAnim);
    }

    [Fact]
    public void EveryCardOfAFullFusionPageStandsClearOfThePageArrows()
    {
        var win = Fusion(25);
        StepUntil(() => win.mAllIntroComplete);
        Step(2);
        var slots = win.CurrentSlots.Where(s => s.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(10, slots.Count);

        foreach (var arrow in new[] { win.leftNavButton!, win.rightNavButton! })
        {
            // World rectangles make cards and arrows comparable although they sit under different
            // parents.
            var arrowRect = WorldRect(arrow.GetComponent<UIWidget>()!);
            foreach (var slot in slots)
                Assert.True(Apart(WorldRect(slot.GetComponent<UIWidget>()!), arrowRect),
                    "card " + slot.GameObject.Name + " " + WorldRect(slot.GetComponent<UIWidget>()!) + " lies under the arrow " + arrow.Name + " " + arrowRect);
        }
    }

    // The banner part the draw's pack state shows, with its label.
    private static (UIWidget Banner, UILabel Label) ShownBanner(RouletteAnimWinController win)
    {
        var banner = win.Transform.Find("Frame/Banner")!;
        // Single throws when no child or more than one is active, so using this helper also checks
        // that exactly one banner part is up.
        var shown = banner.Children.Single(c => c.GameObject.ActiveSelf);
        var widget = banner.GameObject.GetComponent<UIWidget>();
        var label = shown.GameObject.GetComponentInChildren<UILabel>(true);
        Assert.True(widget is not null && label is not null, "the banner " + shown.GameObject.Name + " is a widget with a label");
        return (widget!, label!);
    }

    [Theory]
    [InlineData(CouncilGachaType.STANDARD, "DefaultSingle")]
    [InlineData(CouncilGachaType.PREMIUM, "PremiumSingle")]
    [InlineData(CouncilGachaType.PREMIUM_X11, "PremiumStack")]
    [InlineData(CouncilGachaType.LEGENDARY, "LegendarySingle")]
    [InlineData(CouncilGachaType.LEGENDARY_X11, "LegendaryStack")]
    public void ADrawsBannerNamesTheRecruitment_AFusionAfterItShowsNoBanner(CouncilGachaType type, string state)
    {
        var rewards = Produced(3).ToList();
        // The type attribute is the only part of the configuration that varies between cases, so
        // it alone decides the expected banner part.
        Windows.ShowRouletteAnimWin(CouncilGachaTable.BuildPresentationTable(rewards), rewards, new CouncilGachaConfig(TestSupport.XmlDocuments.First("<Root><chest type='" + type + "' id='p' numCards='3'/></Root>")));
        var win = Windows.rouletteAnimWin!;
        StepUntil(() => win.mAllIntroComplete);

        var (banner, label) = ShownBanner(win);
        Assert.Equal(state, label.Transform.Parent!.GameObject.Name);
        Assert.True(label.GameObject.ActiveInHierarchy && banner.FinalAlpha > 0.99f, "the banner is drawn");
        Assert.Equal(Game.Core.Main.GetInstance()!.miscMessagesMgr.GetWithLoc("council_gacha_anim_win_title"), label.Text);

        win.Skip();
        win.continueButton!.OnClick();
        var fusion = Fusion(2);
        StepUntil(() => fusion.mAllIntroComplete);
        // ShownBanner still needs one active part here, so a fusion's banner is hidden by its
        // alpha of 0 and not by deactivating its parts.
        Assert.Equal(0f, ShownBanner(fusion).Banner.FinalAlpha);
    }
}
