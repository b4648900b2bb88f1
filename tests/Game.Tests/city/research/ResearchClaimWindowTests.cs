/*
 * Drives the research claim window through a test scene and checks what it shows during and after
 * the claim animation. The constructor puts a one-tech, one-directive configuration in the static
 * `Main.gameConfig`, which the lookups by id read. Tests open a claim through `m_scene.Windows`,
 * pass time in frames, and tap by calling the input collider's handler. With a null continuation
 * the window ends on its close button; with one it offers the tap line, and `m_continued` counts
 * how often the continuation ran.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Research;

// The research claim window: its close button and tap-to-continue line around the animation, the
// continuation a tap runs, its stat rows over two claims and the directive view's maximum mark.
public sealed class ResearchClaimWindowTests : IDisposable
{
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="a_b_c_02" idx="12" displayNameID="1" descriptionID="2"/>
        </techs>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private int m_continued;

    /// <summary>
    /// Runs before each test, since xUnit makes a new instance per test case. Directive 7 gets
    /// levels 1 to 3, so level 3 is its last. Parsing the techs also sets the static
    /// `TechConfig.MAX_LEVEL`, here to 4.
    /// </summary>
    public ResearchClaimWindowTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        Main.gameConfig = new GameConfig
        {
            techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root),
            directives = new Dictionary<int, DirectiveConfig>
            {
                [7] = new() { id = 7, levels = Enumerable.Range(1, 3).Select(l => new DirectiveLevelConfig { level = l }).ToList() },
            },
        };
    }

    /// <summary>
    /// Disposes in the reverse of the order in which the fields were created.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private ResearchClaimWinController Window => m_scene.Windows.researchClaimWin!;

    private void Continue() => m_continued++;

    /// <summary>
    /// Calls the click handler directly, without any pointer position or hit test. It throws if the
    /// window has not set a handler.
    /// </summary>
    private void Tap() => Window.inputCollider!.Clicked!();

    // Past the longest claim animation.
    private void AfterAnimation() => m_scene.Frames(12);

    private bool CloseShown => Window.closeButton!.GameObject.ActiveSelf;

    private bool SubtitleShown => Window.subtitleLabel!.GameObject.ActiveSelf;

    [Fact]
    public void AClaimWithoutAContinuationShowsNoTapLine_AndItsCloseButtonOnceTheAnimationEnds()
    {
        m_scene.Windows.ShowResearchClaimLibraryTech(TechConfig.Get("a_b_c_02"), null);

        // A library tech plays in its own container, so the general animation container must stay
        // off.
        Assert.True(Window.libraryAnimationController!.ActiveSelf);
        Assert.False(Window.animationContainer!.ActiveSelf);
        Assert.False(CloseShown || SubtitleShown);
        AfterAnimation();
        Assert.True(CloseShown);
        Assert.False(SubtitleShown);
        Assert.Equal(Util.GetMessage("library_info_bar_title", "2"), Window.techLevelLabel!.Text);

        Window.closeButton!.Clicked!();
        Assert.False(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapDuringTheAnimationOfAClaimWithoutAContinuationShowsTheCloseButtonAtOnce()
    {
        m_scene.Windows.ShowResearchClaimLibraryTech(TechConfig.Get("a_b_c_02"), null);

        Tap();

        // No frame has passed since the tap, so the handler itself must have shown the button.
        Assert.True(CloseShown);
        // The tap puts the clip at its end; the next frame ends it.
        m_scene.Frames(1);
        Assert.False(Window.libraryClaimAnim!.IsPlaying);
    }

    [Fact]
    public void ASecondClaimWithoutAContinuationKeepsTheCloseButtonThroughItsAnimation()
    {
        m_scene.Windows.ShowResearchClaimLibraryTech(TechConfig.Get("a_b_c_02"), null);
        AfterAnimation();
        Assert.True(CloseShown);

        // The second claim opens while the button from the first is still up. A first claim hides
        // the button until its animation ends, but here it must stay visible while `researchAnim`
        // plays.
        m_scene.Windows.ShowResearchClaimCoalition(TagEnum.coalition_egypt, 2, null);

        Assert.True(Window.researchAnim!.IsPlaying);
        Assert.True(CloseShown);
        Assert.False(SubtitleShown);
    }

    [Fact]
    public void AContinuationWaitsForATapAfterTheAnimation_AndRunsOnce()
    {
        m_scene.Windows.ShowResearchClaimLibraryTech(TechConfig.Get("a_b_c_02"), Continue);

        // A tap during the library animation must not run the continuation, so the count stays at
        // 0. The coalition claim differs: there a tap during the animation runs it at once.
        Tap();
        Assert.Equal(0, m_continued);
        AfterAnimation();
        Assert.True(SubtitleShown);
        Assert.False(CloseShown);

        // The first tap runs the continuation and the second finds nothing left to run, so the
        // count is 1 and not 2.
        Tap();
        Tap();

        Assert.Equal(1, m_continued);
        // Should the next claim not come, the window can still be closed.
        Assert.True(CloseShown);
    }

    [Fact]
    public void ATapWhileTheResearchAnimationPlaysEndsItAndRunsTheContinuation()
    {
        m_scene.Windows.ShowResearchClaimCoalition(TagEnum.coalition_egypt, 2, Continue);
        Assert.True(Window.researchAnim!.IsPlaying);
        Assert.False(CloseShown);

        Tap();

        Assert.Equal(1, m_continued);
        // The tap runs the continuation immediately, but the clip reports that it has stopped only
        // after one more frame.
        m_scene.Frames(1);
        Assert.False(Window.researchAnim.IsPlaying);
    }

    [Fact]
    public void TheRowsOfALongerClaimBeyondTheNextClaimsCountAreHidden()
    {
        var w = Window;
        // Fills slots 0 to 2; the cleanup count of 3 then hides none of them.
        for (int i = 0; i < 3; i++) w.GetSlotController(i)!.Init("t" + i, "1", i + 1, "icon_action_dps");
        w.CleanupRemainingSlotControllers(3);
        Assert.Equal(3, w.statSlots.Count(s => s.GameObject.ActiveSelf));

        w.GetSlotController(0)!.Init("only", "1", -2, "icon_action_dps");
        // The count is the first index to hide, so 1 keeps slot 0 and hides slots 1 and 2. The
        // slots stay in `statSlots` for reuse, which is why three flags are still compared.
        w.CleanupRemainingSlotControllers(1);

        Assert.Equal(new[] { true, false, false }, w.statSlots.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal("-2", w.statSlots[0].bonusLabel!.Text);
    }

    /// <summary>
    /// Directive 7 has three levels, so 3 shows the maximum mark and 2 does not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void ADirectiveAtItsLastLevelIsShownAsAtMaximum(int level, bool atMax)
    {
        m_scene.Windows.ShowResearchClaimDirective(7, level, null);

        Assert.True(Window.directiveAnimContainer!.ActiveSelf);
        Assert.Equal(atMax, Window.directiveSlot!.maxLevelObject!.ActiveSelf);
        Assert.Equal(level, Window.directiveSlot.Directive!.levelOrRarity);
        AfterAnimation();
        Assert.True(CloseShown);
    }
}
